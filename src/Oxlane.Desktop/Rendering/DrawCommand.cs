using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// One thing a frame draws, with every value that decides its pixels, so that two frames drawing equal commands
/// show the same picture. <see cref="Source"/>, the component it was drawn for, is left out of the comparison: it
/// only pairs a command with the one drawn for the same component in the frame before; so is <see cref="Bounds"/>,
/// which follows from the rest.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Rectangle Rect,
    Raylib_cs.Color Colour,
    Sprite? Sprite = null,
    TextLayout? Layout = null,
    int LayoutVersion = 0,
    float Size = 0,
    float Spacing = 0,
    TextAlign Align = TextAlign.Center,
    TextVerticalAlign VerticalAlign = TextVerticalAlign.Middle,
    object? Source = null)
{
    /// <summary>Where the command may put pixels: its rectangle, or for a text the extent of its lines as well.</summary>
    public Rectangle Bounds { get; init; } = Rect;

    /// <summary>Whether the command may put pixels over the whole of a window of the given size in pixels.</summary>
    public bool SpansWindow((int Width, int Height) size) =>
        Bounds.X <= 0 && Bounds.Y <= 0 && Bounds.X + Bounds.Width >= size.Width && Bounds.Y + Bounds.Height >= size.Height;

    // By identity: a sprite or a layout is the same picture only as the same object (its version says if it changed).
    public bool Equals(DrawCommand other) =>
        Kind == other.Kind
        && Rect.X == other.Rect.X && Rect.Y == other.Rect.Y && Rect.Width == other.Rect.Width && Rect.Height == other.Rect.Height
        && Colour.R == other.Colour.R && Colour.G == other.Colour.G && Colour.B == other.Colour.B && Colour.A == other.Colour.A
        && ReferenceEquals(Sprite, other.Sprite) && ReferenceEquals(Layout, other.Layout) && LayoutVersion == other.LayoutVersion
        && Size == other.Size && Spacing == other.Spacing && Align == other.Align && VerticalAlign == other.VerticalAlign;

    public override int GetHashCode() => HashCode.Combine(Kind, Rect.X, Rect.Y, Colour.A, Size);
}
