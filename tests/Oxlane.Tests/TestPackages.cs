namespace Oxlane.Tests;

/// <summary>
/// The system packages the tests need on Debian and Ubuntu, read from the one list that CI installs and the README
/// shows, so that a skipped test names what to install in the same words.
/// </summary>
internal static class TestPackages
{
    public static string ListPath { get; } = Path.Combine(RepoPaths.Root, "tests", "debian-packages.txt");

    public static IReadOnlyList<string> Debian { get; } = File.ReadAllLines(ListPath)
        .Select(line => line.Trim())
        .Where(line => line.Length > 0 && !line.StartsWith('#'))
        .ToArray();

    /// <summary>What a skip message adds after the missing program: the command that installs every package.</summary>
    public static string InstallHint => $"on Debian or Ubuntu: sudo apt-get install {string.Join(' ', Debian)}";
}
