using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// Replaces a file whole: a draft beside it is moved over its name, so that whenever the process dies it holds the old
/// contents or the new. What stood at its name, a link or a file with another name as well, is replaced, and nothing is
/// written through it. Where the move cannot be made, as where a sandbox refuses it or the folder takes no new file, the
/// file is written over where it stands, and is on the disk before the call returns; one with a spare has the spare
/// written so first, so that one of the two always holds a whole copy. Callable from any thread.
/// </summary>
public static class AtomicFile
{
    /// <summary>The end of a draft's name; a start deletes the drafts that a crash or a refused move left.</summary>
    public const string DraftEnd = ".tmp";

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A file in the current run's data folder is written only while the run still holds the folder.</summary>
    /// <exception cref="DataFolderLostException">It is not written, because the run's data folder is gone.</exception>
    /// <exception cref="IOException">Neither road wrote it; it holds its old contents.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents) => Write(Run.CurrentOrNone?.Data, path, contents);

    /// <summary>Whether an exception is the file system saying no.</summary>
    public static bool IsFileError(Exception failure) => failure is IOException or UnauthorizedAccessException;

    internal static void Write(DataFolder? folder, string path, ReadOnlySpan<byte> contents) =>
        Write(folder, path, contents, static (file, bytes) => file.Write(bytes));

    /// <summary>
    /// As the other writes, with the contents written to the draft as they are made, so that no copy of them is held but
    /// on the road where the file is written where it stands.
    /// </summary>
    /// <param name="write">Writes the contents from the state. Whatever it throws leaves the file as it was.</param>
    /// <param name="spare">A second copy of the file, written after it, or before it where the file is written in place.</param>
    /// <exception cref="DataFolderLostException">Nothing is written, because the folder is gone.</exception>
    /// <exception cref="SpareBehindException">The file holds the contents, but its spare could not be written.</exception>
    /// <exception cref="IOException">Neither road wrote the file; it holds its old contents, or its spare does.</exception>
    internal static void Write<TState>(DataFolder? folder, string path, TState state, Writing<TState> write, string? spare = null)
        where TState : allows ref struct
    {
        folder?.CheckStillHeld(path);
        try
        {
            Replace(folder, path, state, write);
        }
        catch (Exception refused) when (IsFileError(refused))
        {
            var contents = Made(state, write);
            if (spare is not null)
            {
                WriteInPlace(folder, spare, contents, refused);
            }

            WriteInPlace(folder, path, contents, refused);
            return;
        }

        if (spare is null)
        {
            return;
        }

        try
        {
            folder?.CheckStillHeld(spare);
            try
            {
                Replace(folder, spare, state, write);
            }
            catch (Exception refused) when (IsFileError(refused))
            {
                WriteInPlace(folder, spare, Made(state, write), refused);
            }
        }
        catch (Exception failure) when (IsFileError(failure) && failure is not DataFolderLostException)
        {
            throw new SpareBehindException($"{spare}: {failure.Message}", failure);
        }
    }

    private static void Replace<TState>(DataFolder? folder, string path, TState state, Writing<TState> write)
        where TState : allows ref struct
    {
        var draft = path + DraftEnd;

        // Made anew, so that whatever stands at the draft's name, a link above all, is replaced and never written through.
        FolderFiles.Clear(draft);
        try
        {
            using (var file = new FileStream(draft, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                write(file, state);
            }

            // The move replaces a link or a second name at the path itself, and writes nothing through it; a folder there
            // would refuse it.
            FolderFiles.Settle(path);
            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            // A draft cut short, by a full disk or by its maker, or one that could not be moved, only takes up room.
            TryDelete(draft);
            throw;
        }

        if (folder?.WrittenInPlace.TryRemove(path, out _) == true)
        {
            Log.Info($"{path} is replaced whole again.");
        }
    }

    // Where the file is written where it stands, its whole contents are made first: whatever their maker throws then
    // leaves the file as it was.
    private static byte[] Made<TState>(TState state, Writing<TState> write)
        where TState : allows ref struct
    {
        using var contents = new MemoryStream();
        write(contents, state);
        return contents.ToArray();
    }

    // Never through a link, nor into a file with another name as well.
    private static void WriteInPlace(DataFolder? folder, string path, ReadOnlySpan<byte> contents, Exception refused)
    {
        try
        {
            FolderFiles.Settle(path);
            using var stream = OwnFile.OpenOwnToRewrite(path, FileShare.None);
            WriteOver(stream, contents);
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            throw new IOException($"{Sentence(refused.Message)}; and written where it stands: {failure.Message}", failure);
        }

        if (folder?.WrittenInPlace.TryAdd(path, true) ?? true)
        {
            Log.Warning($"{path} could not be replaced whole, so it is written where it stands until it can be: {refused.Message}");
        }
    }

    // The room that the file gains is taken first, past its end, so that a disk without it leaves the file cut back to
    // what it held, whole. Only then is it emptied and written: a crash on the way leaves a file cut short, which its
    // reader tells from a whole one, and never one that begins with the new and ends with the old.
    private static void WriteOver(FileStream stream, ReadOnlySpan<byte> contents)
    {
        var held = stream.Length;
        if (contents.Length > held)
        {
            stream.Position = held;
            try
            {
                stream.Write(contents[(int)held..]);
            }
            catch (Exception failure) when (IsFileError(failure))
            {
                stream.SetLength(held);
                throw;
            }
        }

        stream.SetLength(0);
        stream.Position = 0;
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }

    // A message of the runtime's ends with a full stop, which a clause joined after it leaves out.
    private static string Sentence(string message) => message.TrimEnd().TrimEnd('.');

    private static void TryDelete(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            // The next start deletes it.
        }
    }
}

/// <summary>A file was written, and its spare was not: the file holds the whole, and the spare is behind.</summary>
public sealed class SpareBehindException(string message, Exception cause) : IOException(message, cause);

/// <summary>Writes contents, made from the state, to a file.</summary>
internal delegate void Writing<in TState>(Stream file, TState state)
    where TState : allows ref struct;
