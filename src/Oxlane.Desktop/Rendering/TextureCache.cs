using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// The renderer's textures: each picture is uploaded once, on the first frame it is drawn, and sprites that share
/// their pixels (the same picture in other tints) share its texture. The game's pictures are a few dozen made once for
/// the process, so each texture is kept for good and the picture's own bytes are let go once uploaded: the process
/// holds each picture once, as the renderer's texture.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<SpritePixels, Texture2D> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite.Picture, out var texture))
        {
            texture = Upload(sprite.Pixels, sprite.Width, sprite.Height);
            entries.Add(sprite.Picture, texture);
            sprite.Picture.Release();
        }
        return texture;
    }

    /// <summary>A picture's pixels as a texture sampled the way every sprite's is.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Bilinear sampling at an edge would otherwise blend in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in entries.Values) Raylib.UnloadTexture(texture);
        entries.Clear();
    }
}
