using System.Text;

namespace Oxlane.Platform;

/// <summary>File writes that leave either the old or the new content on disk, never a torn file.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes a new file beside the old one and renames it over. The new file's name cannot be guessed and is made
    /// only if nothing is there, so a link planted in the folder is never followed; it leaves with a failed save.
    /// A link to the file is kept and its target written, if it may be followed (see <see cref="NativeFile.LinkMayBeFollowed"/>),
    /// and the old file's permissions carry over; a new file and the folders made for it are the user's alone.
    /// </summary>
    /// <exception cref="UnsafeLinkException">The path, or a link it leads to, is a link that may not be followed.</exception>
    public static void WriteAllText(string path, string content)
    {
        var target = FinalTarget(Path.GetFullPath(path));
        var directory = Path.GetDirectoryName(target)!;
        NativeFile.CreateFolder(directory);
        var permissions = NativeFile.PermissionsOf(target);
        // A name nobody can guess, from the system's secure source; the cryptography library would cost the game
        // several megabytes of memory for it.
        var temporary = Path.Combine(directory, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(NativeFile.CreateNewFile(temporary), FileAccess.Write))
            {
                if (permissions != null) NativeFile.GivePermissions(stream.SafeFileHandle, permissions);
                stream.Write(Encoding.UTF8.GetBytes(content));
                stream.Flush(flushToDisk: true);
            }
            NativeFile.ReplaceWith(temporary, target);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files a killed save of <paramref name="fileName"/> left in <paramref name="folder"/>. Only
    /// for the one process that writes the file: another one's save in progress would lose its temporary file.
    /// </summary>
    public static void RemoveLeftovers(string folder, string fileName)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, $".{fileName}.*.tmp")) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Moves a damaged file aside so that the next save cannot overwrite it; returns where it went.</summary>
    public static string? KeepAside(string path)
    {
        try
        {
            var aside = AsideName(path);
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies a damaged file aside, for a caller that writes over it next with what could be saved of it; returns
    /// where the copy went.
    /// </summary>
    public static string? CopyAside(string path)
    {
        try
        {
            var aside = AsideName(path);
            File.Copy(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string AsideName(string path)
    {
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        return aside;
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Where a chain of links ends, each link looked at before it is followed; the path itself when it is no link.</summary>
    static string FinalTarget(string path)
    {
        const int mostLinks = 40;
        for (var links = 0; links < mostLinks && IsLink(path); links++)
        {
            if (!NativeFile.LinkMayBeFollowed(path, out var problem)) throw new UnsafeLinkException(path, problem);
            path = File.ResolveLinkTarget(path, returnFinalTarget: false)!.FullName;
        }
        // A loop, or a chain no one makes by hand: written over, the last link would be lost.
        if (IsLink(path)) throw new IOException($"{path} is a link that leads through more than {mostLinks} links");
        return path;
    }

    /// <summary>
    /// Why the data file at <paramref name="path"/> may not be read or written through, or null when it may: it is a
    /// link that may not be followed, or leads to one.
    /// </summary>
    public static string? UnsafeLink(string path)
    {
        try
        {
            FinalTarget(Path.GetFullPath(path));
            return null;
        }
        catch (UnsafeLinkException e)
        {
            return e.Problem;
        }
        catch (IOException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
