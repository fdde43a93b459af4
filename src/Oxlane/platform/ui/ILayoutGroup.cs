using System.Numerics;

namespace Oxlane.Platform;

/// <summary>A component that places its node's children before they are laid out.</summary>
public interface ILayoutGroup
{
    void Arrange(Node node, Vector2 size);
}
