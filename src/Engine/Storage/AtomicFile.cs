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

    internal static void Write(DataFolder? folder, string path, ReadOnlySpan<byte> contents) =>
        Write(folder, path, contents, static (file, bytes) => file.Write(bytes));

    /// <summary>As the other writes, with the contents written to the draft as they are made, so that no copy of them is held.</summary>
    /// <param name="write">Writes the contents from the state. Whatever it throws leaves the file as it was.</param>
    internal static void Write<TState>(DataFolder? folder, string path, TState state, Writing<TState> write)
        where TState : allows ref struct
    {
        folder?.CheckStillHeld(path);
        var draft = path + ".tmp";

        // Made anew, so that whatever stands at the draft's name, a link above all, is replaced and never written through.
        File.Delete(draft);
        try
        {
            using var file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            write(file, state);
        }
        catch
        {
            // A draft cut short, by a full disk or by its maker, only takes up room.
            File.Delete(draft);
            throw;
        }

        // The move replaces a link or a second name at the path itself, and writes nothing through it; a folder there
        // would refuse it.
        FolderFiles.Settle(path);
        File.Move(draft, path, overwrite: true);
    }
}

/// <summary>Writes contents, made from the state, to a file.</summary>
internal delegate void Writing<in TState>(Stream file, TState state)
    where TState : allows ref struct;
