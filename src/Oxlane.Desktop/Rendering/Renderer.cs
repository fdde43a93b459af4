using System.Numerics;
using System.Runtime.CompilerServices;
using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes after each frame's update: every active node depth-first, parents before children,
/// the persistent scene last. It only reads the node tree. A frame is first written down as a list of commands: a list
/// equal to the one on screen needs no drawing, and one that differs from it in a small part of the window needs
/// only that part drawn, which under a software renderer is most of a frame's cost.
/// </summary>
public sealed class Renderer : IDisposable
{
    internal const float LineHeight = 1.15f;

    readonly TextureCache textures = new();
    readonly ConditionalWeakTable<UiText, TextLayout> layouts = new();
    readonly GameFont font;
    float scale;
    DrawCommand[] recorded = new DrawCommand[256];
    int recordedCount;
    DrawCommand[] shown = new DrawCommand[256];
    int shownCount = -1;
    (int Width, int Height) recordedSize;
    (int Width, int Height) shownSize;
    readonly FrameDamage damage = new();
    readonly BackdropPicture backdrop = new();
    readonly Action<DrawCommand> execute;

    public Renderer(GameFont font)
    {
        this.font = font;
        execute = command => Execute(command);
    }

    /// <summary>Writes down what this frame would draw; true when that differs from the picture last drawn.</summary>
    public bool Record(int width, int height)
    {
        scale = World.Screen.Scale;
        recordedCount = 0;
        recordedSize = (width, height);
        foreach (var root in World.Active.Roots) RecordNode(root, 1f);
        foreach (var root in World.Persistent.Roots) RecordNode(root, 1f);
        return recordedCount != shownCount || recordedSize != shownSize
            || !recorded.AsSpan(0, recordedCount).SequenceEqual(shown.AsSpan(0, shownCount));
    }

    /// <summary>What the last <see cref="Record"/> wrote down, in drawing order; the contrast checks read the colours there.</summary>
    internal ReadOnlySpan<DrawCommand> Recorded => recorded.AsSpan(0, recordedCount);

    /// <summary>Draws what <see cref="Record"/> wrote down, which becomes the picture on screen.</summary>
    public void Draw()
    {
        var covered = FromCover();
        var fromBackdrop = backdrop.Covers(covered, recordedSize);
        if (fromBackdrop > 0) backdrop.Draw(new Rectangle(0, 0, recordedSize.Width, recordedSize.Height));
        // Under no cover the frame starts from black, as a drawn region does.
        else if (covered.IsEmpty) Raylib.ClearBackground(Raylib_cs.Color.Black);
        var drawn = covered.IsEmpty ? recorded.AsSpan(0, recordedCount) : covered[fromBackdrop..];
        if (!font.HasTexture) font.UploadFor(TextsIn(drawn));
        foreach (ref readonly var command in drawn) Execute(command);
        Shown();
    }

    /// <summary>The texts some commands draw; read once, for the first frame's glyphs.</summary>
    static List<string> TextsIn(ReadOnlySpan<DrawCommand> commands)
    {
        var texts = new List<string>();
        foreach (ref readonly var command in commands)
        {
            if (command.Kind == DrawKind.Text && command.Source is UiText text) texts.Add(text.Text);
        }
        return texts;
    }

