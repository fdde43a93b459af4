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

    /// <summary>The card F1 opens over everything, listing every key.</summary>
    public static KeysOverlay KeysOverlay(Node canvas, IReadOnlyList<KeyBinding> lines)
    {
        var node = new Node("KeysOverlay", canvas).Stretch();
        var scrim = node.AddComponent<UiImage>();
        scrim.Color = Palette.PopupBackdrop;
        var card = new Node("Card", node).Place(new Vector2(0.5f, 0.5f), new Vector2(960, 200 + lines.Count * 72));
        card.AddComponent<UiImage>().Sprite = Art.Panel;
        card.GetComponent<UiImage>()!.Color = Palette.Panel;
        SceneKit.Text("Heading", card, "KEYS", 56, Palette.Text).Node.Place(new Vector2(0.5f, 0), new Vector2(800, 80), new Vector2(0, 80));
        for (var i = 0; i < lines.Count; i++)
        {
            var y = 170 + i * 72;
            SceneKit.Text($"Key {i}", card, lines[i].Keys, 36, Palette.Text, TextAlign.Left).Node
                .Place(new Vector2(0, 0), new Vector2(260, 64), new Vector2(70 + 130, y));
            SceneKit.Text($"Does {i}", card, lines[i].Does, 36, Palette.TextMuted, TextAlign.Left).Node
                .Place(new Vector2(0, 0), new Vector2(600, 64), new Vector2(340 + 300, y));
        }
        return node.AddComponent<KeysOverlay>();
    }

    /// <summary>The frame that shows which tile or row of choices the arrow keys point at.</summary>
    public static Node FocusFrame(Node parent)
    {
        var frame = SceneKit.Image("FocusFrame", parent, Art.Outline, Palette.Focus);
        return frame.Node;
    }

    /// <summary>A small round button that mutes and unmutes every sound, showing the current choice.</summary>
    public static UiButton MuteButton(Node parent, Vector2 anchor, Vector2 offset)
    {
        var button = SceneKit.IconButton("MuteButton", parent, Art.SoundOn, Palette.Panel, Palette.Text, out var icon);
        button.Node.Place(anchor, new Vector2(110, 110), offset);
        button.AddListener(SoundMute.Toggle);
        var view = button.Node.AddComponent<MuteIcon>();
        view.icon = icon;
        view.soundOn = Art.SoundOn;
        view.soundOff = Art.SoundOff;
        return button;
    }

    public static void Background()
    {
        var background = new Node("Background").Stretch();
        background.AddComponent<UiImage>().Color = Palette.Background;
        // A round glow of fixed size: stretched over the window it would turn into an oval.
        var glow = SceneKit.Image("Glow", background, Art.Glow, Palette.BackgroundGlow);
        glow.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
    }

    public static void Logo(Node parent, float y)
    {
        var logo = new Node("Logo", parent).Place(new Vector2(0.5f, 0), new Vector2(900, 200), new Vector2(0, y));
        SceneKit.Text("Title", logo, "OXLANE", 168, Palette.Text).Node.Stretch();
    }

    public static PageLoadingView LoadingPage(Node canvas)
    {
        var view = SceneKit.Page<PageLoadingView>("LoadingPage", canvas, Fades.Loading);
        var content = view.content.Node;
        var cover = content.AddComponent<UiImage>();
        cover.Color = Palette.Background;
        SceneKit.Image("Glow", content, Art.Glow, Palette.BackgroundGlow).Node.Place(new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
        var middle = new Node("Middle", content).Place(new Vector2(0.5f, 0.5f), new Vector2(900, 600));
        var marks = new Node("Marks", middle).Place(new Vector2(0.5f, 0), new Vector2(360, 160), new Vector2(0, 80));
        SceneKit.Image("Cross", marks, Art.Cross, Palette.Cross).Node.Place(new Vector2(0.25f, 0.5f), new Vector2(150, 150));
        SceneKit.Image("Circle", marks, Art.Circle, Palette.Circle).Node.Place(new Vector2(0.75f, 0.5f), new Vector2(150, 150));
        SceneKit.Text("Title", middle, "OXLANE", 150, Palette.Text).Node.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 180), new Vector2(0, 20));
        return view;
    }
}
