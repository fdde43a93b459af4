namespace Oxlane.Players;

/// <summary>The turn manager announces every turn here; the game scene's interface listens to show whose turn it is.</summary>
public sealed class EventRelay
{
    public delegate void TurnStarted(AbstractPlayer player);

    public static event TurnStarted? OnTurnStarted;

    public static void FireOnTurnStarted(AbstractPlayer player) => OnTurnStarted?.Invoke(player);

    internal static int TurnListeners => OnTurnStarted?.GetInvocationList().Length ?? 0;

    /// <summary>The game manager drops every subscriber as its scene unloads, so none of that scene stays subscribed.</summary>
    public static void ResetEvents() => OnTurnStarted = null;
}
