namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// A small file system of the test's own that the test fills to the last file it can take and empties again: the disk
/// a player may have run full: no byte and no new file or folder fits on it.
/// </summary>
public sealed class FullDisk : IDisposable
{
    readonly List<string> filler = new();

    public FullDisk(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
        Tools.Run("mount", new Dictionary<string, string?>(), "-t", "tmpfs", "-o", "size=1m,nr_inodes=16,mode=0755", "tmpfs", path);
    }

    public string Path { get; }

    /// <summary>Fills the disk with one file as large as its room, then with empty files until it takes no more.</summary>
    public void Fill()
    {
        try
        {
            var large = System.IO.Path.Combine(Path, "filler-large");
            filler.Add(large);
            using (var stream = new FileStream(large, FileMode.CreateNew))
            {
                var block = new byte[64 * 1024];
                while (true) stream.Write(block);
            }
        }
        catch (IOException)
        {
        }
        try
        {
            while (true)
            {
                var file = System.IO.Path.Combine(Path, $"filler-{filler.Count}");
                File.WriteAllBytes(file, []);
                filler.Add(file);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives back the room <see cref="Fill"/> took.</summary>
    public void Empty()
    {
        foreach (var file in filler) File.Delete(file);
        filler.Clear();
    }

    /// <summary>
    /// Detaches the disk at once even while a game that was just killed still holds a file on it, so that a failed
    /// test leaves no mount behind; the kernel lets it go once the last file is closed.
    /// </summary>
    public void Dispose() => Tools.Run("umount", new Dictionary<string, string?>(), "--lazy", Path);
}
