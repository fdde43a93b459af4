using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// Put by a scene on the node that spans the canvas: the layout pass hands the scene's arrangement the canvas
/// size whenever it changes, before anything below is placed, so the scene data alone decides where things go
/// in a window of any shape. A window of the same shape at another size asks again too: an arrangement that keeps
/// its print readable looks at how many pixels a unit is drawn.
/// </summary>
public sealed class CanvasLayout : Component, ILayoutGroup
{
    public Action<Vector2>? arrange;
    Vector2 arrangedFor;
    float arrangedAtScale;

    void ILayoutGroup.Arrange(Node node, Vector2 size)
    {
        var scale = World.Screen.Scale;
        if ((size == arrangedFor && scale == arrangedAtScale) || arrange == null) return;
        arrangedFor = size;
        arrangedAtScale = scale;
        arrange(size);
    }
}
