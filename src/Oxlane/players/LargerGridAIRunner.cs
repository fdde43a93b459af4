using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The game scene's place for the larger-grid computer players' routines: their StartMove hands each move here,
/// and the routine ends with the scene, or earlier when the scene starts to be left.
/// </summary>
public sealed class LargerGridAIRunner : Component
{
    public static LargerGridAIRunner? instance;

    LargerGridAIPlayer? largerGridAIPlayer;
    SearchAIPlayer? searchPlayer;
    FrameRoutine? myRoutine;

    protected internal override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy();
            return;
        }
        instance = this;
    }

    public void Play(PlayersMove? previousMove)
    {
        largerGridAIPlayer ??= GameManager.aiPlayer as LargerGridAIPlayer
            ?? throw new InvalidCastException($"The computer player {GameManager.aiPlayer?.GetType().Name ?? "(none)"} is not a LargerGridAIPlayer");
        // A routine still running is left alone: the turn manager asks for the next move only after a report.
        myRoutine = largerGridAIPlayer.StartMove_routine(previousMove);
        StartRoutine(myRoutine);
    }

    /// <summary>Runs the search player's wait for its answer.</summary>
    public void Think(SearchAIPlayer player)
    {
        searchPlayer = player;
        myRoutine = StartRoutine(player.ThinkSteps());
    }

    /// <summary>Ends the move under way without reporting it.</summary>
    public void Stop()
    {
        myRoutine?.Stop();
        searchPlayer?.StopThinking();
    }

    protected internal override void OnDestroy() => Stop();
}
