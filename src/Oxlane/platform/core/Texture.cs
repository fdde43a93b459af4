namespace Oxlane.Platform;

/// <summary>A picture that world sprites cut their areas from; only its size in pixels is kept here.</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
}
