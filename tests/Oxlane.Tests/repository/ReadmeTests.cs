/*
 * Loads the README once and compares its sections with what the repository really holds: the
 * package list, the usage text and the folders on disk. Each test takes its part through Section,
 * so a mention elsewhere in the README does not count.
 */
using System.Text.RegularExpressions;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.Repository;

/// <summary>
/// The README says what a newcomer types and where things are; these keep the statements that drift when the code
/// moves on without it: the packages to install, the flags, the folders of the layout table.
/// </summary>
public sealed class ReadmeTests
{
    static readonly string Readme = File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md"));

    static string Section(string heading)
    {
        // The heading must fill its line, so a longer title that starts alike is not taken for it,
        // nor is a deeper "###" one.
        var start = Readme.IndexOf("\n## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no section \"{heading}\"");
        // Searching 4 characters on skips this heading's own line break, hashes and space; from
        // start itself the match would be immediate and the section empty.
        var end = Readme.IndexOf("\n## ", start + 4, StringComparison.Ordinal);
        return end < 0 ? Readme[start..] : Readme[start..end];
    }

    [Fact]
    public void TestItInstallsTheListCiInstalls()
    {
        var install = Regex.Match(Section("Test it"), @"^sudo apt-get install (.+)$", RegexOptions.Multiline);
        Assert.True(install.Success, "\"Test it\" has no apt-get line");
        Assert.Equal(TestPackages.Debian, install.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void CommandLineNamesEveryFlagOfTheHelp()
    {
        var flags = Regex.Matches(CommandLine.Usage, @"^  (--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToArray();
        Assert.NotEmpty(flags);
        var table = Section("Command line");
        // Only the opening backtick is matched, so a flag written with its argument in the same
        // code span counts too.
        Assert.All(flags, flag => Assert.Contains($"`{flag}", table));
    }

    [Fact]
    public void LayoutNamesEveryFolderAndScript()
    {
        var layout = Section("How the code is laid out");
        var root = RepoPaths.Root;
        // The platform folder is replaced by its own subfolders: they are added after the first
        // filter, and the folder itself is dropped once paths are relative with forward slashes.
        var expected = new[] { "src/Oxlane", "src/Oxlane.Desktop", "tests", "bench" }
            .SelectMany(parent => Directory.GetDirectories(Path.Combine(root, parent)))
            .Where(dir => Path.GetFileName(dir) is not ("bin" or "obj"))
            .Concat(Directory.GetDirectories(Path.Combine(root, "src/Oxlane/platform")))
            .Concat(Directory.GetFiles(Path.Combine(root, "bench"), "*.sh"))
            .Select(path => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(path => path != "src/Oxlane/platform")
            .ToArray();
        // Gathered before asserting, so one failure names all the missing paths.
        var missing = expected.Where(path => !layout.Contains($"`{path}`", StringComparison.Ordinal)).ToArray();
        Assert.True(missing.Length == 0, "the layout table leaves out " + string.Join(", ", missing));
    }
}
