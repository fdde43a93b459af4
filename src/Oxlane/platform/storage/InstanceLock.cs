using System.Globalization;
using System.Text;

namespace Oxlane.Platform;

/// <summary>
/// One running game per data folder. Two games on one folder would each keep their own copy of the counters and
/// write it whole, so one game's results would undo the other's; the second game is told and stops instead. The
/// lock is the kernel's: it goes with the process however it ends, a kill included.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileLock? held;

    InstanceLock(FileLock? held) => this.held = held;

    /// <summary>
    /// Takes the folder for this process; null when another game holds it (<paramref name="holder"/> is its process id,
    /// 0 when unknown). A folder that cannot take the lock file cannot take the game's files either, so nothing two
    /// games do there can be lost: the game then runs without the lock.
    /// </summary>
    public static InstanceLock? Take(string folder, out int holder)
    {
        holder = 0;
        var path = Path.Combine(folder, FileName);
        FileLock? taken;
        try
        {
            Directory.CreateDirectory(folder);
            taken = FileLock.TryTake(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new InstanceLock(null);
        }
        if (taken == null)
        {
            holder = ReadHolder(path);
            return null;
        }
        var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        RandomAccess.SetLength(taken.Handle, 0);
        RandomAccess.Write(taken.Handle, pid, 0);
        return new InstanceLock(taken);
    }

    public void Dispose() => held?.Dispose();

    static int ReadHolder(string path)
    {
        var read = DataFile.Read(path, 64);
        return read.Outcome == DataFileOutcome.Read && int.TryParse(read.Content.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : 0;
    }
}
