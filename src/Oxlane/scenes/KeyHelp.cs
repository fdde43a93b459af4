namespace Oxlane.Scenes;

/// <summary>Every key of the game, as the help card and --help list them.</summary>
public static class KeyHelp
{
    public static readonly string[] Menu =
    {
        "Up, Down      choose a row or button",
        "Left, Right   change the choice",
        "Enter         press it, or play",
        "M             sound on or off",
        "F11           full screen",
        "F1            this card",
        "Ctrl+Q        quit",
    };

    public static readonly string[] Game =
    {
        "1 - 9         3 x 3 tiles, as on a keypad",
        "Arrows        move over the tiles",
        "Enter, Space  play the framed tile",
        "Enter, Esc    bring back the result card",
        "Ctrl+Z        take back two moves",
        "Ctrl+N        new game",
        "Esc           back to the menu",
        "M             sound on or off",
        "F11           full screen",
        "F1            this card",
        "Ctrl+Q        quit",
    };
}
