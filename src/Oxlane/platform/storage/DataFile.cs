using System.Text;

namespace Oxlane.Platform;

/// <summary>
/// Reads a file of the data folder as a hostile machine may have left it: a link to a device, a FIFO, a sparse file of
/// gigabytes or a file the user may not read are all refused in a moment, without reading more than the bound.
/// </summary>
public static class DataFile
{
    public const int MaxBytes = 1 << 20;

    public static DataFileRead Read(string path, int maxBytes = MaxBytes)
    {
        // Another user's link is not read through, nor written through later: what it leads to is not the player's data.
        if (AtomicFile.UnsafeLink(path) is { } unsafeLink) return DataFileRead.Unreadable(unsafeLink);
        // The kind is asked before opening, so that a link to a device never opens it.
        if (!NativeFile.TryStat(path, out var kind, out var size, out var errno))
        {
            return NativeFile.IsMissing(errno) ? DataFileRead.Missing : DataFileRead.Unreadable(NativeFile.Describe(errno));
        }
        if (kind != FileKind.Regular) return DataFileRead.Refused(Naming(kind));
        if (size > maxBytes) return DataFileRead.Refused($"it is larger than {maxBytes / 1024} KiB");
        using var handle = NativeFile.OpenForReading(path, out errno);
        if (handle == null) return NativeFile.IsMissing(errno) ? DataFileRead.Missing : DataFileRead.Unreadable(NativeFile.Describe(errno));
        // Swapped between the two looks: the open did not wait, and what it opened is looked at again.
        if (!NativeFile.TryStat(handle, out kind, out _, out errno)) return DataFileRead.Unreadable(NativeFile.Describe(errno));
        if (kind != FileKind.Regular) return DataFileRead.Refused(Naming(kind));
        var buffer = new byte[Math.Min(size, maxBytes) + 1];
        var filled = 0;
        try
        {
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return DataFileRead.Refused($"it is larger than {maxBytes / 1024} KiB");
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
                var read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
                if (read == 0) break;
                filled += read;
            }
        }
        catch (IOException e)
        {
            return DataFileRead.Unreadable(e.Message);
        }
        return DataFileRead.Text(Encoding.UTF8.GetString(buffer, 0, filled));
    }

    static string Naming(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Fifo => "it is a FIFO, not a file",
        FileKind.Device => "it is a device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        _ => "it is not a regular file",
    };
}
