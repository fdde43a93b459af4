using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>
/// Gives one interactive control its press and click sounds; the page controllers attach it through
/// <see cref="SFXHelpers.AddButtonBehaviours"/>. It also takes the control out of arrow-key navigation.
/// </summary>
public sealed class ButtonBehaviour : Component, IPointerDownHandler, IPointerClickHandler
{
    UiSelectable? selectable;

    public SoundClip? PressedSound { get; set; }
    public SoundClip? ReleasedSound { get; set; }
    public SoundClip? PressedSoundDisabled { get; set; }
    public SoundClip? ReleasedSoundDisabled { get; set; }

    protected internal override void Awake()
    {
        selectable = Node.GetComponent<UiSelectable>();
        if (selectable == null)
        {
            World.Log.Error("Button sounds need an interactive control on their node", Node);
            return;
        }
        selectable.Navigation = Navigation.Disabled;
    }

    public void OnPointerDown(PointerEvent e) => (IsInteractable() ? PressedSound : PressedSoundDisabled)?.Play();

    public void OnPointerClick(PointerEvent e) => (IsInteractable() ? ReleasedSound : ReleasedSoundDisabled)?.Play();

    bool IsInteractable() => selectable != null && selectable.IsInteractable();
}
