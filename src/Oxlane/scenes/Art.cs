using System.Numerics;
using Oxlane.Platform;
using static Oxlane.Scenes.SignedDistance;

namespace Oxlane.Scenes;

/// <summary>
/// The game's pictures, drawn by code from signed distances so every edge is anti-aliased. The scene set-up
/// puts them on images and tints them from <see cref="Palette"/>: shapes are white, shadows black. Each is made
/// once, on first use.
/// </summary>
public static class Art
{
    const int IconSize = 256;
    const int SliceSize = 128;
    const float BleedPixels = 2;

    // Declared before the pictures that join it: static fields start in the order they stand.
    static readonly List<Lazy<Sprite>> every = [];

    static Lazy<Sprite> Drawn(Func<Sprite> draw)
    {
        var picture = new Lazy<Sprite>(draw);
        every.Add(picture);
        return picture;
    }

    static readonly Lazy<Sprite> tile = Drawn(() => Raised("art.tile", SliceSize, radius: 28, lip: 8));
    static readonly Lazy<Sprite> button = Drawn(() => Raised("art.button", SliceSize, radius: 40, lip: 10));
    static readonly Lazy<Sprite> panel = Drawn(() => Paint("art.panel", SliceSize, SliceSize, new SpriteBorder(48, 48, 48, 48),
        new Layer(p => RoundedBox(p, new Vector2(64), new Vector2(63), 44), 1)));
    static readonly Lazy<Sprite> outline = Drawn(() => Paint("art.outline", SliceSize, SliceSize, new SpriteBorder(48, 48, 48, 48),
        new Layer(p => MathF.Abs(RoundedBox(p, new Vector2(64), new Vector2(60), 41)) - 3, 1)));

    static readonly Lazy<Sprite> cross = Drawn(() => Icon("art.cross", IconSize, q => MathF.Min(
        Capsule(q, new Vector2(-0.31f, -0.31f), new Vector2(0.31f, 0.31f), 0.17f),
        Capsule(q, new Vector2(-0.31f, 0.31f), new Vector2(0.31f, -0.31f), 0.17f))));
    static readonly Lazy<Sprite> circle = Drawn(() => Icon("art.circle", IconSize, q => Ring(q, Vector2.Zero, 0.33f, 0.15f)));

    static readonly Lazy<Sprite> equal = Drawn(() => Icon("art.equal", IconSize, q => MathF.Min(
        Capsule(q, new Vector2(-0.30f, 0.11f), new Vector2(0.30f, 0.11f), 0.14f),
        Capsule(q, new Vector2(-0.30f, -0.11f), new Vector2(0.30f, -0.11f), 0.14f))));

    // Dashes round the inside of a tile, as many on each side, so that the hint never reads as the keys' solid frame.
    static readonly Lazy<Sprite> hintRing = Drawn(() => Icon("art.hint-ring", IconSize, q =>
    {
        var edge = MathF.Abs(RoundedBox(q, Vector2.Zero, new Vector2(0.44f), 0.16f)) - 0.022f;
        var dashes = MathF.Sin(MathF.Atan2(q.Y, q.X) * 16 + MathF.PI / 2) * 0.05f;
        return MathF.Max(edge, dashes);
    }));

    static readonly Lazy<Sprite> undo = Drawn(() => Icon("art.undo", SliceSize, UndoShape));
    static readonly Lazy<Sprite> home = Drawn(() => Icon("art.home", SliceSize, HomeShape));
    static readonly Lazy<Sprite> hint = Drawn(() => Icon("art.hint", SliceSize, HintShape));

    static readonly Lazy<Sprite> soundOn = Drawn(() => Icon("art.sound-on", SliceSize, q => Min(
        Speaker(q),
        Arc(q, new Vector2(0.02f, 0), 0.17f, -MathF.PI / 4, MathF.PI / 4, 0.075f),
        Arc(q, new Vector2(0.02f, 0), 0.31f, -MathF.PI / 4, MathF.PI / 4, 0.075f))));
    static readonly Lazy<Sprite> soundOff = Drawn(() => Icon("art.sound-off", SliceSize, q => Min(
        Speaker(q),
        Capsule(q, new Vector2(0.12f, 0.12f), new Vector2(0.34f, -0.12f), 0.075f),
        Capsule(q, new Vector2(0.12f, -0.12f), new Vector2(0.34f, 0.12f), 0.075f))));

