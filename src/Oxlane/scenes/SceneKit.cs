using System.Numerics;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>Builds the widgets both scenes are made of, in the game's look.</summary>
internal static class SceneKit
{
    public static UiImage Image(string name, Node parent, Sprite? sprite, Color color, bool catchesPointer = false)
    {
        var node = new Node(name, parent);
        var image = node.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static UiText Text(string name, Node parent, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var node = new Node(name, parent);
        var label = node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded button with a centred label; its picture shows hover and press.</summary>
    public static UiButton Button(string name, Node parent, string label, Color fill, Color ink, float fontSize = 56)
    {
        var button = Control<UiButton>(name, parent, fill);
        Text("Label", button.Node, label, fontSize, ink).Node.Stretch();
        return button;
    }

    /// <summary>A round button that shows an icon instead of a label.</summary>
    public static UiButton IconButton(string name, Node parent, Sprite icon, Color fill, Color ink) =>
        IconButton(name, parent, icon, fill, ink, out _);

    /// <summary>The same button, handing back its icon for a view that changes it.</summary>
    public static UiButton IconButton(string name, Node parent, Sprite icon, Color fill, Color ink, out UiImage image)
    {
        var button = Control<UiButton>(name, parent, fill);
        image = Image("Icon", button.Node, icon, ink);
        image.Fit = ImageFit.PreserveAspect;
        image.Node.Stretch(22);
        // The icon is what the eye reads: it fades with the button when the button cannot act.
        button.Ink = image;
        button.InkTints = Palette.InkTints;
        return button;
    }

    /// <summary>A pill toggle: a quiet background, an accent fill shown while on, and a label over both.</summary>
    public static UiToggle Toggle(string name, Node groupNode, UiToggleGroup group, string label)
    {
        var toggle = Control<UiToggle>(name, groupNode, Palette.ToggleOff);
        var node = toggle.Node;
        var on = Image("On", node, Art.Button, Palette.Accent);
        on.Node.Stretch();
        toggle.Checkmark = on;
        // The fill of a chosen toggle covers its background, so it shows the hover itself.
        toggle.Ink = on;
        toggle.InkTints = Palette.BrightControlTints;
        var text = Text("Label", node, label, 44, Palette.Text);
        text.Node.Stretch();
        // Dark ink on the bright fill of a chosen toggle, light ink on the quiet one.
        toggle.OnValueChanged += isOn => text.Color = isOn ? Palette.TextOnAccent : Palette.Text;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>The children of a row that are controls, in their order.</summary>
    public static List<Node> Controls(Node row)
    {
        var controls = new List<Node>();
        foreach (var child in row.Children)
        {
            if (child.GetComponent<UiSelectable>() != null) controls.Add(child);
        }
        return controls;
    }

    /// <summary>The rounded face every control stands on; its picture is what hover and press tint.</summary>
    static T Control<T>(string name, Node parent, Color fill) where T : UiSelectable, new()
    {
        var node = new Node(name, parent);
        var background = node.AddComponent<UiImage>();
        background.Sprite = Art.Button;
        background.Color = fill;
        var control = node.AddComponent<T>();
        control.TargetGraphic = background;
        control.Tints = IsDark(fill) ? Palette.QuietControlTints : Palette.BrightControlTints;
        // A black face cannot lighten under the pointer: where there is a rim, the rim shows the control's state.
        if (Rim(node) is { } rim)
        {
            control.TargetGraphic = rim;
            control.Tints = Palette.RimTints;
        }
        return control;
    }

    /// <summary>A dark face needs a strong lift to show the pointer over it; a bright one only a touch.</summary>
    static bool IsDark(Color fill) => 0.2126f * fill.R + 0.7152f * fill.G + 0.0722f * fill.B < 0.35f;

    /// <summary>A line round a control or card where the look asks for one: the high-contrast look's faces are black on black.</summary>
    public static UiImage? Rim(Node node)
    {
        if (Palette.ControlEdge.A == 0) return null;
        var rim = Image("Rim", node, Art.Outline, Palette.ControlEdge);
        rim.Node.Stretch();
        return rim;
    }

    /// <summary>
    /// A page: its root carries the group the fader animates and the fader's settings; controls go under
    /// <c>content</c>, whose group the page switches on and off.
    /// </summary>
    public static T Page<T>(string name, Node? parent, ScreenFader.ScreenFaderSettings settings) where T : UIPageView, new()
    {
        var node = new Node(name, parent).Stretch();
        node.AddComponent<UiGroup>();
        node.AddComponent<CustomScreenFaderSettings>().settings = settings;
        var view = node.AddComponent<T>();
        var content = new Node("Content", node).Stretch();
        view.content = content.AddComponent<UiGroup>();
        return view;
    }

    /// <summary>
    /// Spreads the controls of a row evenly with a gap between them. Only the controls: the keys' focus frame may
    /// stand inside the row when the window changes size.
    /// </summary>
    public static void Spread(Node row, float gap)
    {
        var controls = Controls(row);
        var count = controls.Count;
        var width = (row.SizeDelta.X - gap * (count - 1)) / count;
        for (var i = 0; i < count; i++)
        {
            var child = controls[i];
            child.AnchorMin = new Vector2(0, 0.5f);
            child.AnchorMax = new Vector2(0, 0.5f);
            child.SizeDelta = new Vector2(width, row.SizeDelta.Y);
            child.LocalPosition = new Vector3(width / 2 + i * (width + gap), 0, 0);
        }
    }
}
