namespace Oxlane.Platform;

/// <summary>Something drawn in the node's rectangle; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set when a control uses this picture to show its state (hover, pressed, disabled).</summary>
    public UiSelectable? StateOwner { get; internal set; }
}

public enum ImageFit
{
    Stretch,
    PreserveAspect,
}

/// <summary>A sprite (or a flat colour when there is none) drawn in the node's rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    public ImageFit Fit { get; set; } = ImageFit.Stretch;
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A line or lines of text drawn in the node's rectangle with the game's font.</summary>
public sealed class UiText : UiGraphic
{
    string text = "";

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }

    /// <summary>Rises on every change of <see cref="Text"/>, so a renderer can cache what it made of it.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 48;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public float LetterSpacing { get; set; }
}
