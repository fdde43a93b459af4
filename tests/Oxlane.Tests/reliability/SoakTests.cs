using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Oxlane.Tests.Reliability;

/// <summary>
/// Plays thousands of games with random input — tiles, controls, random points, bursts during fades,
/// undo at any moment, trips to the menu — and checks after every frame what the game promises
/// (<see cref="SoakGames"/>). The games are shared among processes that play side by side, each from a seed of its
/// own, and each tells how far it has come as it goes.
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests
{
    const int GamesToFinish = 10_000;
    const int Shares = 5;
    const int GamesPerShare = GamesToFinish / Shares;
    const int SampleEvery = 100;
    // What the heap may grow by over all the games, from the rate the shares' samples give together.
    const long GrowthAllowed = 4 * 1024 * 1024;
    readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Ten_thousand_games_of_random_input_keep_every_promise_and_memory_stays_flat()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("OXLANE_SOAK_SEED"), out var s) ? s : 20261223;
        var shares = Enumerable.Range(0, Shares).Select(share => new Share(seed + share)).ToArray();
        foreach (var share in shares) share.Start();
        foreach (var share in shares) share.WaitForEnd();

        foreach (var share in shares)
        {
            output.WriteLine($"seed {share.Seed}: {share.Line}; heap samples (KiB): {string.Join(", ", share.HeapSamples.Select(b => b / 1024))}");
        }
        Assert.All(shares, share => Assert.True(share.Line.StartsWith("done ", StringComparison.Ordinal),
            $"the soak failed with seed {share.Seed} ({share.Line}); replay that share alone with " +
            $"dotnet {Share.Program} soak {share.Seed} {GamesPerShare} {SampleEvery}"));
        // Growth is what matters: the heap may well shrink when something left from the start is finally collected.
        // Each share's settled samples give a rate per game; their mean, over all the games, must stay small, and no
        // share may step up by as much on its own.
        var settled = shares.Select(share => share.HeapSamples.Skip(2).ToArray()).ToArray();
        Assert.All(settled, samples => Assert.True(samples.Max() - samples[0] < GrowthAllowed, "the heap grows with the number of games"));
        var perGame = settled.Average(samples => Slope(samples)) / SampleEvery;
        Assert.True(perGame * GamesToFinish < GrowthAllowed,
            $"the heap grows by {perGame:F0} B a game: {perGame * GamesToFinish / 1024 / 1024:F1} MiB over {GamesToFinish} games");
    }

    /// <summary>The least-squares rise per sample of a series of samples taken at even steps.</summary>
    static double Slope(long[] samples)
    {
        var n = samples.Length;
        var meanX = (n - 1) / 2.0;
        var meanY = samples.Average(b => (double)b);
        var rise = 0.0;
        var run = 0.0;
        for (var i = 0; i < n; i++)
        {
            rise += (i - meanX) * (samples[i] - meanY);
            run += (i - meanX) * (i - meanX);
        }
        return rise / run;
    }

    /// <summary>One share of the games: this assembly started as a program (see <see cref="Oxlane.Tests.Program"/>).</summary>
    sealed class Share
    {
        public static string Program => typeof(SoakTests).Assembly.Location;

        readonly Process process;

        public Share(int seed)
        {
            Seed = seed;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "exec", Program, "soak", seed.ToString(CultureInfo.InvariantCulture),
                         GamesPerShare.ToString(CultureInfo.InvariantCulture), SampleEvery.ToString(CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(arg);
            }
            process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => Heard(e.Data);
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) Line = "failed: " + e.Data;
            };
        }

        public int Seed { get; }
        public List<long> HeapSamples { get; } = new();
        public string Line { get; private set; } = "no answer";

        public void Start()
        {
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public void WaitForEnd()
        {
            // Far more than a share takes on a busy machine: only a soak that stopped finishing games gets here.
            if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
            {
                process.Kill(entireProcessTree: true);
                Line = $"no end after 15 minutes ({Line})";
            }
            process.WaitForExit();
            process.Dispose();
        }

        void Heard(string? line)
        {
            if (line == null) return;
            var parts = line.Split(' ', 4);
            if (parts[0] == "heap")
            {
                HeapSamples.Add(long.Parse(parts[3], CultureInfo.InvariantCulture));
                var games = int.Parse(parts[1], CultureInfo.InvariantCulture);
                // The run's progress, as it happens: a plain test run shows nothing else while the games go on.
                if (games % 500 == 0) Console.WriteLine($"  soak, seed {Seed}: {games} of {GamesPerShare} games, {parts[2]} frames");
                return;
            }
            Line = line;
        }
    }
}
