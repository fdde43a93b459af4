using Oxlane.Audio;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The keys both scenes take before their own, in every state: quit, the key card and mute.</summary>
internal static class CommonKeys
{
    /// <summary>True when the press is spent and the scene's own keys must not act on it.</summary>
    public static bool Handle(KeyPress press, KeysOverlay overlay)
    {
        var action = KeyBindings.Find(press, KeyScope.Everywhere)?.Action;
        if (action == KeyAction.Quit)
        {
            World.RequestQuit();
            return true;
        }
        if (overlay.HandleKey(press, action)) return true;
        if (action == KeyAction.Mute)
        {
            SoundMute.Toggle();
            return true;
        }
        // Full screen belongs to the host, which sees the frame's keys before the world does.
        return action == KeyAction.FullScreen;
    }
}
