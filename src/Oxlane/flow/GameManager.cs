using Oxlane.Audio;
using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Flow;

/// <summary>
/// The game scene's centre: sizes the board from the profile, makes the players and the turn manager,
/// runs the scene's flow through its three states, counts and sounds every result, and takes back moves.
/// </summary>
public class GameManager : Component
{
    /// <summary>The grid size of the game scene, read from the grid in play: 3 until the first set-up sets it.</summary>
    public static int ROWS
    {
        get => GameBoardModel.InPlay.Size;
        set => GameBoardModel.InPlay = Grid.Of(value);
    }

    /// <summary>Equal to <see cref="ROWS"/>: every grid is square.</summary>
    public static int COLS
    {
        get => GameBoardModel.InPlay.Size;
        set => GameBoardModel.InPlay = Grid.Of(value);
    }

    public static GameManager? instance;
    public static AbstractPlayer? aiPlayer;

    public GameBoardViewDefault boardView = null!;
    public HUDController hudManager = null!;
    public SoundClip? sfxVictory;
    public SoundClip? sfxDefeat;
    public SoundClip? sfxDraw;
    /// <summary>A mark landing, the person's and the computer's (or either friend's); softer than the results.</summary>
    public SoundClip? sfxPlayerMove;
    public SoundClip? sfxComputerMove;
    public UiText align_text = null!;
    public UiButton undo_button = null!;
    /// <summary>How long the computer waits before it answers, in seconds; the scene sets a beat the eye can follow.</summary>
    public float computerReplyDelay;

    public readonly Stack<int> stack = new();
    public GameBoardController gameBoard = null!;
    public TurnManager turnManager = null!;
    public StateMachine<GameManager> fsm = null!;

    AbstractPlayer? playerToMove;
    bool gameInProgress;
    bool againstFriend;

    /// <summary>
    /// Moves one undo takes back: against the computer its answer and the person's move before it, so the person
    /// keeps the turn; between two friends only the last move, a misclick, so it goes back to whoever made it.
    /// </summary>
    int MovesPerUndo => againstFriend ? 1 : 2;

    /// <summary>An undo runs only on the current game, with the moves it takes back recorded, while a person is to move.</summary>
    public bool CanUndo => gameInProgress && stack.Count >= 2 * MovesPerUndo && playerToMove is IUserControlledPlayer;

    /// <summary>The person whose turn it is, in a game in progress; null while the computer is to move or between games.</summary>
    public AbstractPlayer? PersonToMove => gameInProgress && playerToMove is IUserControlledPlayer ? playerToMove : null;

    protected internal override void Awake()
    {
        if (IsAlive(instance))
        {
            Node.Destroy();
            return;
        }
        instance = this;

        var grid = Grid.FromChoice(PlayerProfile.PreferredGrid);
        ROWS = COLS = grid.Size;
        align_text.Text = $"Get {grid.LineLength} in a row to win";

        var model = new GameBoardModel(ROWS, COLS);
        gameBoard = new GameBoardController(boardView, model);

        var userPlayer = new UserPlayer(gameBoard, TileMark.Cross);
        var secondPerson = new UserPlayer(gameBoard, TileMark.Circle);
        aiPlayer = Levels.FromDigit(PlayerProfile.PreferredDifficulty).CreatePlayer(gameBoard, TileMark.Circle);
        againstFriend = PlayerProfile.PreferredPlayer != 0;
        var players = new[] { userPlayer, againstFriend ? secondPerson : aiPlayer };

        turnManager = new TurnManager(gameBoard, players)
        {
            computerReplyDelay = computerReplyDelay,
            whoStarts = WhoStartsChoice.FromPreference(PlayerProfile.PreferredWhoStarts),
        };
        turnManager.OnMoveWritten += OnMoveWritten;
        EventRelay.OnTurnStarted += OnTurnStarted;
        undo_button.Interactable = false;

        hudManager.Init();

        fsm = new StateMachine<GameManager>(this, new GameplayState());
        fsm.addState(new GameoverState());
        fsm.addState(new GameLoadingState());
    }

    /// <summary>Whether a game scene of these choices makes a minimax player, whose tree the menu has built beforehand.</summary>
    public static bool PlaysFromMinMaxTree(int difficulty, int grid) => Levels.FromDigit(difficulty).PlaysFromTree(Grid.NearestToChoice(grid));

    protected internal override void OnDestroy()
    {
        if (instance != this) return;
        EventRelay.ResetEvents();
    }

    void OnTurnStarted(AbstractPlayer player)
    {
        playerToMove = player;
        RefreshUndoButton();
    }

    void OnMoveWritten(AbstractPlayer mover) => (mover is IUserControlledPlayer ? sfxPlayerMove : sfxComputerMove)?.Play();

    void RefreshUndoButton() => undo_button.Interactable = CanUndo;

    /// <summary>
    /// Replaces a game in progress by a fresh one with the same choices, as Play again does after a game (asking
    /// first once a move has been made).
    /// </summary>
    public void RestartGame()
    {
        if (fsm.currentState is not GameplayState) return;
        hudManager.RaiseRequest(GameState.Gameplay);
    }

    /// <summary>
    /// Takes back the last two moves, and the player to move keeps the turn; between friends the last move, and
    /// the turn goes back to the one who made it.
    /// </summary>
    public void undo()
    {
        if (!CanUndo) return;
        for (var i = 0; i < MovesPerUndo; i++) TakeBackLastMove();
        ShowLastRecordedMove();
        if (againstFriend) turnManager.GiveTurnBack();
        RefreshUndoButton();
    }

