using System.Text;

namespace Brannoc.Engine;

/// <summary>Replaces a file so that, whenever the process dies, it holds the old contents or the new.</summary>
public static class AtomicFile
{
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var draft = path + ".tmp";
        File.WriteAllBytes(draft, contents);
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Whether an exception is the file system saying no.</summary>
    public static bool IsFileError(Exception failure) => failure is IOException or UnauthorizedAccessException;
}
