namespace Oxlane.Desktop.Systems;

/// <summary>A system whose sound library prints nothing of its own: the device's one line is all a player sees.</summary>
public sealed class QuietSoundLibrary : ISoundLibrary
{
    public void SilenceMessages()
    {
    }
}
