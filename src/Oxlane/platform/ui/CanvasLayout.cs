using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// Put by a scene on the node that spans the canvas: the layout pass hands the scene's arrangement the canvas
/// size whenever it changes, before anything below is placed, so the scene data alone decides where things go
/// in a window of any shape.
/// </summary>
public sealed class CanvasLayout : Component, ILayoutGroup
{
    public Action<Vector2>? arrange;
    Vector2 arrangedFor;

    void ILayoutGroup.Arrange(Node node, Vector2 size)
    {
        if (size == arrangedFor || arrange == null) return;
        arrangedFor = size;
        arrange(size);
    }
}
