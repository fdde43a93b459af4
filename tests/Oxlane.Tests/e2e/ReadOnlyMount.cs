namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A small file system of the test's own, filled by the test and then remounted read-only: the machine a player may
/// have, where the home folder lies on a read-only disk. Root may write anywhere else, but not here.
/// </summary>
public sealed class ReadOnlyMount : IDisposable
{
    public ReadOnlyMount(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        Tools.Run("mount", new Dictionary<string, string?>(), "-t", "tmpfs", "-o", "size=4m,mode=0755", "tmpfs", path);
    }

    public string Path { get; }

    /// <summary>Whether this machine lets the tests mount a file system, or why not.</summary>
    public static string? WhyNot { get; } = Probe();

    public void MakeReadOnly() => Tools.Run("mount", new Dictionary<string, string?>(), "-o", "remount,ro", Path);

    public void Dispose() => Tools.Run("umount", new Dictionary<string, string?>(), Path);

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "read-only mounts are made with Linux's mount";
        if (Environment.UserName != "root") return "mounting a file system needs root";
        var probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "oxlane-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            Tools.Run("mount", new Dictionary<string, string?>(), "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
            Tools.Run("umount", new Dictionary<string, string?>(), probe);
            return null;
        }
        catch (Exception e)
        {
            return $"this machine does not allow mounting a tmpfs ({e.Message.ReplaceLineEndings(" ")})";
        }
        finally
        {
            Directory.Delete(probe);
        }
    }
}

/// <summary>
/// A test on a read-only mount, headless or in the real window; skipped, saying why, where the machine does not allow
/// mounting (or, for the window, has no Xvfb).
/// </summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    public ReadOnlyMountFactAttribute(bool window = false)
    {
        var needs = window ? new XvfbFactAttribute().Skip : null;
        Skip = needs ?? (ReadOnlyMount.WhyNot == null ? null : "needs a read-only mount: " + ReadOnlyMount.WhyNot);
    }
}

/// <summary>A table of tests on a read-only mount, skipped as <see cref="ReadOnlyMountFactAttribute"/> is.</summary>
public sealed class ReadOnlyMountTheoryAttribute : TheoryAttribute
{
    public ReadOnlyMountTheoryAttribute(bool window = false) => Skip = new ReadOnlyMountFactAttribute(window).Skip;
}
