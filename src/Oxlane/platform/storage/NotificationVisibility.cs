/*
 * Sets a channel's lock-screen visibility; a defaulted value is Private, being zero.
 */
namespace Oxlane.Platform;

public enum NotificationVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
