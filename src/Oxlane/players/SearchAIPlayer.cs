using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The "Impossible" computer player on grids of 4 x 4 and up: takes a win, blocks a four, and otherwise plays the
/// move of a threat search (<see cref="ThreatSearch"/>) on <see cref="SearchWorker"/>'s thread while the frames
/// go on. The scene's <see cref="LargerGridAIRunner"/> runs the routine that waits for the answer.
/// </summary>
public sealed class SearchAIPlayer : AbstractPlayer
{
    /// <summary>Nodes per move: counted, not timed, so a seed replays the same on a slow machine as on a fast one.</summary>
    public const long NodeBudget = 200_000;

    WorkerJob? job;

    public SearchAIPlayer(GameBoardController board, TileMark playerType) : base(board, playerType)
    {
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        var runner = LargerGridAIRunner.instance;
        if (!Component.IsAlive(runner)) throw new InvalidOperationException("The game scene has no LargerGridAIRunner");
        runner.Think(this);
    }

    /// <summary>Drops the search under way, if any; nothing it finds is played.</summary>
    public override void CancelMove()
    {
        if (Component.IsAlive(LargerGridAIRunner.instance)) LargerGridAIRunner.instance.Stop();
    }

    public void StopThinking()
    {
        job?.Cancel();
        job = null;
    }

    /// <summary>
    /// Searches, then reports on the first frame after the answer arrives. An undo that changes the board meanwhile
    /// cancels the search and starts it again on the board as it now stands: the answer would be for a position
    /// that is gone.
    /// </summary>
    internal IEnumerator<object?> ThinkSteps()
    {
        while (true)
        {
            var position = BoardSnapshot.Read(board, Type);
            var current = job = SearchWorker.Search(position, NodeBudget);
            // At least one frame, however fast the worker: the answer always lands from the frame loop, never
            // inside StartMove, so the order of events does not hang on the machine's speed.
            do yield return null;
            while (!current.IsDone && position.Matches(board, Type));
            if (job != current) yield break;
            if (!position.Matches(board, Type))
            {
                current.Cancel();
                continue;
            }
            job = null;
            var hash = current.Result;
            if (hash >= 0) FireOnMoveCompleted(new PlayersMove(hash));
            yield break;
        }
    }
}
