using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>Stops the tween with that id unless it is -1 (no tween), and marks the id as free.</summary>
    public static void CheckStopTween(ref int tweenId, bool bringToCompletion)
    {
        if (tweenId != -1) World.Tweens.Stop(tweenId, bringToCompletion);
        tweenId = -1;
    }
}
