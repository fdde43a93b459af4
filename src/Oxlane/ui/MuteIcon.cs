using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>Keeps the mute button's icon in step with the mute choice, however it was changed.</summary>
public sealed class MuteIcon : Component
{
    public UiImage icon = null!;
    public Sprite? soundOn;
    public Sprite? soundOff;

    protected internal override void Awake()
    {
        SoundMute.Changed += Show;
        Show(SoundMute.IsMuted);
    }

    void Show(bool muted) => icon.Sprite = muted ? soundOff : soundOn;

    protected internal override void OnDestroy() => SoundMute.Changed -= Show;
}
