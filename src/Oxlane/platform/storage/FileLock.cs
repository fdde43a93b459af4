using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// An exclusive lock on a file beside the data it guards, released when disposed or when the process dies. A lock
/// another process holds is waited for up to a patience; one that cannot be had at all (a read-only folder, no
/// permission, a link in the lock's place) fails at once, as waiting would not change it.
/// </summary>
public sealed class FileLock : IDisposable
{
    static readonly TimeSpan retryEvery = TimeSpan.FromMilliseconds(10);

    readonly SafeFileHandle handle;

    FileLock(SafeFileHandle handle) => this.handle = handle;

    /// <exception cref="LockHeldException">Another process held the lock for longer than the patience.</exception>
    /// <exception cref="IOException">The lock cannot be taken at all.</exception>
    public static FileLock Take(string path, TimeSpan patience)
    {
        var handle = NativeFile.OpenLockFile(path, out var errno)
            ?? throw new IOException($"the lock {path} cannot be made ({NativeFile.Describe(errno)})");
        return Take(handle, path, patience);
    }

    /// <summary>A lock on a folder itself, now, or null when another process holds it.</summary>
    /// <exception cref="IOException">The folder cannot be opened for a lock.</exception>
    public static FileLock? TryTakeFolder(string folder)
    {
        var handle = NativeFile.OpenFolder(folder, out var errno)
            ?? throw new IOException($"the folder {folder} cannot be opened for a lock ({NativeFile.Describe(errno)})");
        try
        {
            return Take(handle, folder, TimeSpan.Zero);
        }
        catch (LockHeldException)
        {
            return null;
        }
    }

    static FileLock Take(SafeFileHandle handle, string path, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        int errno;
        while (true)
        {
            if (NativeFile.TryLock(handle, out errno)) return new FileLock(handle);
            if (NativeFile.IsInterrupted(errno)) continue;
            if (!NativeFile.IsHeldElsewhere(errno) || DateTime.UtcNow >= deadline) break;
            Thread.Sleep(retryEvery);
        }
        handle.Dispose();
        if (NativeFile.IsHeldElsewhere(errno)) throw new LockHeldException($"another process has held {path} for more than {patience.TotalSeconds:0.#} s");
        throw new IOException($"the lock {path} cannot be taken ({NativeFile.Describe(errno)})");
    }

    /// <summary>The lock now, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock cannot be taken at all.</exception>
    public static FileLock? TryTake(string path)
    {
        try
        {
            return Take(path, TimeSpan.Zero);
        }
        catch (LockHeldException)
        {
            return null;
        }
    }

    /// <summary>The lock file's handle, for the holder to write who it is.</summary>
    internal SafeFileHandle Handle => handle;

    public void Dispose() => handle.Dispose();
}
