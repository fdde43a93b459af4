/*
 * Builds a scene of pages, grids and tiles on a headless host and times one frame of it. SetUp
 * runs the scene for a few frames and rests the pointer on a tile. Each Frame call then makes sure
 * a fade is running before it advances the host by one frame, with the fade's id carried between
 * calls in currentFade.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Oxlane.Platform;

namespace Oxlane.Bench;

/// <summary>
/// The engine's own cost of one frame (routing, updates, routines, tweens, layout) for a scene of about
/// 100 nodes, with the pointer over a control and a fade running; steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        float angle;

        protected internal override void Update() => angle += World.Time.DeltaTime;
    }

    /// <summary>
    /// Makes 97 nodes: the canvas, plus four pages that each bring themselves, a grid, 11 tiles and
    /// 11 labels (1 + 4 × 24).
    /// </summary>
    static void HundredNodes(Scene scene)
    {
        var canvas = new Node("Canvas").Stretch();
        canvas.AddComponent<UiGroup>();
        for (var p = 0; p < 4; p++)
        {
            var page = new Node($"Page {p}", canvas).Stretch();
            page.AddComponent<UiGroup>();
            page.AddComponent<UiImage>().RaycastTarget = false;
            var grid = new Node($"Grid {p}", page).Stretch(40);
            grid.AddComponent<UiGridLayout>().CellSize = new Vector2(200, 200);
            grid.GetComponent<UiGridLayout>()!.ColumnCount = 4;
            for (var t = 0; t < 11; t++)
            {
                var tile = new Node($"Tile {p}.{t}", grid);
                tile.AddComponent<UiImage>();
                tile.AddComponent<UiButton>();
                tile.AddComponent<Spinner>();
                new Node("Label", tile).Stretch().AddComponent<UiText>().Text = "X";
            }
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("hundred nodes", HundredNodes) });
        // Frames run before the tile's rectangle is read below, since the grid layout is what
        // places the tile.
        host.RunFrames(2);
        host.MovePointer(host.Get("Tile 3.5").WorldRect.Center);
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // A fade lasts 0.3 s, so a frame that finds the last one still running creates nothing.
        if (!World.Tweens.IsRunning(currentFade)) currentFade = World.Tweens.Create(null, 0.3f, fadeStep).SetIgnoreTimeScale(true).Id;
        host.RunFrames(1);
    }

    int currentFade = -1;
    readonly Action<Node?, float> fadeStep = (_, t) => { };
}
