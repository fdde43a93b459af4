using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.UI;

/// <summary>
/// Fades a page's root group between transparent and opaque. Each page view creates one; its controller
/// starts the fades and learns of every step and of the end through callbacks.
/// </summary>
public sealed class ScreenFader
{
    /// <summary>Curve, length and popup-background colour of a page's fades; the values are scene data.</summary>
    public sealed class ScreenFaderSettings
    {
        internal EaseType easeType = EaseType.Linear;
        internal float fadeTime = 0.3f;
        internal Color color = Color.Black;

        public EaseType EaseType => easeType;

        /// <summary>Seconds of a full fade from 0 to 1 or from 1 to 0.</summary>
        public float FadeTime => fadeTime;

        public Color Color => color;
    }

    readonly Node tr;
    readonly UiGroup canvasGroup;
    readonly ScreenFaderSettings settings;
    // Made once and handed to every tween, so a fade allocates nothing here.
    readonly Action<Node?, float> dOnTick;
    readonly Action<Node?> dOnComplete;
    float m_Alpha;
    bool isFadingIn;
    int currentTweenId = -1;
    float currentFromLerp;
    Action<float>? OnTickExternal;
    Action? OnCompleteExternal;

    public ScreenFader(ScreenFaderSettings settings, UiGroup canvasGroup)
    {
        this.settings = settings;
        this.canvasGroup = canvasGroup;
        tr = canvasGroup.Node;
        isFadingIn = true;
        dOnTick = OnTick;
        dOnComplete = OnComplete;
    }

    /// <summary>The opacity last written; the group itself is left alone once it has been destroyed with its scene.</summary>
    public float Alpha
    {
        get => m_Alpha;
        private set
        {
            m_Alpha = value;
            if (Component.IsAlive(canvasGroup)) canvasGroup.Alpha = value;
        }
    }

    /// <summary>
    /// Fades to 1 or 0 over the settings' fade time. A running fade first lands on its end value without its
    /// completion callback, so every fade starts at 0 or 1 and lasts the full time, or 0 s when already there.
    /// </summary>
    public void StartFade(bool fadeIn, Action? onFadeCompleted, Action<float>? onFadeTick)
    {
        Utility.CheckStopTween(ref currentTweenId, bringToCompletion: true);
        currentFromLerp = m_Alpha;
        var duration = settings.fadeTime * (fadeIn ? 1 - m_Alpha : m_Alpha);
        var tween = World.Tweens.Create(tr, duration, dOnTick)
            .SetEase(settings.easeType)
            .SetIgnoreTimeScale(true)
            .SetOnComplete(dOnComplete);
        currentTweenId = tween.Id;
        OnCompleteExternal = onFadeCompleted;
        OnTickExternal = onFadeTick;
        isFadingIn = fadeIn;
    }

    /// <summary>Jumps to 1 or 0; <paramref name="onFadeCompleted"/> runs before this returns, a running fade's completion never does.</summary>
    public void ImmidiateFade(bool fadeIn, Action? onFadeCompleted)
    {
        Utility.CheckStopTween(ref currentTweenId, bringToCompletion: true);
        Alpha = fadeIn ? 1 : 0;
        onFadeCompleted?.Invoke();
    }

    public void SetUpPopupBackgroundImage(UiImage backgroundImage)
    {
        backgroundImage.Enabled = true;
        backgroundImage.Color = settings.color;
    }

    // Not clamped: the Back, Elastic and Punch curves overshoot on purpose.
    void OnTick(Node? target, float t)
    {
        var to = isFadingIn ? 1f : 0f;
        Alpha = currentFromLerp + (to - currentFromLerp) * t;
        OnTickExternal?.Invoke(m_Alpha);
    }

    void OnComplete(Node? target)
    {
        // Free the id before the caller hears of it: its callback may start the next fade on this fader.
        currentTweenId = -1;
        OnCompleteExternal?.Invoke();
    }
}
