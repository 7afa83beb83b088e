using System.Text;

namespace Brannoc.Engine;

/// <summary>
/// Reads the files that the program keeps. Anything may stand in the data folder under their names, so what is not a
/// regular file is never opened, since a FIFO blocks the opening and a device never ends, and no more is read than
/// any of them can sensibly hold.
/// </summary>
public static class StoredFile
{
    /// <summary>Far more than any file of ours grows to.</summary>
    public const int MostBytes = 16 << 20;

    /// <summary>The text of a file, or null where nothing is at the path.</summary>
    /// <exception cref="UnreadableFileException">Something other than a regular file is there, or it is too large.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static string? ReadText(string path, long mostBytes = MostBytes) =>
        ReadBytes(path, mostBytes) is { } bytes ? Decode(bytes) : null;

    /// <summary>The contents of a file, or null where nothing is at the path; as <see cref="ReadText"/> otherwise.</summary>
    /// <param name="mostBytes">The bound, for a file that holds what was downloaded rather than what the program wrote.</param>
    public static byte[]? ReadBytes(string path, long mostBytes = MostBytes)
    {
        if (RegularStatus(path)?.Size > mostBytes)
        {
            throw TooLarge(mostBytes);
        }

        using var file = OpenRegular(path);
        return file is null ? null : ReadAtMost(file, mostBytes);
    }

    /// <summary>
    /// Whether <see cref="ReadBytes"/> would find a file at the path, for a caller that only asks whether it is kept;
    /// false where nothing is there. As <see cref="ReadText"/> otherwise.
    /// </summary>
    public static bool Holds(string path, long mostBytes = MostBytes) => RegularStatus(path) switch
    {
        null => false,
        { Size: var size } when size > mostBytes => throw TooLarge(mostBytes),
        _ => true,
    };

    /// <summary>
    /// Opens a regular file to read, whatever its size, for a reader that bounds what it takes; null where nothing is at
    /// the path. As <see cref="ReadText"/> otherwise.
    /// </summary>
    public static FileStream? OpenRegular(string path)
    {
        if (RegularStatus(path) is null)
        {
            return null;
        }

        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>What is left of a file opened with <see cref="OpenRegular"/>, within the bound.</summary>
    /// <exception cref="UnreadableFileException">It is larger.</exception>
    public static byte[] ReadAll(Stream file, long mostBytes = MostBytes) => ReadAtMost(file, mostBytes);

    /// <summary>Whether an open file goes by another name as well; false where the system does not tell.</summary>
    public static bool HasOtherNames(FileStream file)
    {
        try
        {
            return OperatingSystem.IsLinux() && StatusCall.OfOpen(file.SafeFileHandle)?.Links > 1;
        }
        catch (Exception failure) when (failure is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Whether a file may be opened to write without blocking or writing through to a device: it is regular, or absent.</summary>
    public static bool IsRegularOrAbsent(string path) => FileStatus.Of(path) is null or { Kind: FileKind.Regular };

    private static FileStatus? RegularStatus(string path) => FileStatus.Of(path) switch
    {
        { Kind: FileKind.Folder } => throw new UnreadableFileException("it is a folder"),
        { Kind: FileKind.Other } => throw new UnreadableFileException("it is not a regular file"),
        var status => status,
    };

    // The file may grow after it was looked at, so the bound holds for the reading too. Room is made for the size it
    // has, so that one that stays as it is, the usual case, is read into the array that is returned.
    private static byte[] ReadAtMost(Stream file, long mostBytes)
    {
        var size = file.CanSeek ? Math.Clamp(file.Length - file.Position, 0, mostBytes) : 0;
        var contents = new MemoryStream((int)size);
        var chunk = new byte[64 << 10];
        while (file.Read(chunk) is > 0 and var count)
        {
            if (contents.Length + count > mostBytes)
            {
                throw TooLarge(mostBytes);
            }

            contents.Write(chunk, 0, count);
        }

        return contents.Length == contents.Capacity ? contents.GetBuffer() : contents.ToArray();
    }

    // As the framework's own reading of text does: UTF-8 unless a byte order mark says otherwise.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static UnreadableFileException TooLarge(long mostBytes) => new($"it is larger than {mostBytes >> 20} MB");
}

/// <summary>A stored file that is not read at all: its message says why, in a few words.</summary>
public sealed class UnreadableFileException(string message) : IOException(message);
