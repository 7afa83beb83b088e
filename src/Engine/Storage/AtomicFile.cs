using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// Replaces a file so that, whenever the process dies, it holds the old contents or the new. What stood at its name, a
/// link or a file with another name as well, is replaced, and nothing is written through it.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A file in the current run's data folder is written only while the run still holds the folder.</summary>
    /// <exception cref="DataFolderLostException">It is not written, because the run's data folder is gone.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents) => Write(Run.CurrentOrNone?.Data, path, contents);

    /// <summary>Whether an exception is the file system saying no.</summary>
    public static bool IsFileError(Exception failure) => failure is IOException or UnauthorizedAccessException;

    internal static void Write(DataFolder? folder, string path, ReadOnlySpan<byte> contents)
    {
        folder?.CheckStillHeld(path);
        var draft = path + ".tmp";

        // Made anew, so that whatever stands at the draft's name, a link above all, is replaced and never written through.
        File.Delete(draft);
        try
        {
            using var file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            file.Write(contents);
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            // A draft cut short by a full disk only takes up room.
            File.Delete(draft);
            throw;
        }

        // The move replaces a link or a second name at the path itself, and writes nothing through it; a folder there
        // would refuse it.
        FolderFiles.Settle(path);
        File.Move(draft, path, overwrite: true);
    }
}
