using Oxlane.Platform;

namespace Oxlane.Flow;

/// <summary>Turns the stored who-starts choice into a rule for the game scene's set-up.</summary>
public static class WhoStartsChoice
{
    /// <summary>The rule for a stored choice; one the menu never offers (an edited file) is the winner's rule, with a line saying so.</summary>
    public static WhoStarts FromPreference(int preferred)
    {
        if (preferred >= (int)WhoStarts.Player && preferred <= (int)WhoStarts.Winner) return (WhoStarts)preferred;
        World.Log.Error($"Stored who-starts choice {preferred} is not one the menu offers (0 to {(int)WhoStarts.Winner}); the winner starts");
        return WhoStarts.Winner;
    }
}
