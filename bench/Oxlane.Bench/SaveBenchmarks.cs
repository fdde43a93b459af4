using BenchmarkDotNet.Attributes;
using Oxlane.Platform;

namespace Oxlane.Bench;

/// <summary>
/// What counting a result costs the frame that ends a game: the save handed to the writer thread, against the same
/// save written, flushed to disk and renamed on the frame's own thread. The settings hold the keys of a long-played game.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-bench-save-" + Guid.NewGuid().ToString("N"));
    SaveWriter writer = null!;
    SettingsStore handedOver = null!;
    SettingsStore inPlace = null!;
    int wins;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        var log = new ErrorLog(null);
        writer = new SaveWriter(log);
        handedOver = Filled(new SettingsStore(Path.Combine(folder, "handed-over.txt"), log, writer));
        inPlace = Filled(new SettingsStore(Path.Combine(folder, "in-place.txt"), log));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        writer.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Result_saved_on_the_frame_thread()
    {
        inPlace.SetInt("Wins000", ++wins);
        inPlace.Save();
    }

    [Benchmark]
    public void Result_handed_to_the_save_writer()
    {
        handedOver.SetInt("Wins000", ++wins);
        handedOver.Save();
    }

    static SettingsStore Filled(SettingsStore store)
    {
        foreach (var stat in new[] { "Wins", "Losses", "Draws" })
        {
            for (var d = 0; d < 3; d++)
            {
                for (var g = 0; g < 5; g++)
                {
                    for (var p = 0; p < 2; p++) store.SetInt($"{stat}{d}{g}{p}", 12);
                }
            }
        }
        return store;
    }
}
