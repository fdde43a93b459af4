namespace Oxlane.Platform;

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
