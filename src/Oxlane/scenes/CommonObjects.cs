using System.Numerics;
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>What both scenes hold: the sound player, the backdrop, the logo and the loading page.</summary>
internal static class CommonObjects
{
    /// <summary>The first scene's sound player survives every load; a later scene's copy removes itself.</summary>
    public static void SoundPlayer()
    {
        new Node("SoundKit").AddComponent<SoundKit>();
        SoundMute.ApplyStored();
    }

    /// <summary>
    /// The card F1 opens over everything, one for each of the scene's screens, listing that screen's keys; the
    /// scene says which screen is up (<see cref="UI.KeysOverlay.screen"/>). <see cref="ArrangeKeyCards"/> sizes them.
    /// </summary>
    public static KeysOverlay KeysOverlay(Node canvas, IReadOnlyList<KeyBinding>[] screens)
    {
        var node = new Node("KeysOverlay", canvas).Stretch();
        var scrim = node.AddComponent<UiImage>();
        scrim.Color = Palette.PopupBackdrop;
        var cards = new Node[screens.Length];
        for (var s = 0; s < screens.Length; s++)
        {
            var lines = screens[s];
            var card = cards[s] = new Node(s == 0 ? "Card" : $"Card {s + 1}", node);
            card.AddComponent<UiImage>().Sprite = Art.Panel;
            card.GetComponent<UiImage>()!.Color = Palette.Panel;
            SceneKit.Rim(card);
            SceneKit.Text("Heading", card, "KEYS", 56, Palette.Text);
            for (var i = 0; i < lines.Count; i++)
            {
                SceneKit.Text($"Key {i}", card, lines[i].Keys, KeyCardFont, Palette.Text, TextAlign.Left);
                SceneKit.Text($"Does {i}", card, lines[i].Does, KeyCardFont, Palette.TextMuted, TextAlign.Left);
            }
            SceneKit.Text("HowToClose", card, KeyHelp.HowToClose, KeyCardFont, Palette.TextMuted);
        }
        var overlay = node.AddComponent<KeysOverlay>();
        overlay.cards = cards;
        return overlay;
    }

    const float KeyCardFont = 42;

    /// <summary>Every card of the overlay, set out for the canvas.</summary>
    public static void ArrangeKeyCards(Node overlay, Vector2 canvas)
    {
        foreach (var card in overlay.Children) ArrangeKeyCard(card, canvas);
    }

    /// <summary>The key card's lines close up when the canvas is too short for them at their ease.</summary>
    static void ArrangeKeyCard(Node card, Vector2 canvas)
    {
        const float heading = 170, foot = 110, widest = 72;
        // Found by name: the high-contrast look adds a rim among the card's children.
        var lines = card.Children.Count(child => child.Name.StartsWith("Key ", StringComparison.Ordinal));
        var pitch = Math.Clamp((canvas.Y - 2 * Layout.Margin - heading - foot) / lines, KeyCardFont * 1.2f, widest);
        var height = heading + foot + lines * pitch;
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, height));
        card.FindChild("Heading")!.Place(new Vector2(0.5f, 0), new Vector2(800, 80), new Vector2(0, 80));
        for (var i = 0; i < lines; i++)
        {
            var y = heading + pitch * (i + 0.5f);
            card.FindChild($"Key {i}")!.Place(Vector2.Zero, new Vector2(270, pitch), new Vector2(45 + 135, y));
            card.FindChild($"Does {i}")!.Place(Vector2.Zero, new Vector2(630, pitch), new Vector2(330 + 315, y));
        }
        card.FindChild("HowToClose")!.Place(Vector2.Zero, new Vector2(910, 60), new Vector2(500, height - foot / 2 - 10));
    }

    /// <summary>The frame that shows which tile or row of choices the arrow keys point at.</summary>
    public static Node FocusFrame(Node parent)
    {
        var frame = SceneKit.Image("FocusFrame", parent, Art.Outline, Palette.Focus);
        return frame.Node;
    }

    /// <summary>
    /// The small round button that mutes and unmutes every sound, showing the current choice. It stands in the
    /// window's bottom-right corner in every scene, so it is where the player last saw it.
    /// </summary>
    public static Node MuteButton(Node parent)
    {
        var button = SceneKit.IconButton("MuteButton", parent, Art.SoundOn, Palette.Panel, Palette.Text, out var icon);
        var size = Layout.CornerButton;
        button.Node.Place(Vector2.One, new Vector2(size, size), -new Vector2(Layout.Margin + size / 2));
        button.AddListener(SoundMute.Toggle);
        var view = button.Node.AddComponent<MuteIcon>();
        view.icon = icon;
        view.soundOn = Art.SoundOn;
        view.soundOff = Art.SoundOff;
        return button.Node;
    }

    public static void Background()
    {
        var background = new Node("Background").Stretch();
        background.AddComponent<UiImage>().Color = Palette.Background;
        // A round glow of fixed size: stretched over the window it would turn into an oval.
        var glow = SceneKit.Image("Glow", background, Art.Glow, Palette.BackgroundGlow);
        glow.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
    }

    public static Node Logo(Node parent)
    {
        var logo = new Node("Logo", parent);
        SceneKit.Text("Title", logo, "OXLANE", 168, Palette.Text).Node.Stretch();
        return logo;
    }

    /// <summary>
    /// The loading page, over the scene's canvas and beside it rather than on it: while it fades it dims the canvas,
    /// all of the scene but its backdrop, which its own cover and glow repeat.
    /// </summary>
    public static PageLoadingView LoadingPage(Node canvas)
    {
        var view = SceneKit.Page<PageLoadingView>("LoadingPage", null, Fades.Loading);
        var content = view.content.Node;
        var cover = content.AddComponent<UiImage>();
        cover.Color = Palette.Background;
        var glow = SceneKit.Image("Glow", content, Art.Glow, Palette.BackgroundGlow);
        glow.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
        view.backdrop = new[] { cover, glow };
        view.sceneContent = canvas.AddComponent<UiGroup>();
        var middle = new Node("Middle", content).Place(new Vector2(0.5f, 0.5f), new Vector2(900, 600));
        var marks = new Node("Marks", middle).Place(new Vector2(0.5f, 0), new Vector2(360, 160), new Vector2(0, 80));
        SceneKit.Image("Cross", marks, Art.Cross, Palette.Cross).Node.Place(new Vector2(0.25f, 0.5f), new Vector2(150, 150));
        SceneKit.Image("Circle", marks, Art.Circle, Palette.Circle).Node.Place(new Vector2(0.75f, 0.5f), new Vector2(150, 150));
        SceneKit.Text("Title", middle, "OXLANE", 150, Palette.Text).Node.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 180), new Vector2(0, 20));
        return view;
    }
}
