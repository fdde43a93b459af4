namespace Oxlane.Platform;

/// <summary>How a renderer colours what it draws; each renderer has its own.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
}
