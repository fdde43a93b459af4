/*
 * Reads local time afresh on each call; World's default clock.
 */
namespace Oxlane.Platform;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
