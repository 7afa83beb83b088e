/*
 * At puts one of four obstacles at a path, chosen by the constants below, and Remove clears
 * whichever stands there.
 */
using System.Diagnostics;

namespace Brannoc.Tests;

/// <summary>What can stand in the data folder under the name of a file of ours.</summary>
internal static class Planted
{
    public const string Folder = "a folder";
    public const string Fifo = "a FIFO";
    public const string Device = "a link to /dev/zero";
    public const string Huge = "a file far too large";

    public static void At(string path, string kind)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case Device:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Huge:
                // Sparse, so it takes no room on the disk.
                using (var file = File.Create(path))
                {
                    // One byte past the limit, the shortest length that exceeds it, summed as a
                    // long.
                    file.SetLength(StoredFile.MostBytes + 1L);
                }

                break;
        }
    }

    public static void Remove(string path)
    {
        // Directory.Exists follows links, so a link to a folder passes it too; its LinkTarget
        // sends it to File.Delete, which removes the link and leaves the target.
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
        {
            // Not recursive, so it throws if anything was put in the folder.
            Directory.Delete(path);
        }
        else
        {
            File.Delete(path);
        }
    }
}