    void TakeBackLastMove()
    {
        var col = stack.Pop();
        var row = stack.Pop();
        GameBoardModel.tiles[row, col] = TileMark.Empty;
        gameBoard.SetTileState(row, col, TileMark.Empty);
        GameBoardModel.emptyTiles += 2;
    }

    /// <summary>After a take-back the move now on top of the record is the last one on the board.</summary>
    void ShowLastRecordedMove()
    {
        if (stack.Count < 2)
        {
            boardView.ClearLastMove();
            return;
        }
        var col = stack.Pop();
        var row = stack.Peek();
        stack.Push(col);
        boardView.ShowLastMove(row, col);
    }

    /// <summary>A game of the scene is being played.</summary>
    public sealed class GameplayState : State<GameManager>
    {
        public override void begin()
        {
            var manager = context;
            manager.turnManager.OnGameOver += OnGameOver;
            manager.hudManager.OnHUDRequestGameStateTransition += OnHUDRequestGameStateTransition;
            manager.hudManager.OnLeaveConfirmed += Leave;
            manager.gameBoard.Clear();
            // The undo record holds the current game only: a new game starts with nothing to take back.
            manager.stack.Clear();
            manager.gameInProgress = true;
            manager.undo_button.Interactable = false;
            manager.turnManager.Start();
            manager.hudManager.ChangeGameState(GameState.Gameplay, null);
        }

        public override void end()
        {
            context.turnManager.OnGameOver -= OnGameOver;
            context.hudManager.OnHUDRequestGameStateTransition -= OnHUDRequestGameStateTransition;
            context.hudManager.OnLeaveConfirmed -= Leave;
        }

        /// <summary>The menu (loading) or a new game (gameplay); once a move is on the board the player is asked first.</summary>
        void OnHUDRequestGameStateTransition(GameState targetState)
        {
            if (targetState is not (GameState.Loading or GameState.Gameplay))
            {
                World.Log.Error("Game can transition only to LoadingState or a new game from GameplayState. Tried to transition to " + NameOf(targetState));
                return;
            }
            var hud = context.hudManager;
            if (context.stack.Count > 0 && hud.CanAskToLeave) hud.AskToLeave(targetState);
            else Leave(targetState);
        }

        /// <summary>The game is given up uncounted; a new one starts in its place as after Play again, or the scene is left.</summary>
        void Leave(GameState targetState)
        {
            context.turnManager.Abandon();
            if (targetState == GameState.Loading)
            {
                machine.changeState<GameLoadingState>();
                return;
            }
            end();
            begin();
        }

        public void OnGameOver(AbstractPlayer? winner)
        {
            var manager = context;
            manager.gameInProgress = false;
            manager.undo_button.Interactable = false;
            var suffix = PlayerProfile.SettingsString;
            var statistic = winner == null ? PlayerProfile.Draws
                : winner is IUserControlledPlayer ? PlayerProfile.Wins
                : PlayerProfile.Losses;
            // The streak is set first: the counter's save writes both at once.
            PlayerProfile.Streak.ExtendUnsaved(suffix, StreakStep(winner));
            statistic.IncrementValue(suffix);
            // The result shows on screen only once its count is on disk.
            World.Saves?.ShowOnlyOnceStored();
            if (winner != null) manager.boardView.ShowWinningLine(winner.Type);
            machine.changeState<GameoverState>();
            manager.hudManager.ChangeGameState(GameState.GameOver, winner);
            PlayGameOverSFX(winner);
        }

        /// <summary>The person's win against the computer, or the crosses' between friends, counts up; a draw ends the run.</summary>
        int StreakStep(AbstractPlayer? winner) => winner == null ? 0
            : context.againstFriend ? (winner.Type == TileMark.Cross ? 1 : -1)
            : winner is IUserControlledPlayer ? 1 : -1;

        public void PlayGameOverSFX(AbstractPlayer? winner)
        {
            var clip = winner == null ? context.sfxDraw
                : winner is IUserControlledPlayer ? context.sfxVictory
                : context.sfxDefeat;
            clip?.Play();
        }
    }

    /// <summary>A game has ended and its result is shown.</summary>
    public sealed class GameoverState : State<GameManager>
    {
        public override void begin() => context.hudManager.OnHUDRequestGameStateTransition += OnHUDRequestGameStateTransition;

        public override void end() => context.hudManager.OnHUDRequestGameStateTransition -= OnHUDRequestGameStateTransition;

        void OnHUDRequestGameStateTransition(GameState targetState)
        {
            switch (targetState)
            {
                case GameState.Loading:
                    machine.changeState<GameLoadingState>();
                    break;
                case GameState.Gameplay:
                    machine.changeState<GameplayState>();
                    break;
                default:
                    World.Log.Error("Game can transition only to LoadingState or GameplayState from GameoverState. Tried to transition to " + NameOf(targetState));
                    break;
            }
        }
    }

    /// <summary>The scene is being left for the menu.</summary>
    public sealed class GameLoadingState : State<GameManager>
    {
        public override void begin()
        {
            context.gameInProgress = false;
            context.undo_button.Interactable = false;
            // Nothing the computer was still working out, or was about to play, may land on the board while the
            // scene fades away: its answer would hand the turn, and the board's input, back to the person.
            context.turnManager.Abandon();
            if (IsAlive(LargerGridAIRunner.instance)) LargerGridAIRunner.instance.Stop();
            context.hudManager.ChangeGameState(GameState.Loading, null);
        }
    }

    static string NameOf(GameState state) =>
        Enum.IsDefined(state) ? state.ToString() : ((int)state).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
