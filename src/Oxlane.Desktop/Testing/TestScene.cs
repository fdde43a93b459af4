/*
 * Supplies the one-scene list that GameScenesProvider returns when the launch options ask for the
 * test scene. Build lays out the nodes, with the button's sprite drawn by RoundedTile and the
 * icon's by WindowIcon, then hands the button, its image and two labels to a TestSceneProbe. From
 * there the probe sets colour and wording from the click count kept in the settings under
 * ClicksKey.
 */
using System.Numerics;
using Oxlane.Platform;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Testing;

/// <summary>
/// The one scene the end-to-end test runs (flag --test-scene): a button whose clicks are counted in the settings,
/// coloured red before the first click and green after, with a sliced sprite, an icon and texts to draw.
/// </summary>
public static class TestScene
{
    public const string ClicksKey = "test_scene_clicks";
    public const string ButtonName = "TestButton";
    /// <summary>
    /// Shown only while the stored count is 0: a run that starts with clicks already saved opens in
    /// Clicked.
    /// </summary>
    public static readonly Color Unclicked = Color.FromHex(0xC0392B);
    public static readonly Color Clicked = Color.FromHex(0x27AE60);

    public static IReadOnlyList<SceneDefinition> All { get; } = new[] { new SceneDefinition("test", Build) };

    static void Build(Scene scene)
    {
        new Node("Background").Stretch().AddComponent<UiImage>().Color = Color.FromHex(0x101820);
        Label(null, "Title", "Oxlane test scene", 80, new Vector2(0.5f, 0.12f), TextAlign.Center);
        // Left and Right share one anchor and one 900-wide box, so only their alignment keeps them
        // apart.
        Label(null, "Left", "left", 56, new Vector2(0.5f, 0.2f), TextAlign.Left);
        Label(null, "Right", "right", 56, new Vector2(0.5f, 0.2f), TextAlign.Right);

        var button = new Node(ButtonName).Place(new Vector2(0.5f, 0.5f), new Vector2(640, 320));
        var picture = button.AddComponent<UiImage>();
        picture.Sprite = RoundedTile();
        var press = button.AddComponent<UiButton>();
        var caption = Label(button, "Caption", "Press", 96, new Vector2(0.5f, 0.5f), TextAlign.Center);

        var faded = new Node("Faded").Place(new Vector2(0.5f, 0.72f), new Vector2(1000, 200));
        faded.AddComponent<UiGroup>().Alpha = 0.5f;
        var clicks = Label(faded, "Clicks", "", 56, new Vector2(0.5f, 0.5f), TextAlign.Center);
        // Label made the box 84 high (56 * 1.5), for one line; the probe writes two.
        clicks.Node.SizeDelta = new Vector2(1000, 200);

        var icon = new Node("Icon").Place(new Vector2(0.5f, 0.87f), new Vector2(600, 200));
        var iconImage = icon.AddComponent<UiImage>();
        iconImage.Sprite = new Sprite("icon", WindowIcon.Size, WindowIcon.Size, WindowIcon.Pixels());
        iconImage.Fit = ImageFit.PreserveAspect;
        iconImage.RaycastTarget = false;

        // Bind must come before the probe's Awake, which skips null fields silently: the button
        // would get no listener.
        var probe = button.AddComponent<TestSceneProbe>();
        probe.Bind(press, picture, caption, clicks);
    }

    static UiText Label(Node? parent, string name, string text, float size, Vector2 anchor, TextAlign align)
    {
        var node = new Node(name, parent).Place(anchor, new Vector2(900, size * 1.5f));
        var label = node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.Color = Color.White;
        return label;
    }

    /// <summary>A white tile with round corners, sliced so that its corners keep their size at any tile size.</summary>
    static Sprite RoundedTile()
    {
        const int size = 48;
        const float radius = 16;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Signed distance to the rounded edge, negative inside. Pixel (4, 4) gives q =
                // (11.5, 11.5), length 16.26, distance 0.26 and so alpha 60.
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(size / 2f)) - new Vector2(size / 2f - radius);
                var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(0.5f - distance, 0, 1) * 255);
            }
        }
        // The border of 20 exceeds the radius of 16, so the curves lie wholly within the corner
        // slices.
        return new Sprite("rounded tile", size, size, pixels, new SpriteBorder(20, 20, 20, 20, 2f));
    }
}
