global using KeysHost = Oxlane.Tests.Flow.GameSession;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.Tests.Players;

namespace Oxlane.Tests.Flow;

/// <summary>
/// The headless game driver: the real scenes in a headless host, with the player's actions the tests share (enter a
/// game through the menu or with stored choices, click or press on tiles, keys) and the reads they share. The key
/// tests know it as <c>KeysHost</c>.
/// </summary>
sealed class GameSession : IDisposable
{
    /// <param name="dataFolder">A data folder that outlives the session, as a player's does across runs; null for one of its own.</param>
    public GameSession(IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1, int width = 1080, int height = 1920, string? dataFolder = null)
    {
        Host = new HeadlessHost(scenes ?? GameScenes.All, seed, dataFolder, width: width, height: height);
    }

    /// <summary>A host over the real scenes.</summary>
    public static HeadlessHost NewHost(IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1) =>
        new(scenes ?? GameScenes.All, seed);

    public HeadlessHost Host { get; }

    public GameManager Manager => GameManager.instance!;

    public HUDController Hud => Manager.hudManager;

    public object? State => Manager.fsm.currentState;

    /// <summary>Long enough for any fade of the game, the finished board's pause before its card, and the loading page's extra frame.</summary>
    public void Settle() => Host.RunSeconds(1.5f);

    /// <summary>Stores the choices as the menu would and loads the game scene; returns once its pages have settled.</summary>
    public void StartGame(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        World.Scenes.LoadScene(SceneIndex.Game);
        Host.RunFrames(1);
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        Settle();
    }

    /// <summary>From the menu into a game with the choices clicked, waiting until the game takes input.</summary>
    public GameManager StartGame(string difficulty, string grid, string opponent)
    {
        Settle();
        Host.Click(difficulty);
        Host.Click(grid);
        Host.Click(opponent);
        Host.Click("Play");
        Settle();
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
        return Manager;
    }

    public void Press(Key key, bool control = false) => Host.PressKey(key, control);

    /// <summary>Answers the leave question with its going-on button, once the question has come.</summary>
    public void ConfirmLeave()
    {
        Host.RunUntil(() => Hud.IsAskingToLeave, "the leave question");
        Host.Click("ConfirmLeaveButton");
    }

    public void ClickTile(int row, int col) => Host.Click(Manager.boardView.TileAt(row, col).Node);

    /// <summary>Runs the frames the computer takes to answer: its beat, and the pattern player's steps after it.</summary>
    public void AwaitReply() => AwaitReply(Host);

    public static void AwaitReply(HeadlessHost host) => host.RunSeconds(GameManager.instance!.computerReplyDelay + 0.1f);

    /// <summary>Clicks a tile and lets the computer answer.</summary>
    public void PlayAgainstComputer(int row, int col)
    {
        ClickTile(row, col);
        AwaitReply();
    }

    /// <summary>Plays (row, col) pairs in turn, as two people sharing the device would.</summary>
    public void Play(params (int Row, int Col)[] moves)
    {
        foreach (var (row, col) in moves) ClickTile(row, col);
    }

    /// <summary>The first empty tile reading row by row from the top left; fails the test on a full board.</summary>
    public static (int Row, int Col) FirstEmptyTile()
    {
        for (var row = 0; row < GameManager.ROWS; row++)
        {
            for (var col = 0; col < GameManager.COLS; col++)
            {
                if (Tile(row, col) == TileMark.Empty) return (row, col);
            }
        }
        throw new InvalidOperationException("the board has no empty tile");
    }

    public void ClickFirstEmptyTile()
    {
        var (row, col) = FirstEmptyTile();
        ClickTile(row, col);
    }

    public static TileMark Tile(int row, int col) => GameBoardModel.tiles[row, col];

    public static int MarkCount() => GameBoardModel.tiles.Cast<TileMark>().Count(mark => mark != TileMark.Empty);

    /// <summary>Crosses take the top row against a friend with the digit keys; the popup is open and idle afterwards.</summary>
    public void WinAgainstFriend()
    {
        foreach (var digit in new[] { Key.Digit7, Key.Digit4, Key.Digit8, Key.Digit5, Key.Digit9 }) Press(digit);
        Settle();
        Assert.IsType<GameManager.GameoverState>(Manager.fsm.currentState);
    }

    public bool TileViewIsEmpty(int row, int col) => Manager.boardView.TileAt(row, col).imgTileState!.Sprite == null;

    /// <summary>The interface raising a request, whichever page it came from; only the listening state hears it.</summary>
    public void RaiseHudRequest(GameState state) => Hud.RaiseRequest(state);

    public int OneShotsOf(AudioAsset clip) => Host.Audio.OneShots.Count(e => e.Clip == clip);

    public static float ErrorProbability(AbstractPlayer player) => player switch
    {
        MinMaxAIPlayer minMax => minMax.ErrorProbability,
        LargerGridAIPlayer pattern => pattern.ErrorProbability,
        _ => throw new ArgumentException($"{player.GetType().Name} makes no deliberate errors", nameof(player)),
    };

    public void Dispose() => Host.Dispose();
}
