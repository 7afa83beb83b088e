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
    public static string? ReadText(string path) => ReadBytes(path) is { } bytes ? Decode(bytes) : null;

    /// <summary>The lines of a file, none where nothing is at the path; as <see cref="ReadText"/> otherwise.</summary>
    public static List<string> ReadLines(string path)
    {
        var lines = new List<string>();
        using var reader = new StringReader(ReadText(path) ?? "");
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The contents of a file, or null where nothing is at the path; as <see cref="ReadText"/> otherwise.</summary>
    public static byte[]? ReadBytes(string path)
    {
        switch (FileStatus.Of(path))
        {
            case null:
                return null;
            case { Kind: FileKind.Folder }:
                throw new UnreadableFileException("it is a folder");
            case { Kind: FileKind.Other }:
                throw new UnreadableFileException("it is not a regular file");
            case { Size: > MostBytes }:
                throw TooLarge();
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            return ReadAtMost(file);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    // The file may grow after it was looked at, so the bound holds for the reading too.
    private static byte[] ReadAtMost(Stream file)
    {
        var contents = new MemoryStream();
        var chunk = new byte[64 << 10];
        while (file.Read(chunk) is > 0 and var count)
        {
            if (contents.Length + count > MostBytes)
            {
                throw TooLarge();
            }

            contents.Write(chunk, 0, count);
        }

        return contents.ToArray();
    }

    // As the framework's own reading of text does: UTF-8 unless a byte order mark says otherwise.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static UnreadableFileException TooLarge() => new($"it is larger than {MostBytes >> 20} MB");
}

/// <summary>A stored file that is not read at all: its message says why, in a few words.</summary>
public sealed class UnreadableFileException(string message) : IOException(message);
