using System.Reflection;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>
/// The real scenes in a headless host, with short cuts for the flow tests: enter the game scene with given
/// choices without clicking through the menu, click tiles, and raise the interface's request as a page would.
/// </summary>
sealed class GameSession : IDisposable
{
    public GameSession(IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1)
    {
        Host = NewHost(scenes, seed);
    }

    /// <summary>A host over the real scenes.</summary>
    public static HeadlessHost NewHost(IReadOnlyList<SceneDefinition>? scenes = null, int seed = 1) =>
        new(scenes ?? GameScenes.All, seed);

    public HeadlessHost Host { get; }

    public GameManager Manager => GameManager.instance!;

    public HUDController Hud => Manager.hudManager;

    public object? State => Manager.fsm.currentState;

    /// <summary>Long enough for any fade of the game, the finished board's pause before its card, and the loading page's extra frame.</summary>
    public void Settle() => Host.RunSeconds(1.6f);

    /// <summary>Stores the choices as the menu would and loads the game scene; returns once its pages have settled.</summary>
    public void StartGame(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        World.Scenes.LoadScene(1);
        Host.RunFrames(1);
        Assert.Equal(1, World.Active.BuildIndex);
        Settle();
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

    public bool TileViewIsEmpty(int row, int col) => Manager.boardView.TileAt(row, col).imgTileState!.Sprite == null;

    /// <summary>The interface raising a request, whichever page it came from; only the listening state hears it.</summary>
    public void RaiseHudRequest(GameState state)
    {
        var field = typeof(HUDController).GetField(nameof(HUDController.OnHUDRequestGameStateTransition), BindingFlags.Instance | BindingFlags.NonPublic)!;
        (field.GetValue(Hud) as Action<GameState>)?.Invoke(state);
    }

    public int OneShotsOf(AudioAsset clip) => Host.Audio.OneShots.Count(e => e.Clip == clip);

    public static float ErrorProbability(AbstractPlayer player) =>
        (float)player.GetType().GetField("errorProbability", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(player)!;

    public void Dispose() => Host.Dispose();
}
