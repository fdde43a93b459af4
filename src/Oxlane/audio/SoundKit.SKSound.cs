using Oxlane.Platform;

namespace Oxlane.Audio;

public sealed partial class SoundKit
{
    /// <summary>
    /// One voice of the sound player: a platform output with its loop flag, elapsed time, completion handler and
    /// fades. Callers keep it to stop, fade or chain settings on the sound they started.
    /// </summary>
    public sealed class SKSound
    {
        readonly SoundKit _manager;
        public readonly AudioVoice output;
        Action? _completionHandler;
        internal bool _playingLoopingAudio;
        internal float _elapsedTime;
        float _fadeStartVolume;
        float _fadeTargetVolume;
        Action<Node?, float>? _dFade;
        int _fadeLastTweenID;
        float _fadeStartPitch;
        float _fadeTargetPitch;
        Action<Node?, float>? _dFadePitch;
        int _fadePitchLastTweenID;

        // Rises whenever a play of this voice begins or ends: a fade-out holds the value of its play and leaves the
        // voice alone once it has changed.
        int playSerial;

        public SKSound(SoundKit manager)
        {
            _fadeLastTweenID = -1;
            _fadePitchLastTweenID = -1;
            _manager = manager;
            output = manager.Node.AddComponent<AudioVoice>();
            output.PlayOnAwake = false;
        }

        internal float ClipLength => output.Clip?.Length ?? 0f;

        public void playAudioClip(AudioAsset clip, float volume, float pitch)
        {
            playSerial++;
            _elapsedTime = 0;
            _playingLoopingAudio = false;
            output.Clip = clip;
            output.Volume = volume;
            output.Pitch = pitch;
            output.Loop = false;
            output.PanStereo = 0;
            output.Mute = false;
            output.Play();
        }

        /// <summary>Exempts the voice from the sweep whatever the flag, so it stays taken until it is stopped.</summary>
        public SKSound setLoop(bool shouldLoop)
        {
            _playingLoopingAudio = true;
            output.Loop = shouldLoop;
            return this;
        }

        public SKSound setCompletionHandler(Action? handler)
        {
            _completionHandler = handler;
            return this;
        }

        public void stop()
        {
            playSerial++;
            output.Stop();
            if (_completionHandler != null)
            {
                // Cleared before the call: a handler that stops this voice again, or sets a new handler, must not
                // run itself a second time or lose the new one.
                var handler = _completionHandler;
                _completionHandler = null;
                handler();
            }
            if (this != _manager.backgroundSound) _manager.recycleSound(this);
        }

        /// <summary>The scene-load sweep silences the voice without stopping it: no handler runs.</summary>
        internal void TakeBack()
        {
            playSerial++;
            output.Clip = null;
        }

        public FrameRoutine fadeOut(float duration, Action? onComplete) => new(FadeOutSteps(duration, onComplete));

        public void fadeOutAndStop(float duration, Action? handler = null) =>
            _manager.StartRoutine(fadeOut(duration, () => handler?.Invoke()));

        IEnumerator<object?> FadeOutSteps(float duration, Action? onComplete)
        {
            var serial = playSerial;
            var startVolume = output.Volume;
            var rate = 1f / duration;
            while (output.Volume > 0 && _elapsedTime < ClipLength)
            {
                // A zero duration would make the step infinite (or NaN at a time scale of 0): drop to silence instead.
                output.Volume -= duration > 0 ? World.Time.DeltaTime * startVolume * rate : startVolume;
                yield return null;
                if (serial != playSerial)
                {
                    // The play this fade-out was for has ended elsewhere; the voice may be playing something else now.
                    onComplete?.Invoke();
                    yield break;
                }
            }
            stop();
            onComplete?.Invoke();
        }

        public void fade(float duration, float targetVolume, EaseFunction easingFunc, Action<Node?>? handler = null)
        {
            if (duration == 0)
            {
                World.Tweens.Stop(_fadeLastTweenID);
                _fadeLastTweenID = -1;
                output.Volume = targetVolume;
                return;
            }
            _dFade ??= FadeActionFunc;
            var previous = _fadeLastTweenID;
            var tween = World.Tweens.Create(_manager.Node, duration, _dFade)
                .SetEase(easingFunc)
                .SetOnComplete(handler)
                .SetIgnoreTimeScale(true);
            _fadeLastTweenID = tween.Id;
            _fadeStartVolume = output.Volume;
            _fadeTargetVolume = targetVolume;
            World.Tweens.Stop(previous);
        }

        public void fadePitch(float duration, float targetPitch, EaseFunction easingFunc, Action<Node?>? handler = null)
        {
            if (duration == 0)
            {
                World.Tweens.Stop(_fadePitchLastTweenID);
                _fadePitchLastTweenID = -1;
                output.Pitch = targetPitch;
                return;
            }
            _dFadePitch ??= FadePitchActionFunc;
            var previous = _fadePitchLastTweenID;
            var tween = World.Tweens.Create(_manager.Node, duration, _dFadePitch)
                .SetEase(easingFunc)
                .SetOnComplete(handler)
                .SetIgnoreTimeScale(true);
            _fadePitchLastTweenID = tween.Id;
            _fadeStartPitch = output.Pitch;
            _fadeTargetPitch = targetPitch;
            World.Tweens.Stop(previous);
        }

        public void FadeActionFunc(Node? target, float easedTime) =>
            output.Volume = _fadeStartVolume + (_fadeTargetVolume - _fadeStartVolume) * easedTime;

        public void FadePitchActionFunc(Node? target, float easedTime) =>
            output.Pitch = _fadeStartPitch + (_fadeTargetPitch - _fadeStartPitch) * easedTime;
    }
}
