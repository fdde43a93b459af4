namespace Oxlane.Platform;

/// <summary>
/// What a host hands the world when it starts it. <see cref="WaitAcrossFrames"/>: a scene load that waits for work on
/// another thread lets the frames run meanwhile (a window) instead of blocking its frame (a frame-counted run).
/// </summary>
public sealed record WorldOptions(
    IReadOnlyList<SceneDefinition> Scenes,
    IAudioDevice Audio,
    SettingsStore? Settings = null,
    INotificationService? Notifications = null,
    IClock? Clock = null,
    int? Seed = null,
    int ScreenWidth = 540,
    int ScreenHeight = 960,
    TextWriter? ErrorOutput = null,
    ErrorLog? Log = null,
    SaveWriter? Saves = null,
    bool WaitAcrossFrames = false);