    /// <summary>
    /// Draws only the recorded frame's pixels inside some regions of the framebuffer, everything under them included;
    /// the rest of the buffer is left as it was. The recorded frame becomes the picture on screen once the regions are shown.
    /// </summary>
    public void DrawRegions(ReadOnlySpan<Rectangle> regions)
    {
        var covered = FromCover();
        var fromBackdrop = backdrop.Covers(covered, recordedSize);
        // The region is filled with the cover itself, or drawn from the backdrop's picture.
        var drawn = covered.IsEmpty ? recorded.AsSpan(0, recordedCount) : covered[Math.Max(fromBackdrop, 1)..];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        foreach (var region in regions)
        {
            // The buffer counts its rows from the bottom.
            Rlgl.Scissor((int)region.X, recordedSize.Height - (int)(region.Y + region.Height), (int)region.Width, (int)region.Height);
            // Without the backdrop's picture, filled, not cleared: a clear inside a scissor is drawn by a shader of its
            // own under a software renderer, which it compiles the first time, in the middle of a game, and then costs
            // no less than a fill.
            if (fromBackdrop > 0) backdrop.Draw(region);
            else Raylib.DrawRectangleRec(region, covered.IsEmpty ? Raylib_cs.Color.Black : covered[0].Colour);
            foreach (ref readonly var command in drawn)
            {
                if (Overlaps(command.Bounds, region)) Execute(command);
            }
            // Each region's pictures are drawn inside its own scissor.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.DisableScissorTest();
        Shown();
    }

    /// <summary>
    /// Makes the picture of the recorded frame's backdrop when it is not the one held; for the host to call at a rest,
    /// before drawing the frame, as it costs about a frame's drawing.
    /// </summary>
    public void PrepareBackdrop()
    {
        var covered = FromCover();
        if (!covered.IsEmpty) backdrop.Make(covered, recordedSize, execute);
    }

    /// <summary>
    /// Once the first frame is shown, drawn with only the glyphs it needed: uploads the font's whole atlas and gives the
    /// software renderer every drawing state of the frames ahead (see <see cref="DrawStateWarmUp"/>). It leaves a
    /// pixel of its own in the buffer, so the next frame is drawn whole.
    /// </summary>
    public void WarmUp()
    {
        font.UploadWhole();
        DrawStateWarmUp.Run(font.Font.Texture);
        shownCount = -1;
    }

    void Shown()
    {
        (shown, recorded) = (recorded, shown);
        (shownCount, shownSize) = (recordedCount, recordedSize);
    }

    /// <summary>
    /// The parts of the window where the recorded frame differs from the picture on screen, in whole framebuffer
    /// pixels, valid until the next frame; false when the whole window is to be drawn (see <see cref="FrameDamage"/>).
    /// </summary>
    public bool TryFindDamage(out ReadOnlySpan<Rectangle> regions)
    {
        regions = default;
        if (shownCount < 0 || recordedSize != shownSize) return false;
        return damage.TryFind(shown.AsSpan(0, shownCount), recorded.AsSpan(0, recordedCount), recordedSize.Width, recordedSize.Height, out regions);
    }

    static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Where a text may put pixels: its rectangle and every line's extent.</summary>
    Rectangle TextBounds(in DrawCommand command)
    {
        var layout = command.Layout!;
        var bounds = new RectUnion();
        bounds.Add(command.Rect);
        var y = FirstLineTop(command);
        for (var line = 0; line < layout.LineCount; line++, y += command.Size * LineHeight)
        {
            var width = layout.Width(line, command.Size, command.Spacing, font.Font.BaseSize);
            // Glyphs reach a little past the line's box: accents, descenders, the font's own overhang.
            var overhang = command.Size * 0.3f;
            bounds.Add(new Rectangle(LineLeft(command, width) - overhang, y - overhang, width + 2 * overhang, command.Size + 2 * overhang));
        }
        return bounds.Rect;
    }

    void Add(in DrawCommand command)
    {
        if (recordedCount == recorded.Length) Array.Resize(ref recorded, recorded.Length * 2);
        recorded[recordedCount++] = command;
    }

    void RecordNode(Node node, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        var alpha = parentAlpha;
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
                    RecordImage(node, image, alpha);
                    break;
                case UiText { Enabled: true } text:
                    RecordText(node, text, alpha);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) RecordNode(children[i], alpha);
    }

