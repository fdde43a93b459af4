using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// The window in pixels and the canvas the scenes are laid out on: a 1080 x 1920 reference that is scaled
/// to fit and widened or heightened to fill the window, so layouts stay whole at any shape.
/// </summary>
public sealed class Screen
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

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
        Scale = Math.Min(Width / ReferenceSize.X, Height / ReferenceSize.Y);
        CanvasSize = new Vector2(Width / Scale, Height / Scale);
    }

    public Vector2 ToCanvas(Vector2 pixels) => pixels / Scale;

    public Vector2 ToPixels(Vector2 canvas) => canvas * Scale;
}