    static readonly Lazy<Sprite> crossBadge = Drawn(() => Tinted("art.cross-badge", Cross, Palette.Standard.Cross));
    static readonly Lazy<Sprite> circleBadge = Drawn(() => Tinted("art.circle-badge", Circle, Palette.Standard.Circle));
    static readonly Lazy<Sprite> drawBadge = Drawn(() => Tinted("art.draw-badge", Equal, Palette.Standard.Draw));
    static readonly Lazy<Sprite> crossBadgeHigh = Drawn(() => Tinted("art.cross-badge.high", Cross, Palette.HighContrast.Cross));
    static readonly Lazy<Sprite> circleBadgeHigh = Drawn(() => Tinted("art.circle-badge.high", Circle, Palette.HighContrast.Circle));
    static readonly Lazy<Sprite> drawBadgeHigh = Drawn(() => Tinted("art.draw-badge.high", Equal, Palette.HighContrast.Draw));

    static readonly Lazy<Sprite> glow = Drawn(() => Field("art.glow", IconSize, 1, uv =>
    {
        var r = MathF.Min(1, (uv - new Vector2(0.5f)).Length() * 2);
        return MathF.Exp(-3.5f * r * r) * (1 - r * r * r * r);
    }));

    static Task? drawingAll;

    /// <summary>
    /// Draws every picture not yet drawn on a worker thread, so that a scene's set-up finds them made instead of
    /// drawing them inside one frame; a picture asked for while the worker is on it waits for it. The menu asks for
    /// it at its first rest, and a scene load that needs the game scene's pictures waits for the task.
    /// </summary>
    public static Task DrawAllInBackground() => drawingAll ??= Workers.Run("Art pre-draw", () =>
    {
        foreach (var picture in every) _ = picture.Value;
    });

    /// <summary>A board tile: a rounded face on a darker lip, sliced so it keeps its corners at any size.</summary>
    public static Sprite Tile => tile.Value;

    /// <summary>A rounded button with a pressable lip; sliced.</summary>
    public static Sprite Button => button.Value;

    /// <summary>A flat rounded card for panels and popups; sliced.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>The rim of <see cref="Panel"/>, six units wide, to mark a chosen or focused control; sliced.</summary>
    public static Sprite Outline => outline.Value;

    public static Sprite Cross => cross.Value;

    /// <summary>The circle mark: a ring.</summary>
    public static Sprite Circle => circle.Value;

    /// <summary>An equals sign: the draw's result icon, tinted in <see cref="DrawBadge"/>.</summary>
    public static Sprite Equal => equal.Value;

    public static Sprite Undo => undo.Value;

    public static Sprite Home => home.Value;

    /// <summary>A light bulb: the hint button's icon.</summary>
    public static Sprite Hint => hint.Value;

    /// <summary>The dashed ring the hint lays inside the tile it points at.</summary>
    public static Sprite HintRing => hintRing.Value;

    /// <summary>The result icons of the game-over card, in their own colours: one image shows whichever the game ended with.</summary>
    public static Sprite CrossBadge => Palette.IsHighContrast ? crossBadgeHigh.Value : crossBadge.Value;

    public static Sprite CircleBadge => Palette.IsHighContrast ? circleBadgeHigh.Value : circleBadge.Value;

    public static Sprite DrawBadge => Palette.IsHighContrast ? drawBadgeHigh.Value : drawBadge.Value;

    public static Sprite SoundOn => soundOn.Value;

    public static Sprite SoundOff => soundOff.Value;

    /// <summary>A soft round glow, white at the centre fading to nothing at the edge.</summary>
    public static Sprite Glow => glow.Value;

    /// <summary>One shape of a picture: white (1) shapes take the tint, black (0) ones stay dark; softness is the edge width in pixels.</summary>
    readonly record struct Layer(Func<Vector2, float> Shape, float Grey, float Opacity = 1, float Softness = 1);

    static Sprite Raised(string name, int size, float radius, float lip)
    {
        var half = new Vector2(size / 2f - 1, (size - lip) / 2f - 1);
        var face = new Vector2(size / 2f, (size - lip) / 2f);
        var edge = (int)MathF.Ceiling(radius) + 4;
        return Paint(name, size, size, new SpriteBorder(edge, edge, edge, edge + (int)lip),
            new Layer(p => RoundedBox(p, face + new Vector2(0, lip), half, radius), 0.68f),
            new Layer(p => RoundedBox(p, face, half, radius), 1));
    }

    /// <summary>A square picture drawn in unit space: x right, y up, the centre at 0 and the edges at ±0.5.</summary>
    static Sprite Icon(string name, int size, Func<Vector2, float> shape) =>
        Paint(name, size, size, default,
            new Layer(p => shape(new Vector2(p.X / size - 0.5f, 0.5f - p.Y / size)) * size, 1));

