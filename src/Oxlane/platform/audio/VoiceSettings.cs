namespace Oxlane.Platform;

/// <summary>What a voice asks of the device for its next sound.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, float PanStereo, bool Mute);
