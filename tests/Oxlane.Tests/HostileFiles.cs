/*
 * Creates, at a path the caller picks by kind, something other than a plain small file, so that
 * tests can see how code copes with finding it there.
 */
using System.Diagnostics;

namespace Oxlane.Tests;

/// <summary>Puts in a file's place what a hostile machine may leave there.</summary>
public static class HostileFiles
{
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", $"\"{path}\""))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "sparse 3 GB":
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    // 3L << 30 is 3 × 2^30 = 3,221,225,472 bytes, too many for an int. Setting the
                    // length writes no data, so a file system with sparse files stores hardly
                    // anything.
                    sparse.SetLength(3L << 30);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case "link loop":
                // The target is the link's own name, so following it leads back to itself.
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                break;
            default:
                throw new ArgumentException($"no such hostile file: {kind}");
        }
    }
}
