namespace Oxlane.Desktop.Systems;

/// <summary>The system's sound library as the audio device opens it: a machine without sound gets our one line and nothing else.</summary>
public interface ISoundLibrary
{
    /// <summary>Called before the device opens; stops the library's own messages where it prints them.</summary>
    void SilenceMessages();
}
