using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// An area of a texture drawn in world units by a <see cref="SpriteRenderer"/> (y grows upwards), as opposed to the
/// interface's <see cref="Sprite"/> pictures.
/// </summary>
public sealed class WorldSprite
{
    public WorldSprite(Texture texture, Rect rect, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public Texture Texture { get; }
    /// <summary>The area in the texture, in pixels.</summary>
    public Rect Rect { get; }
    public float PixelsPerUnit { get; }
    /// <summary>The point of the area that sits at the renderer's origin, as fractions of its size.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The area around the origin in world units at scale 1: X and Y are its lower left corner.</summary>
    public Rect Bounds
    {
        get
        {
            var size = Rect.Size / PixelsPerUnit;
            var min = -Pivot * size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }
}
