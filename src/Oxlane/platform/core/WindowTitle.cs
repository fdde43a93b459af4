namespace Oxlane.Platform;

/// <summary>
/// The window's title, which the desktop shows in its task bar. The game sets it when the state changes (menu,
/// whose turn, the result); the host passes it to the window only when <see cref="Version"/> has moved. Until the
/// game sets one, the window keeps the title it opened with.
/// </summary>
public sealed class WindowTitle
{
    string text = "";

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

    public int Version { get; private set; }
}