    static Raylib_cs.Color Tinted(UiGraphic graphic, float alpha, Sprite? sprite = null)
    {
        var colour = sprite == null ? graphic.Color : graphic.Color * sprite.Tint;
        if (Component.IsAlive(graphic.StateOwner)) colour *= graphic.StateOwner.TintOf(graphic);
        return new Raylib_cs.Color(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A * alpha));
    }

    static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);

    Rectangle ToPixels(Rect rect) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

    void RecordImage(Node node, UiImage image, float alpha)
    {
        var sprite = image.Sprite;
        var colour = Tinted(image, alpha, sprite);
        if (colour.A == 0) return;
        var rect = ToPixels(node.WorldRect);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (sprite == null)
        {
            Add(new DrawCommand(DrawKind.Fill, rect, colour, Source: image));
            return;
        }
        if (sprite.IsSliced)
        {
            // The patch keeps its edges at their pixel size, so it is drawn in a space where one edge pixel covers
            // the layout units the sprite asks for, at the window's scale.
            var edgeScale = sprite.Border.Scale * scale * MathF.Min(node.WorldScale.X, node.WorldScale.Y);
            if (edgeScale > 0) Add(new DrawCommand(DrawKind.Sliced, rect, colour, sprite, Size: edgeScale, Source: image));
            return;
        }
        if (image.Fit == ImageFit.PreserveAspect) rect = Fit(rect, sprite.Width / (float)sprite.Height);
        Add(new DrawCommand(DrawKind.Picture, rect, colour, sprite, Source: image));
    }

    void RecordText(Node node, UiText text, float alpha)
    {
        if (text.Text.Length == 0) return;
        var colour = Tinted(text, alpha);
        if (colour.A == 0) return;
        var size = text.FontSize * scale * node.WorldScale.Y;
        if (size <= 0) return;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        if (layout.Version != text.Version) layout.Rebuild(text.Text, text.Version, font.Font);
        var spacing = text.LetterSpacing * scale * node.WorldScale.X;
        var command = new DrawCommand(DrawKind.Text, ToPixels(node.WorldRect), colour, null, layout, layout.Version, size, spacing, text.Align, text.VerticalAlign, text);
        Add(command with { Bounds = TextBounds(command) });
    }

    /// <summary>
    /// The recorded commands from the last opaque fill of the whole window on, as nothing before it shows (the loading
    /// page covers the scene it fades in over); empty when there is none.
    /// </summary>
    ReadOnlySpan<DrawCommand> FromCover()
    {
        for (var i = recordedCount - 1; i >= 0; i--)
        {
            if (IsCover(recorded[i])) return recorded.AsSpan(i, recordedCount - i);
        }
        return default;
    }

    bool IsCover(in DrawCommand command) =>
        command.Kind == DrawKind.Fill && command.Colour.A == 255 && command.SpansWindow(recordedSize);

    void Execute(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Fill when IsCover(command):
                // A clear costs next to nothing under a software renderer, where a filled rectangle costs every pixel.
                Raylib.ClearBackground(command.Colour);
                break;
            case DrawKind.Fill:
                Raylib.DrawRectangleRec(command.Rect, command.Colour);
                break;
            case DrawKind.Picture:
                var sprite = command.Sprite!;
                Raylib.DrawTexturePro(textures.Get(sprite), new Rectangle(0, 0, sprite.Width, sprite.Height), command.Rect, Vector2.Zero, 0, command.Colour);
                break;
            case DrawKind.Sliced:
                DrawSliced(command);
                break;
            case DrawKind.Text:
                DrawText(command);
                break;
        }
    }

    /// <summary>The largest rectangle of an aspect ratio centred in another.</summary>
    static Rectangle Fit(Rectangle rect, float aspect)
    {
        var width = Math.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    void DrawSliced(in DrawCommand command)
    {
        var sprite = command.Sprite!;
        var border = sprite.Border;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, sprite.Width, sprite.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        var edgeScale = command.Size;
        var rect = command.Rect;
        var destination = new Rectangle(rect.X / edgeScale, rect.Y / edgeScale, rect.Width / edgeScale, rect.Height / edgeScale);
        Rlgl.PushMatrix();
        Rlgl.Scalef(edgeScale, edgeScale, 1);
        Raylib.DrawTextureNPatch(textures.Get(sprite), patch, destination, Vector2.Zero, 0, command.Colour);
        Rlgl.PopMatrix();
    }

    void DrawText(in DrawCommand command)
    {
        var layout = command.Layout!;
        var raylibFont = font.Font;
        var y = FirstLineTop(command);
        for (var line = 0; line < layout.LineCount; line++, y += command.Size * LineHeight)
        {
            var width = layout.Width(line, command.Size, command.Spacing, raylibFont.BaseSize);
            layout.Draw(line, raylibFont, new Vector2(LineLeft(command, width), y), command.Size, command.Spacing, command.Colour);
        }
    }

    internal static float FirstLineTop(in DrawCommand command)
    {
        var block = (command.Layout!.LineCount - 1) * command.Size * LineHeight + command.Size;
        var rect = command.Rect;
        return command.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Y + rect.Height - block,
            _ => rect.Y + (rect.Height - block) / 2,
        };
    }

    internal static float LineLeft(in DrawCommand command, float width) => command.Align switch
    {
        TextAlign.Left => command.Rect.X,
        TextAlign.Right => command.Rect.X + command.Rect.Width - width,
        _ => command.Rect.X + (command.Rect.Width - width) / 2,
    };

    public void Dispose()
    {
        backdrop.Dispose();
        textures.Dispose();
    }
}
