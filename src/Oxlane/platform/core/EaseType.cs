namespace Oxlane.Platform;

/// <summary>The curves a tween can follow; values are stored with scene data, so they never move.</summary>
public enum EaseType
{
    Linear = 0,
    SineIn = 1, SineOut = 2, SineInOut = 3,
    QuadIn = 4, QuadOut = 5, QuadInOut = 6,
    CubicIn = 7, CubicOut = 8, CubicInOut = 9,
    QuartIn = 10, QuartOut = 11, QuartInOut = 12,
    QuintIn = 13, QuintOut = 14, QuintInOut = 15,
    ExpoIn = 16, ExpoOut = 17, ExpoInOut = 18,
    CircIn = 19, CircOut = 20, CircInOut = 21,
    ElasticIn = 22, ElasticOut = 23, ElasticInOut = 24,
    Punch = 25,
    BackIn = 26, BackOut = 27, BackInOut = 28,
    BounceIn = 29, BounceOut = 30, BounceInOut = 31,
}
