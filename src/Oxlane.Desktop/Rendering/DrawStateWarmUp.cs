using System.Numerics;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Draws one pixel in each state the frames ahead draw with: blended pictures of every kind of texture and the
/// backdrop's unblended copy, in the window and in a picture, over the whole buffer and inside a region. A software
/// renderer compiles each new state the first time it draws with it, tens of milliseconds each on a new player's first
/// launch (and a little on every launch after, when it finds them in its cache): done once, right after the first
/// frame is shown, that is time no fade or game frame waits for.
/// </summary>
public static class DrawStateWarmUp
{
    static readonly Rectangle pixel = new(0, 0, 1, 1);

    public static void Run(Texture2D fontAtlas)
    {
        // Whether a texture's sides are powers of two is part of a state: sprites come in all four kinds.
        var sprites = new[] { Sprite(3, 3), Sprite(4, 4), Sprite(4, 3), Sprite(3, 4) };
        var picture = Raylib.LoadRenderTexture(3, 3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        foreach (var inRegion in new[] { false, true })
        {
            if (inRegion)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(0, 0, 1, 1);
            }
            DrawBlended(sprites, fontAtlas);
            DrawUnblended(picture.Texture);
            if (inRegion) Rlgl.DisableScissorTest();
        }
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.Black);
        DrawBlended(sprites, fontAtlas);
        Raylib.EndTextureMode();
        Rlgl.LoadIdentity();
        Raylib.UnloadRenderTexture(picture);
        foreach (var sprite in sprites) Raylib.UnloadTexture(sprite);
    }

    static Texture2D Sprite(int width, int height) => TextureCache.Upload(new byte[width * height * 4], width, height);

    static void DrawBlended(Texture2D[] sprites, Texture2D fontAtlas)
    {
        Raylib.DrawRectangleRec(pixel, Color.Blank);
        Rlgl.DrawRenderBatchActive();
        foreach (var sprite in sprites) Draw(sprite);
        Draw(fontAtlas);
    }

    static void DrawUnblended(Texture2D picture)
    {
        Rlgl.DisableColorBlend();
        Draw(picture);
        Rlgl.EnableColorBlend();
    }

    static void Draw(Texture2D texture)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), pixel, Vector2.Zero, 0, Color.Blank);
        Rlgl.DrawRenderBatchActive();
    }
}
