using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>Whoever makes one side's moves; the turn manager hands out the marks and asks each player for its moves.</summary>
public abstract class AbstractPlayer
{
    protected readonly GameBoardController board;

    /// <summary>Runs the most derived <see cref="PrepareForGame"/> as its last step; subclasses set their own fields after it.</summary>
    protected AbstractPlayer(GameBoardController board, TileMark defaultType)
    {
        this.board = board;
        PrepareForGame(defaultType);
    }

    public event Action<PlayersMove>? OnMoveCompleted;

    public TileMark Type { get; private set; }

    public virtual void PrepareForGame(TileMark playerType)
    {
        if (playerType == TileMark.Empty)
        {
            World.Log.Error("Tried to set Player to Empty type");
            playerType = TileMark.Cross;
        }
        Type = playerType;
    }

    /// <summary>Begins this player's move; it must raise <see cref="OnMoveCompleted"/> once, now or later.</summary>
    public abstract void StartMove(PlayersMove? previousMove);

    /// <summary>
    /// Gives up the move under way without reporting it, as the game it belongs to is left or its turn taken back;
    /// a player that answers within <see cref="StartMove"/> has nothing under way.
    /// </summary>
    public virtual void CancelMove()
    {
    }

    protected void FireOnMoveCompleted(PlayersMove move) => OnMoveCompleted?.Invoke(move);
}
