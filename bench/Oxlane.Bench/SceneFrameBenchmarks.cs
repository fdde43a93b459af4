using BenchmarkDotNet.Attributes;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Bench;

/// <summary>
/// One frame of each real scene in steady state: the world's update and a renderer's walk of the UI tree. The menu
/// waits for a choice with the pointer over a control; the game waits for the player's tap mid-game, the computer
/// having answered; the finished game waits on its result card with the pointer over Play again. None should allocate.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    HeadlessHost host = null!;
    readonly TreeWalk walk = new();

    [Params("menu", "game 3x3", "game 7x7", "game over")]
    public string Scene { get; set; } = "menu";

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.All, seed: 7);
        host.Audio.Recording = false;
        host.RunSeconds(1.5f);
        if (Scene == "game over")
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
        host.MovePointer(host.Get(Scene switch { "menu" => "Play", "game over" => "PlayAgainButton", _ => "UndoButton" }).WorldRect.Center);
        host.RunSeconds(1);
        if (host.Errors.Count > 0) throw new InvalidOperationException(host.Errors[0]);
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
