/*
 * Keeps four running edges that adding a rectangle can only push outward, and derives position and
 * size from them on reading.
 */
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>The smallest rectangle holding every rectangle added so far.</summary>
public struct RectUnion
{
    float left, top, right, bottom;

    /// <summary>
    /// A default value skips this and has IsEmpty false, so its first Add would also take in the
    /// point 0, 0.
    /// </summary>
    public RectUnion() => IsEmpty = true;

    public bool IsEmpty { get; private set; }

    /// <summary>
    /// Zero-sized at 0, 0 until the first Add.
    /// </summary>
    public readonly Rectangle Rect => new(left, top, right - left, bottom - top);

    public void Add(Rectangle rect)
    {
        if (IsEmpty) (left, top, right, bottom) = (rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
        else (left, top, right, bottom) = (MathF.Min(left, rect.X), MathF.Min(top, rect.Y), MathF.Max(right, rect.X + rect.Width), MathF.Max(bottom, rect.Y + rect.Height));
        IsEmpty = false;
    }
}
