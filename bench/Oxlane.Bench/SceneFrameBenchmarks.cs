using BenchmarkDotNet.Attributes;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Bench;

/// <summary>
/// One frame of each real scene in steady state: the world's update and a renderer's walk of the UI tree. The menu
/// waits for a choice with the pointer over a control; the game waits for the player's tap mid-game, the computer
/// having answered; the finished game waits on its result card with the pointer over Play again; the statistics card
/// stands over the menu with a table of every combination, in either look (HC: high contrast). None should allocate.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    HeadlessHost host = null!;
    readonly TreeWalk walk = new();

    [Params("menu", "game 3x3", "game 7x7", "game over", "statistics", "statistics (HC)")]
    public string Scene { get; set; } = "menu";

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.All, seed: 7);
        host.Audio.Recording = false;
        host.RunSeconds(1.5f);
        if (Scene.StartsWith("statistics", StringComparison.Ordinal))
        {
            OpenStatistics(highContrast: Scene.EndsWith("(HC)", StringComparison.Ordinal));
        }
        else if (Scene == "game over")
        {
            host.Click("Friend");
            host.Click("3×3");
            host.Click("Play");
            host.RunSeconds(2);
            // The crosses take the top row.
            foreach (var (row, col) in new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2) }) host.Click(GameManager.instance!.boardView.TileAt(row, col).Node);
            host.RunSeconds(2);
        }
        else if (Scene != "menu")
        {
            host.Click("Normal");
            host.Click(Scene == "game 3x3" ? "3×3" : "7×7");
            host.Click("Computer");
            host.Click("Play");
            host.RunSeconds(2);
            host.Click(GameManager.instance!.boardView.TileAt(1, 1).Node);
            host.RunSeconds(1);
        }
        var hovered = Scene switch
        {
            "menu" => "Play",
            "game over" => "PlayAgainButton",
            "game 3x3" or "game 7x7" => "UndoButton",
            _ => "CloseStatisticsButton",
        };
        host.MovePointer(host.Get(hovered).WorldRect.Center);
        host.RunSeconds(1);
        if (host.Errors.Count > 0) throw new InvalidOperationException(host.Errors[0]);
    }

    /// <summary>Every combination counted, so the card shows its longest table.</summary>
    void OpenStatistics(bool highContrast)
    {
        if (highContrast) host.Click("LookButton");
        host.RunSeconds(1.5f);
        for (var difficulty = 0; difficulty < MenuScene.Difficulties.Length; difficulty++)
        {
            for (var grid = 0; grid < MenuScene.Grids.Length; grid++)
            {
                for (var player = 0; player < MenuScene.Opponents.Length; player++)
                {
                    World.Settings.SetInt("Wins" + PlayerProfile.SettingsStringOf(difficulty, grid, player), difficulty + grid + 1);
                }
            }
        }
        host.Click("StatisticsButton");
        host.RunSeconds(1);
        var lines = World.FindComponent<PopupStatisticsView>()!.textGames.Text.Split('\n').Length;
        if (lines != 20) throw new InvalidOperationException($"the statistics card shows {lines} lines, not 20");
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public float Frame()
    {
        host.RunFrames(1);
        walk.Visit();
        return walk.Checksum;
    }
}
