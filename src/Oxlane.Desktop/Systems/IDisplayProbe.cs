namespace Oxlane.Desktop.Systems;

/// <summary>
/// The display's answer before the window is asked for: the window library crashes instead of failing where there is
/// no display. Each property waits for the answer; disposing ends the probe's connection.
/// </summary>
public interface IDisplayProbe : IDisposable
{
    /// <summary>Why no window can be opened, or null when one can.</summary>
    string? Problem { get; }

    /// <summary>The display's size in pixels, all its monitors together; 0 when unknown.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
