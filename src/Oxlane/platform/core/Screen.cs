using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// The window in pixels and the canvas the scenes are laid out on. The canvas takes the window's shape with its
/// shorter side 1080 units long, so a layout knows how much room each side has and a font size in units is never
/// drawn smaller than a third of itself in pixels at the smallest window.
/// </summary>
public sealed class Screen
{
    public const float ShortSide = 1080;

    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; }
    public Vector2 CanvasSize { get; private set; }
    public float Aspect => Width / (float)Height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = Math.Min(Width, Height) / ShortSide;
        CanvasSize = new Vector2(Width / Scale, Height / Scale);
    }

    public Vector2 ToCanvas(Vector2 pixels) => pixels / Scale;

    public Vector2 ToPixels(Vector2 canvas) => canvas * Scale;
}
