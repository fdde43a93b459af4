using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Keys;

/// <summary>The real game in the headless host, driven from the keyboard, with the few reads the key tests share.</summary>
public sealed class KeysHost : IDisposable
{
    public readonly HeadlessHost Host = new(GameScenes.All);

    public void Dispose() => Host.Dispose();

    public void Settle() => Host.RunSeconds(1.5f);

    public void Press(Key key, bool control = false) => Host.PressKey(key, control);

    /// <summary>From the menu into a game with the choices clicked, waiting until the game takes input.</summary>
    public GameManager StartGame(string difficulty, string grid, string opponent)
    {
        Settle();
        Host.Click(difficulty);
        Host.Click(grid);
        Host.Click(opponent);
        Host.Click("Play");
        Settle();
        Assert.Equal(1, World.Active.BuildIndex);
        return GameManager.instance!;
    }

    public static TileMark Tile(int row, int col) => GameBoardModel.tiles[row, col];

    public static int MarkCount() => GameBoardModel.tiles.Cast<TileMark>().Count(mark => mark != TileMark.Empty);

    public void ClickTile(int row, int col) => Host.Click(GameManager.instance!.boardView.TileAt(row, col).Node);

    /// <summary>Crosses take the top row against a friend; the popup is open and idle afterwards.</summary>
    public void WinAgainstFriend()
    {
        foreach (var digit in new[] { Key.Digit7, Key.Digit4, Key.Digit8, Key.Digit5, Key.Digit9 }) Press(digit);
        Settle();
        Assert.IsType<GameManager.GameoverState>(GameManager.instance!.fsm.currentState);
    }
}
