namespace Oxlane.Desktop.Systems;

/// <summary>
/// The probe of a system whose window library fails cleanly by itself when no window can be opened: there is nothing
/// to ask first, and the host's own check of the opened window says the rest.
/// </summary>
public sealed class AnsweredProbe : IDisplayProbe
{
    public string? Problem => null;

    public int ScreenWidth => 0;

    public int ScreenHeight => 0;

    public void Dispose()
    {
    }
}
