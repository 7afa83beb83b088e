using System.Diagnostics;

namespace Brannoc.Tests;

/// <summary>A disk of a megabyte mounted on a folder, to be filled up: for a user who may mount one.</summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string folder;

    private SmallDisk(string folder) => this.folder = folder;

    /// <summary>Mounts one on the folder, or answers null where that cannot be done.</summary>
    public static SmallDisk? On(string folder) => Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder) == 0 ? new(folder) : null;

    /// <summary>Takes up all the room that is left, in a file that <see cref="Free"/> deletes.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Join(folder, "filler"), FileMode.CreateNew);
        Assert.ThrowsAny<IOException>(() => WriteUntilFull(filler));
    }

    public void Free() => File.Delete(Path.Join(folder, "filler"));

    public void Dispose() => Run("umount", "-l", folder);

    private static void WriteUntilFull(FileStream filler)
    {
        var room = new byte[4 << 10];
        while (true)
        {
            filler.Write(room);
            filler.Flush();
        }
    }

    private static int Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        Assert.True(process.WaitForExit(RealTime.Patience));
        return process.ExitCode;
    }
}
