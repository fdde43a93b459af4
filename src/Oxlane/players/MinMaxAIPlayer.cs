using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The strong computer player on the 3 x 3 grid: plays the best move of the minimax tree, or with
/// <c>errorProbability</c> a random one, within <see cref="StartMove"/>.
/// </summary>
public sealed class MinMaxAIPlayer : AbstractPlayer
{
    readonly float errorProbability;

    internal float ErrorProbability => errorProbability;
    MinMaxNode<int> currentNode = null!;

    /// <summary>The first minimax player of the process builds the tree, through PrepareForGame in the base constructor.</summary>
    public MinMaxAIPlayer(GameBoardController board, TileMark playerType, float errorProbability) : base(board, playerType)
    {
        this.errorProbability = errorProbability;
    }

    public override void PrepareForGame(TileMark playerType)
    {
        base.PrepareForGame(playerType);
        currentNode = MinMaxTree.Instance.Root;
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        // The board can change behind the player's back (the undo takes two moves away), so the node is
        // found again from the board itself instead of only following the opponent's last move.
        if (!TryLocateBoardPosition(board, Type, out var node)) throw new InvalidOperationException("Cannot apply enemy move");
        currentNode = node;
        var tree = MinMaxTree.Instance;
        var move = World.Random.Value < errorProbability
            ? tree.ApplyRandomMove(ref currentNode)
            : tree.ApplyBestMove(ref currentNode, Type == TileMark.Cross);
        if (move is not PlayersMove chosen)
        {
            throw new InvalidOperationException("MinMaxAIPlayer has no option to make a move...Game should have probably been over already");
        }
        FireOnMoveCompleted(chosen);
    }

    /// <summary>
    /// The tree's move for the side to move, for the hint: a move that wins at once first (the tree scores a
    /// later win the same), else the best child. Null when the board is no position of the tree.
    /// </summary>
    public static PlayersMove? BestMove(GameBoardController board, TileMark toMove)
    {
        if (!TryLocateBoardPosition(board, toMove, out var node) || node.Children == null) return null;
        var crosses = toMove == TileMark.Cross;
        var winning = crosses ? int.MaxValue : int.MinValue;
        foreach (var child in node.Children)
        {
            if (child.Children == null && child.Score == winning) return new PlayersMove(child.Data);
        }
        return new PlayersMove((crosses ? node.MaxChild : node.MinChild).Data);
    }

    /// <summary>
    /// Walks from the root through the board's marks, crosses and circles taken in turn. Every order of the
    /// same marks reaches a node with the same children in the same order, because scores and their sort
    /// depend on the position alone. Fails when the board is no position of a game with this player to move.
    /// </summary>
    static bool TryLocateBoardPosition(GameBoardController board, TileMark toMove, out MinMaxNode<int> node)
    {
        var tree = MinMaxTree.Instance;
        node = tree.Root;
        var grid = MinMaxTree.Grid;
        if (board.Grid != grid) return false;
        Span<int> crosses = stackalloc int[grid.CellCount];
        Span<int> circles = stackalloc int[grid.CellCount];
        var crossCount = 0;
        var circleCount = 0;
        for (var row = 0; row < grid.Size; row++)
        {
            for (var col = 0; col < grid.Size; col++)
            {
                var hash = new PlayersMove(row, col).Hash;
                var mark = board[row, col];
                if (mark == TileMark.Cross) crosses[crossCount++] = hash;
                else if (mark == TileMark.Circle) circles[circleCount++] = hash;
            }
        }
        var moverIsCross = crossCount == circleCount;
        if (!moverIsCross && crossCount != circleCount + 1) return false;
        if (moverIsCross != (toMove == TileMark.Cross)) return false;
        for (var i = 0; i < crossCount; i++)
        {
            if (!tree.TryApplyMove(ref node, new PlayersMove(crosses[i]))) return false;
            if (i < circleCount && !tree.TryApplyMove(ref node, new PlayersMove(circles[i]))) return false;
        }
        return true;
    }
}
