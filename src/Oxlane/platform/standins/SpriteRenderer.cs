namespace Oxlane.Platform;

/// <summary>Draws a <see cref="WorldSprite"/> at its node; the sizing utilities read and scale it.</summary>
public sealed class SpriteRenderer : Component
{
    public WorldSprite? Sprite { get; set; }
}
