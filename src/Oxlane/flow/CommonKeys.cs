using Oxlane.Audio;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The keys both scenes take before their own, in every state: quit, the key card and mute.</summary>
internal static class CommonKeys
{
    /// <summary>True when the frame's keys are spent and the scene's own keys must not act on them.</summary>
    public static bool Handle(in InputSnapshot input, KeysOverlay overlay)
    {
        if (input.Control && input.WasPressed(Key.Q))
        {
            World.RequestQuit();
            return true;
        }
        if (overlay.HandleKeys(input)) return true;
        if (input.WasPressed(Key.M)) SoundMute.Toggle();
        return false;
    }
}
