using System.Numerics;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// The still backdrop a frame starts with (its opaque cover and the pictures over the whole window right after it,
/// such as the glow every scene stands on) drawn once into a texture of the window's size, which the renderer then
/// copies instead of drawing them: under a software renderer a plain copy costs well under the blended pictures, and
/// a drawn region needs no fill under it either. The renderer makes it at rests, as making it costs about a frame's
/// drawing, and copies it wherever a frame's backdrop is the one it holds.
/// </summary>
public sealed class BackdropPicture : IDisposable
{
    /// <summary>Pictures over the whole window the backdrop takes after its cover.</summary>
    const int MostPictures = 2;

    readonly DrawCommand[] held = new DrawCommand[1 + MostPictures];
    int heldCount;
    RenderTexture2D texture;
    (int Width, int Height) size;

    /// <summary>How many commands at the start of a frame, which starts with its cover, make its backdrop; 1 when only the cover does.</summary>
    public static int Length(ReadOnlySpan<DrawCommand> frame, (int Width, int Height) size)
    {
        var length = 1;
        while (length < frame.Length && length <= MostPictures && frame[length].Kind == DrawKind.Picture && frame[length].SpansWindow(size)) length++;
        return length;
    }

    /// <summary>The commands at the start of a frame (from its cover on) that the held picture stands for, or 0.</summary>
    public int Covers(ReadOnlySpan<DrawCommand> frame, (int Width, int Height) size)
    {
        if (heldCount == 0 || size != this.size || Length(frame, size) != heldCount) return 0;
        return frame[..heldCount].SequenceEqual(held.AsSpan(0, heldCount)) ? heldCount : 0;
    }

    /// <summary>
    /// Makes the picture of a frame's backdrop, when it has pictures over its cover and is not the one held; the
    /// commands are drawn by the renderer into the texture. Called between the renderer's own drawing, never inside it.
    /// </summary>
    public void Make(ReadOnlySpan<DrawCommand> frame, (int Width, int Height) size, Action<DrawCommand> execute)
    {
        // A minimised window may have no pixels at all.
        if (size.Width <= 0 || size.Height <= 0) return;
        var length = Length(frame, size);
        if (length < 2 || Covers(frame, size) > 0) return;
        if (size != this.size)
        {
            if (heldCount > 0) Raylib.UnloadRenderTexture(texture);
            texture = Raylib.LoadRenderTexture(size.Width, size.Height);
            this.size = size;
        }
        Raylib.BeginTextureMode(texture);
        for (var i = 0; i < length; i++) execute(frame[i]);
        Raylib.EndTextureMode();
        // Leaving the texture, the window library scales points up to pixels again; the renderer draws in pixels.
        Rlgl.LoadIdentity();
        frame[..length].CopyTo(held);
        heldCount = length;
    }

    /// <summary>Copies the held picture's pixels inside a region of the window, in whole pixels, over what is there.</summary>
    public void Draw(Rectangle region)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A texture drawn into holds its rows from the bottom.
        var source = new Rectangle(region.X, size.Height - region.Y - region.Height, region.Width, -region.Height);
        Raylib.DrawTexturePro(texture.Texture, source, region, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (heldCount > 0) Raylib.UnloadRenderTexture(texture);
    }
}
