using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>The scenes of the build in order (0 menu, 1 game); the desktop host loads them by index.</summary>
public static class GameScenes
{
    static readonly Color Background = Color.FromHex(0x1E2A44);
    static readonly Color Accent = Color.FromHex(0xF2A65A);

    public static IReadOnlyList<SceneDefinition> All { get; } = new[]
    {
        new SceneDefinition("menu", _ =>
        {
            Backdrop();
            Label(null, "Title", "Oxlane", 140, new Vector2(0.5f, 0.3f));
            Button("Play", "Play", () => World.Scenes.LoadScene(1));
        }),
        new SceneDefinition("game", _ =>
        {
            Backdrop();
            Button("Menu", "Menu", () => World.Scenes.LoadScene(0));
        }),
    };

    static void Backdrop() => new Node("Background").Stretch().AddComponent<UiImage>().Color = Background;

    static void Button(string name, string caption, Action onClick)
    {
        var node = new Node(name).Place(new Vector2(0.5f, 0.6f), new Vector2(520, 160));
        node.AddComponent<UiImage>().Color = Accent;
        node.AddComponent<UiButton>().AddListener(onClick);
        Label(node, name + "Label", caption, 72, new Vector2(0.5f, 0.5f)).Color = Background;
    }

    static UiText Label(Node? parent, string name, string text, float size, Vector2 anchor)
    {
        var node = new Node(name, parent).Place(anchor, new Vector2(1000, size * 1.4f));
        var label = node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
