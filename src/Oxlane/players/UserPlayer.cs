using Oxlane.Board;

namespace Oxlane.Players;

/// <summary>A person tapping tiles: switches the board's input on for its turn and reports the first tap on an empty tile.</summary>
public sealed class UserPlayer : AbstractPlayer, IUserControlledPlayer
{
    public UserPlayer(GameBoardController board, TileMark playerType) : base(board, playerType)
    {
    }

    public override void StartMove(PlayersMove? previousMove)
    {
        var input = board.InputController;
        input.Interactable = true;
        input.OnTileClicked += OnTileClicked;
    }

    public override void CancelMove()
    {
        var input = board.InputController;
        input.Interactable = false;
        input.OnTileClicked -= OnTileClicked;
    }

    void OnTileClicked(IGameBoardTileView tile)
    {
        if (board[tile.Row, tile.Col] != TileMark.Empty) return;
        var input = board.InputController;
        // Before reporting: the next turn starts inside the report, and a second person's player
        // switches the input on again there, which must stay so.
        input.Interactable = false;
        input.OnTileClicked -= OnTileClicked;
        FireOnMoveCompleted(new PlayersMove(tile.Row, tile.Col));
    }
}
