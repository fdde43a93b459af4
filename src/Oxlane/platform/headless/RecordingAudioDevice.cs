/*
 * Playback calls and closings become entries in one list, in call order, which tests read back; no
 * sound is made. With Recording off, entries are dropped but voices still open and close.
 */
namespace Oxlane.Platform;

/// <summary>The headless host's device: it remembers what was played, for tests to read.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public enum Kind { Play, OneShot, Stop, Apply, Close }

    public readonly record struct Entry(Kind Kind, int Voice, AudioAsset? Clip, float Volume, VoiceSettings Settings);

    readonly List<Entry> entries = new();
    readonly HashSet<int> open = new();
    int next;

    public bool Muted { get; set; }
    public IReadOnlyList<Entry> Entries => entries;
    public bool Recording { get; set; } = true;

    /// <summary>
    /// The filter runs anew on each enumeration, so a kept reference also sees later one-shots.
    /// </summary>
    public IEnumerable<Entry> OneShots => entries.Where(e => e.Kind == Kind.OneShot);

    public int OpenVoice()
    {
        // Raised before use, so voices are numbered 1, 2 and so on; closing one does not free its
        // number.
        open.Add(++next);
        return next;
    }

    public void CloseVoice(int voice)
    {
        open.Remove(voice);
        Record(new Entry(Kind.Close, voice, null, 0, default));
    }

    public void Play(int voice, AudioAsset clip, VoiceSettings settings) =>
        Record(new Entry(Kind.Play, voice, clip, settings.Volume, settings));

    public void Apply(int voice, VoiceSettings settings) =>
        Record(new Entry(Kind.Apply, voice, null, settings.Volume, settings));

    /// <summary>
    /// Volume holds the bare scale: 0.5 with a settings volume of 0.8 is recorded as 0.5, not 0.4.
    /// </summary>
    public void PlayOneShot(int voice, AudioAsset clip, float volumeScale, VoiceSettings settings) =>
        Record(new Entry(Kind.OneShot, voice, clip, volumeScale, settings));

    public void Stop(int voice) => Record(new Entry(Kind.Stop, voice, null, 0, default));

    public void Clear() => entries.Clear();

    void Record(Entry entry)
    {
        if (Recording) entries.Add(entry);
    }
}
