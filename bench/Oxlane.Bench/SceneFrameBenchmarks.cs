using BenchmarkDotNet.Attributes;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Bench;

/// <summary>
/// One frame of each real scene in steady state: the world's update and a renderer's walk of the UI tree. The menu
/// waits for a choice with the pointer over a control; the game waits for the player's tap mid-game, the computer
/// having answered. Neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    HeadlessHost host = null!;
    readonly TreeWalk walk = new();

    [Params("menu", "game 3x3", "game 7x7")]
    public string Scene { get; set; } = "menu";

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameScenes.All, seed: 7);
        host.Audio.Recording = false;
        host.RunSeconds(1.5f);
        if (Scene != "menu")
        {
            host.Click("Normal");
            host.Click(Scene == "game 3x3" ? "3×3" : "7×7");
            host.Click("Computer");
            host.Click("Play");
            host.RunSeconds(2);
            host.Click(GameManager.instance!.boardView.TileAt(1, 1).Node);
            host.RunSeconds(1);
        }
        host.MovePointer(host.Get(Scene == "menu" ? "Play" : "UndoButton").WorldRect.Center);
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
