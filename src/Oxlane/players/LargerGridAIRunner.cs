using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The game scene's place for the pattern player's routines: the player's StartMove hands each move here,
/// and the routine ends with the scene.
/// </summary>
public sealed class LargerGridAIRunner : Component
{
    public static LargerGridAIRunner? instance;

    LargerGridAIPlayer? largerGridAIPlayer;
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
}
