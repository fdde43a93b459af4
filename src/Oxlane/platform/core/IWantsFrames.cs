namespace Oxlane.Platform;

/// <summary>
/// A component that needs the frame loop to keep running even when nothing on screen moves
/// (a sound player timing its sounds, say). The desktop host sleeps only while no such component asks.
/// </summary>
public interface IWantsFrames
{
    bool WantsFrames { get; }
}
