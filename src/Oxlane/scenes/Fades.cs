using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>How each kind of page fades: quick and soft for pages, a little slower for the loading cover.</summary>
internal static class Fades
{
    public static ScreenFader.ScreenFaderSettings Page => new() { easeType = EaseType.SineInOut, fadeTime = 0.28f, color = Color.Black };

    public static ScreenFader.ScreenFaderSettings Loading => new() { easeType = EaseType.QuadInOut, fadeTime = 0.35f, color = Palette.LoadingCover };

    public static ScreenFader.ScreenFaderSettings Popup => new() { easeType = EaseType.CubicOut, fadeTime = 0.3f, color = Palette.PopupBackdrop };
}
