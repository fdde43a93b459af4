using System.Globalization;
using System.Text;

namespace Oxlane.Platform;

/// <summary>
/// One running game per data folder. Two games on one folder would each keep their own copy of the counters and
/// write it whole, so one game's results would undo the other's; the second game is told and stops instead. The
/// locks are the kernel's: they go with the process however it ends, a kill included.
/// </summary>
/// <remarks>
/// Every game locks the folder itself as well as <see cref="FileName"/>, which also names the holder. Either lock
/// alone shows a second game that the folder is taken; so a lock file someone made unusable (another owner's, a
/// folder, a link) costs a line and no safety, and only a game that can have neither stops, unable to show it is alone.
/// </remarks>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileLock? onFolder;
    readonly FileLock? onFile;

    InstanceLock(FileLock? onFolder, FileLock? onFile)
    {
        this.onFolder = onFolder;
        this.onFile = onFile;
    }

    /// <summary>
    /// Takes the folder for this process. Null when another game holds it (<paramref name="holder"/> is its process
    /// id, 0 when unknown), or when no lock can be had to show that none does: <paramref name="problem"/> then says
    /// why. A lock taken with <paramref name="problem"/> set runs on the folder's own lock; the problem is worth a line.
    /// </summary>
    public static InstanceLock? Take(string folder, out int holder, out string? problem)
    {
        holder = 0;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            NativeFile.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made takes none of the game's files either: nothing two games do there is lost.
            return new InstanceLock(null, null);
        }
        var onFolder = TryLock(() => FileLock.TryTakeFolder(folder), out var folderHeld, out var folderProblem);
        if (folderHeld)
        {
            holder = ReadHolder(path);
            return null;
        }
        var onFile = TryLock(() => FileLock.TryTake(path), out var fileHeld, out var fileProblem);
        if (fileHeld)
        {
            onFolder?.Dispose();
            holder = ReadHolder(path);
            return null;
        }
        if (onFile == null)
        {
            // A lock file that is not there and cannot be made is a folder that takes no file: the line saying the
            // folder cannot be written says it all, and nothing two games do there is lost.
            if (!Path.Exists(path) && new FileInfo(path).LinkTarget == null) return new InstanceLock(onFolder, null);
            problem = onFolder == null
                ? $"{fileProblem}, and {folderProblem}: nothing shows that no other game uses the folder"
                : $"{fileProblem}; the folder's own lock keeps other games out";
            return onFolder == null ? null : new InstanceLock(onFolder, null);
        }
        WriteHolder(onFile);
        return new InstanceLock(onFolder, onFile);
    }

    public void Dispose()
    {
        onFile?.Dispose();
        onFolder?.Dispose();
    }

    /// <summary>The lock, or null: <paramref name="held"/> when another process holds it, else why it cannot be had.</summary>
    static FileLock? TryLock(Func<FileLock?> take, out bool held, out string problem)
    {
        problem = "";
        try
        {
            var taken = take();
            held = taken == null;
            return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held = false;
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Names this process in the lock file, for a second game to name it; a full disk leaves it unnamed.</summary>
    static void WriteHolder(FileLock onFile)
    {
        var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.SetLength(onFile.Handle, 0);
            RandomAccess.Write(onFile.Handle, pid, 0);
        }
        catch (IOException)
        {
        }
    }

    static int ReadHolder(string path)
    {
        var read = DataFile.Read(path, 64);
        return read.Outcome == DataFileOutcome.Read && int.TryParse(read.Content.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : 0;
    }
}
