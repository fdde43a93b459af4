using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// Runs the games of one game scene for the game manager: who starts, the turns, checking and writing every
/// move, the undo record and the end of a game.
/// </summary>
public sealed class TurnManager
{
    readonly GameBoardController gameBoard;
    readonly AbstractPlayer[] players;
    readonly Action<PlayersMove> dOnMoveCompleted;
    int currentPlayerIdx;
    GameInfo previousGameInfo;

    public TurnManager(GameBoardController board, AbstractPlayer[] players)
    {
        previousGameInfo = new GameInfo(0, 0);
        gameBoard = board;
        this.players = players;
        // One delegate for the whole life, so the unsubscription removes exactly what was subscribed.
        dOnMoveCompleted = OnMoveCompleted;
    }

    /// <summary>
    /// Seconds of game time a computer player waits before it starts its move, so that the person's mark is seen
    /// landing before the answer does. Zero answers inside the turn's start.
    /// </summary>
    public float computerReplyDelay;

    /// <summary>The winner, or null for a draw.</summary>
    public event Action<AbstractPlayer?>? OnGameOver;

    AbstractPlayer currentPlayer => players[currentPlayerIdx];

    /// <summary>The winner of the last game starts the next with the crosses; after a draw the start passes on.</summary>
    public void Start()
    {
        var idx = previousGameInfo.WinnerIdx;
        if (idx == -1) idx = (previousGameInfo.StartingPlayerIdx + 1) % players.Length;
        currentPlayerIdx = idx;
        previousGameInfo.StartingPlayerIdx = idx;
        for (var i = 0; i < players.Length; i++) players[i].PrepareForGame(i == idx ? TileMark.Cross : TileMark.Circle);
        StartNextTurn(null);
    }

    void StartNextTurn(PlayersMove? previousMove)
    {
        if (previousMove.HasValue) currentPlayerIdx = (currentPlayerIdx + 1) % players.Length;
        // Subscribe before StartMove: a computer player reports inside it.
        currentPlayer.OnMoveCompleted += dOnMoveCompleted;
        EventRelay.FireOnTurnStarted(currentPlayer);
        // The wait runs on the game manager, so that it ends with the game scene like the pattern player's routine.
        var pacer = GameManager.instance;
        if (computerReplyDelay > 0 && currentPlayer is not IUserControlledPlayer && Component.IsAlive(pacer))
        {
            pacer.StartRoutine(MoveAfterDelay(currentPlayer, previousMove));
            return;
        }
        currentPlayer.StartMove(previousMove);
    }

    /// <summary>Waits in game time, so a paused or slowed game waits with it, and ends with the game scene.</summary>
    IEnumerator<object?> MoveAfterDelay(AbstractPlayer player, PlayersMove? previousMove)
    {
        for (var waited = 0f; waited < computerReplyDelay; waited += World.Time.DeltaTime) yield return null;
        player.StartMove(previousMove);
    }

    void OnMoveCompleted(PlayersMove move)
    {
        if (!ValidateMove(move)) return;
        currentPlayer.OnMoveCompleted -= dOnMoveCompleted;
        gameBoard.SetTileState(move.Row, move.Col, currentPlayer.Type);
        RecordForUndo(move);
        if (gameBoard.CheckGameOverCondition(out var winner))
        {
            previousGameInfo.WinnerIdx = winner.HasValue ? currentPlayerIdx : -1;
            OnGameOver?.Invoke(winner.HasValue ? currentPlayer : null);
            return;
        }
        StartNextTurn(move);
    }

    bool ValidateMove(PlayersMove move) => gameBoard[move.Row, move.Col] == TileMark.Empty;

    static void RecordForUndo(PlayersMove move)
    {
        var manager = GameManager.instance;
        if (!Component.IsAlive(manager)) return;
        manager.stack.Push(move.Row);
        manager.stack.Push(move.Col);
        if (manager.undo_button != null) manager.undo_button.Interactable = true;
    }
}
