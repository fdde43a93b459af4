/*
 * Paints the active and then the persistent scene by walking their node trees, so whatever is
 * visited later lands on top. Draw takes the window's scale once per frame, and the helpers use it
 * to turn layout units into pixels. DrawNode carries the opacity gathered from the groups above
 * and hands each enabled image or text to its own drawing method. Textures come from a cache this
 * class owns, and text layouts are kept between frames until their text's version changes.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Oxlane.Platform;
using Raylib_cs;
using Color = Oxlane.Platform.Color;

namespace Oxlane.Desktop;

/// <summary>
/// Draws the loaded scenes after each frame's update: every active node depth-first, parents before children,
/// the persistent scene last. It only reads the node tree.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>
    /// Distance from one line's top to the next, as a multiple of the font size: text 20 pixels
    /// high steps by 23.
    /// </summary>
    const float LineHeight = 1.15f;

    readonly TextureCache textures = new();
    /// <summary>
    /// Keys are held weakly, so a text's layout can be collected along with its component and needs
    /// no removal here.
    /// </summary>
    readonly ConditionalWeakTable<UiText, TextLayout> layouts = new();
    readonly GameFont font;
    /// <summary>
    /// Pixels per layout unit; Draw sets it before any node is visited, and the other methods rely
    /// on that.
    /// </summary>
    float scale;

    public Renderer(GameFont font) => this.font = font;

    public void Draw()
    {
        scale = World.Screen.Scale;
        foreach (var root in World.Active.Roots) DrawNode(root, 1f);
        foreach (var root in World.Persistent.Roots) DrawNode(root, 1f);
        textures.EndFrame();
    }

    /// <summary>
    /// Returning early skips the whole subtree, so an inactive parent hides its children whatever
    /// their own state. Group opacities multiply on the way down: a group at 0.5 inside another at
    /// 0.5 draws at 0.25.
    /// </summary>
    void DrawNode(Node node, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        var alpha = parentAlpha;
        // Groups get a pass of their own before anything is drawn, so a group also fades graphics
        // that stand ahead of it in the same node's component list.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group) alpha *= Math.Clamp(group.Alpha, 0, 1);
        }
        // Opacity only multiplies down the tree: nothing below a transparent group can show.
        if (alpha <= 0) return;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image:
                    DrawImage(node, image, alpha);
                    break;
                case UiText { Enabled: true } text:
                    DrawText(node, text, alpha);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha);
    }

    /// <summary>
    /// The owner's tint multiplies the graphic's colour only while that owner is alive. The
    /// inherited opacity scales alpha alone, leaving red, green and blue as they are.
    /// </summary>
    static Raylib_cs.Color Tinted(UiGraphic graphic, float alpha)
    {
        var colour = graphic.Color;
        if (Component.IsAlive(graphic.StateOwner)) colour *= graphic.StateOwner.TintOf(graphic);
        return new Raylib_cs.Color(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A * alpha));
    }

    /// <summary>
    /// Clamping comes before the cast, so a channel pushed past 1 by a tint stays at 255; 0.5
    /// becomes 127.5 and rounds to 128.
    /// </summary>
    static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);

    Rectangle ToPixels(Rect rect) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

    void DrawImage(Node node, UiImage image, float alpha)
    {
        var colour = Tinted(image, alpha);
        if (colour.A == 0) return;
        var rect = ToPixels(node.WorldRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = image.Sprite;
        // An image without a sprite is a plain rectangle of its colour.
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(rect, colour);
            return;
        }
        var texture = textures.Get(sprite);
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        if (sprite.IsSliced)
        {
            DrawSliced(texture, sprite, rect, node.WorldScale, colour);
            return;
        }
        if (image.Fit == ImageFit.PreserveAspect) rect = Fit(rect, sprite.Width / (float)sprite.Height);
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0, colour);
    }

    /// <summary>The largest rectangle of an aspect ratio centred in another.</summary>
    static Rectangle Fit(Rectangle rect, float aspect)
    {
        // A square sprite (aspect 1) in a 200 by 100 rectangle gets width min(200, 100) = 100 and
        // height 100, and starts 50 pixels in from the left.
        var width = Math.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    void DrawSliced(Texture2D texture, Sprite sprite, Rectangle rect, Vector2 worldScale, Raylib_cs.Color colour)
    {
        var border = sprite.Border;
        // The patch keeps its edges at their pixel size, so draw it in a space where one edge pixel covers
        // the layout units the sprite asks for, at the window's scale.
        var edgeScale = border.Scale * scale * MathF.Min(worldScale.X, worldScale.Y);
        if (edgeScale <= 0) return;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, sprite.Width, sprite.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        // Dividing here and scaling by the matrix cancel out for the outer rectangle but enlarge
        // the borders: at an edge scale of 2, a 300 pixel wide target becomes 150, and a border of
        // 10 covers 20 pixels.
        var destination = new Rectangle(rect.X / edgeScale, rect.Y / edgeScale, rect.Width / edgeScale, rect.Height / edgeScale);
        Rlgl.PushMatrix();
        Rlgl.Scalef(edgeScale, edgeScale, 1);
        Raylib.DrawTextureNPatch(texture, patch, destination, Vector2.Zero, 0, colour);
        Rlgl.PopMatrix();
    }

    void DrawText(Node node, UiText text, float alpha)
    {
        if (text.Text.Length == 0) return;
        var colour = Tinted(text, alpha);
        if (colour.A == 0) return;
        var raylibFont = font.Font;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        // The layout is reused until the text's version differs, so a change that left the version
        // alone would keep showing the old lines.
        if (layout.Version != text.Version) layout.Rebuild(text.Text, text.Version, raylibFont);
        var rect = ToPixels(node.WorldRect);
        var size = text.FontSize * scale * node.WorldScale.Y;
        if (size <= 0) return;
        var spacing = text.LetterSpacing * scale * node.WorldScale.X;
        var step = size * LineHeight;
        // The last line adds its size, not a full step: three lines at 20 pixels take 2 * 23 + 20
        // = 66, so centred in a height of 100 they start 17 below the top. A block taller than its
        // rectangle spills over, as nothing is clipped here.
        var block = (layout.LineCount - 1) * step + size;
        var y = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Y + rect.Height - block,
            _ => rect.Y + (rect.Height - block) / 2,
        };
        for (var line = 0; line < layout.LineCount; line++, y += step)
        {
            // Each line is measured and aligned by itself, so centred or right-aligned lines of
            // different widths start at different x positions.
            var width = layout.Width(line, size, spacing, raylibFont.BaseSize);
            var x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            layout.Draw(line, raylibFont, new Vector2(x, y), size, spacing, colour);
        }
    }

    /// <summary>
    /// Releases the texture cache only; the font was passed in and is left to whoever supplied it.
    /// </summary>
    public void Dispose() => textures.Dispose();
}
