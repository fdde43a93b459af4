/*
 * Selects how focus leaves a control; Navigation.Default uses Automatic, Navigation.Disabled uses
 * None.
 */
namespace Oxlane.Platform;

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    Automatic,
    Explicit,
}
