namespace Oxlane.Desktop.Systems;

/// <summary>Ends the frame loop's wait for window events from any thread: a terminate request is then seen at once.</summary>
public interface IWindowWaker
{
    /// <summary>Makes the event wait return; safe from any thread, at any time.</summary>
    void Wake();
}