    static Sprite Paint(string name, int width, int height, SpriteBorder border, params Layer[] layers)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Composited premultiplied. A clear pixel takes the colour the shapes would give it were they a little
                // larger, so filtering at an edge blends towards that edge's own colour and never towards black.
                float colour = 0, alpha = 0, bleedColour = 0, bleedAlpha = 0;
                foreach (var layer in layers)
                {
                    var d = layer.Shape(p);
                    var coverage = Coverage(d, layer.Softness) * layer.Opacity;
                    colour = layer.Grey * coverage + colour * (1 - coverage);
                    alpha = coverage + alpha * (1 - coverage);
                    var bleed = Coverage(d - BleedPixels, 1);
                    bleedColour = layer.Grey * bleed + bleedColour * (1 - bleed);
                    bleedAlpha = bleed + bleedAlpha * (1 - bleed);
                }
                var grey = alpha > 0.0001f ? colour / alpha
                    : bleedAlpha > 0.0001f ? bleedColour / bleedAlpha
                    : layers[^1].Grey;
                Write(pixels, (y * width + x) * 4, grey, alpha);
            }
        }
        return new Sprite(name, width, height, pixels, border);
    }

    /// <summary>A square of one grey whose opacity is a function of the position in 0..1.</summary>
    static Sprite Field(string name, int size, float grey, Func<Vector2, float> alpha)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var uv = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                Write(pixels, (y * size + x) * 4, grey, Math.Clamp(alpha(uv), 0, 1));
            }
        }
        return new Sprite(name, size, size, pixels);
    }

    // The colour alone: a badge is as opaque as its white picture.
    static Sprite Tinted(string name, Sprite white, Color tint) => new(name, white, tint.WithAlpha(1));

    static void Write(byte[] pixels, int at, float grey, float alpha)
    {
        var g = (byte)MathF.Round(Math.Clamp(grey, 0, 1) * 255);
        pixels[at] = g;
        pixels[at + 1] = g;
        pixels[at + 2] = g;
        pixels[at + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
    }

    // One pixel of edge for crisp shapes; a smooth ramp of the given width for soft ones.
    static float Coverage(float distance, float softness) =>
        softness <= 1 ? Math.Clamp(0.5f - distance, 0, 1) : SmoothStep(softness / 2, -softness / 2, distance);

    static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    static float Min(params float[] distances)
    {
        var min = float.MaxValue;
        foreach (var d in distances) min = MathF.Min(min, d);
        return min;
    }

    // A stroke bending over the top from the lower right to the left, where an arrowhead points down.
    static float UndoShape(Vector2 q)
    {
        const float thickness = 0.11f;
        var centre = new Vector2(0.04f, -0.02f);
        const float radius = 0.25f;
        var arc = Arc(q, centre, radius, -MathF.PI / 3, MathF.PI, thickness);
        var end = centre + new Vector2(-radius, 0);
        Span<Vector2> head = stackalloc Vector2[]
        {
            end + new Vector2(-0.13f, 0.02f),
            end + new Vector2(0.13f, 0.02f),
            end + new Vector2(0, -0.15f),
        };
        return MathF.Min(arc, Polygon(q, head) - 0.02f);
    }

    // A speaker seen from the side: a small box with a cone opening to the right.
    static float Speaker(Vector2 q)
    {
        Span<Vector2> cone = stackalloc Vector2[]
        {
            new(-0.30f, 0.09f),
            new(-0.05f, 0.27f),
            new(-0.05f, -0.27f),
            new(-0.30f, -0.09f),
        };
        return Polygon(q, cone) - 0.03f;
    }

    // A house: a roof over a body, with the door cut out.
    static float HomeShape(Vector2 q)
    {
        Span<Vector2> roof = stackalloc Vector2[]
        {
            new(-0.36f, 0.04f),
            new(0.36f, 0.04f),
            new(0, 0.34f),
        };
        var house = MathF.Min(
            Polygon(q, roof) - 0.035f,
            RoundedBox(q, new Vector2(0, -0.14f), new Vector2(0.24f, 0.2f), 0.04f));
        var door = RoundedBox(q, new Vector2(0, -0.27f), new Vector2(0.07f, 0.15f), 0.03f);
        return MathF.Max(house, -door);
    }

    // A light bulb: the round glass over its neck, and the two bands of the screw below.
    static float HintShape(Vector2 q)
    {
        var glass = MathF.Min(
            Circle(q, new Vector2(0, 0.1f), 0.21f),
            RoundedBox(q, new Vector2(0, -0.07f), new Vector2(0.1f, 0.09f), 0.03f));
        var bands = MathF.Min(
            Capsule(q, new Vector2(-0.09f, -0.22f), new Vector2(0.09f, -0.22f), 0.035f),
            Capsule(q, new Vector2(-0.055f, -0.31f), new Vector2(0.055f, -0.31f), 0.035f));
        return MathF.Min(glass, bands);
    }
}
