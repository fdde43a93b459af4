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
    FrameRoutine? pendingReply;
    bool inGame;

    public TurnManager(GameBoardController board, AbstractPlayer[] players)
    {
        previousGameInfo = new GameInfo(0, players.Length - 1);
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

    /// <summary>Who starts each game; the first game of a scene under the last two rules is started by player 0.</summary>
    public WhoStarts whoStarts = WhoStarts.Winner;

    /// <summary>The winner, or null for a draw.</summary>
    public event Action<AbstractPlayer?>? OnGameOver;

    AbstractPlayer currentPlayer => players[currentPlayerIdx];

    /// <summary>Raised once a move is on the board, before the game goes on or ends; the game manager sounds it.</summary>
    public event Action<AbstractPlayer>? OnMoveWritten;

    /// <summary>Begins a game; whoever <see cref="whoStarts"/> names starts it with the crosses.</summary>
    public void Start()
    {
        var idx = StartingPlayer();
        inGame = true;
        currentPlayerIdx = idx;
        previousGameInfo.StartingPlayerIdx = idx;
        for (var i = 0; i < players.Length; i++) players[i].PrepareForGame(i == idx ? TileMark.Cross : TileMark.Circle);
        StartNextTurn(null);
    }

    int StartingPlayer()
    {
        var last = previousGameInfo;
        // The first game of the scene: the "previous" one is recorded as won by player 0 and started by player 1.
        return whoStarts switch
        {
            WhoStarts.Player => 0,
            WhoStarts.Opponent => 1 % players.Length,
            WhoStarts.TakeTurns => (last.StartingPlayerIdx + 1) % players.Length,
            _ => last.WinnerIdx == -1 ? (last.StartingPlayerIdx + 1) % players.Length : last.WinnerIdx,
        };
    }

    /// <summary>
    /// Ends the game under way without a result, as its scene is left or a new game replaces it: the player to move
    /// is let go, and an answer the computer has still to give never lands. Under the winner's rule the next game
    /// is started by whoever started this one, so that giving a game up never chooses who starts.
    /// </summary>
    public void Abandon()
    {
        if (!inGame) return;
        inGame = false;
        LetGoOfCurrentPlayer();
        previousGameInfo.WinnerIdx = previousGameInfo.StartingPlayerIdx;
    }

    /// <summary>After one move has been taken back, the player who made it is to move again.</summary>
    public void GiveTurnBack()
    {
        LetGoOfCurrentPlayer();
        currentPlayerIdx = (currentPlayerIdx + players.Length - 1) % players.Length;
        StartNextTurn(null);
    }

    void LetGoOfCurrentPlayer()
    {
        pendingReply?.Stop();
        pendingReply = null;
        currentPlayer.OnMoveCompleted -= dOnMoveCompleted;
        currentPlayer.CancelMove();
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
            pendingReply = pacer.StartRoutine(MoveAfterDelay(currentPlayer, previousMove));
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
        OnMoveWritten?.Invoke(currentPlayer);
        if (gameBoard.CheckGameOverCondition(out var winner))
        {
            inGame = false;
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
