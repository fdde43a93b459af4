using Oxlane.Board;
using Oxlane.Players;

namespace Oxlane.Tests.Players;

/// <summary>Moves for each mark, taken by whichever scripted player holds that mark in the game.</summary>
internal sealed class Script
{
    public readonly Queue<PlayersMove> Cross = new();
    public readonly Queue<PlayersMove> Circle = new();

    public void Set(IEnumerable<(int, int)> cross, IEnumerable<(int, int)> circle)
    {
        Cross.Clear();
        Circle.Clear();
        foreach (var (r, c) in cross) Cross.Enqueue(new PlayersMove(r, c));
        foreach (var (r, c) in circle) Circle.Enqueue(new PlayersMove(r, c));
    }
}

/// <summary>A player that reports the next scripted move of its mark within StartMove, or waits to be told.</summary>
internal sealed class ScriptedPlayer(GameBoardController board, TileMark type, Script? script = null) : AbstractPlayer(board, type)
{
    public readonly List<PlayersMove?> PreviousMoves = new();

    public override void StartMove(PlayersMove? previousMove)
    {
        PreviousMoves.Add(previousMove);
        var queue = Type == TileMark.Cross ? script?.Cross : script?.Circle;
        if (queue is { Count: > 0 }) Report(queue.Dequeue());
    }

    public void Report(PlayersMove move) => FireOnMoveCompleted(move);
}
