using System.Numerics;

namespace Oxlane.Platform;

/// <summary>An axis-aligned box in world units that <see cref="Physics2D"/> finds in overlap queries.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
}
