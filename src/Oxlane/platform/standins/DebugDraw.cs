using System.Numerics;

namespace Oxlane.Platform;

/// <summary>
/// Lines drawn for the developer while looking into a layout; nothing is drawn unless a host or a test listens,
/// so a release build pays nothing for them.
/// </summary>
public static class DebugDraw
{
    public static event Action<Vector2, Vector2>? LineDrawn;

    public static void Line(Vector2 from, Vector2 to) => LineDrawn?.Invoke(from, to);
}
