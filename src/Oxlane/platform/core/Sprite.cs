namespace Oxlane.Platform;

/// <summary>
/// A picture in RGBA bytes (premultiplied alpha is not used), made once by the scene data and uploaded once by the
/// renderer, which then lets the bytes go (<see cref="SpritePixels"/>). <see cref="Border"/> marks the edges kept
/// unscaled when drawn sliced.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// The same picture in another colour: it shares the pixels (and so the renderer's texture) and is drawn
    /// multiplied by <paramref name="tint"/>, as a tinted image would be.
    /// </summary>
    public Sprite(string name, Sprite white, Color tint)
        : this(name, white.Width, white.Height, white.Picture, white.Border)
    {
        Tint = white.Tint * tint;
    }

    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
        : this(name, width, height, new SpritePixels(pixels), border)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    Sprite(string name, int width, int height, SpritePixels picture, SpriteBorder border)
    {
        Name = name;
        Width = width;
        Height = height;
        Picture = picture;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => Picture.Bytes;
    /// <summary>The pixels this sprite shares with its copies in other tints, and with their texture.</summary>
    public SpritePixels Picture { get; }
    public SpriteBorder Border { get; }
    public Color Tint { get; } = Color.White;
    public bool IsSliced => Border != default;

    public override string ToString() => Name;
}
