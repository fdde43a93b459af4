using System.Globalization;
using Oxlane.Tests.Reliability;

namespace Oxlane.Tests;

/// <summary>
/// The test assembly started as a program of its own (`dotnet Oxlane.Tests.dll soak SEED GAMES SAMPLE_EVERY`): one
/// share of the soak in a process whose world nothing else touches, so that <see cref="SoakTests"/> can play its games
/// in several processes at once. It says on standard output what it has done, one line at a time; the test runner
/// itself never calls it.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        if (args.Length != 4 || args[0] != "soak")
        {
            Console.Error.WriteLine("usage: dotnet Oxlane.Tests.dll soak SEED GAMES SAMPLE_EVERY");
            return 2;
        }
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var games = int.Parse(args[2], CultureInfo.InvariantCulture);
        var sampleEvery = int.Parse(args[3], CultureInfo.InvariantCulture);
        using var soak = new SoakGames(seed, games, sampleEvery);
        try
        {
            soak.Run(bytes => Console.WriteLine($"heap {soak.FinishedGames} {soak.Frames} {bytes}"));
        }
        catch (Exception e)
        {
            Console.WriteLine($"failed {soak.FinishedGames} {soak.Frames} {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        Console.WriteLine($"done {soak.FinishedGames} {soak.Frames}");
        return 0;
    }
}
