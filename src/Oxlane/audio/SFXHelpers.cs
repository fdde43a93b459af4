using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>Page controllers call this at set-up to give every control of a page the same button sounds.</summary>
public static class SFXHelpers
{
    /// <summary>Hidden controls are included; a control that already has button sounds gets a second set beside them.</summary>
    public static void AddButtonBehaviours(Node parent, SoundClip? sfxPressed, SoundClip? sfxReleased,
        SoundClip? sfxPressedDisabled, SoundClip? sfxReleasedDisabled)
    {
        foreach (var selectable in parent.GetComponentsInChildren<UiSelectable>())
        {
            var behaviour = selectable.Node.AddComponent<ButtonBehaviour>();
            behaviour.PressedSound = sfxPressed;
            behaviour.ReleasedSound = sfxReleased;
            behaviour.PressedSoundDisabled = sfxPressedDisabled;
            behaviour.ReleasedSoundDisabled = sfxReleasedDisabled;
        }
    }
}
