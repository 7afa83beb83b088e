/*
 * Reads, writes, checks and deletes whole files by path, logging the path of each read and write
 * before the disk is touched.
 */
namespace Brannoc.Kit;

/// <summary>Whole files as bytes. Failures reach the caller.</summary>
public static class FileHandler
{
    public static void writeBytes(string path, byte[] data)
    {
        Log.Info("raduv: writeBytes path=" + path);
        AtomicFile.Write(path, data);
    }

    public static byte[] readBytes(string path)
    {
        Log.Info("raduv: readBytes path=" + path);
        return File.ReadAllBytes(path);
    }

    public static bool isExist(string path) => File.Exists(path);

    /// <summary>
    /// A file that is already gone raises no error.
    /// </summary>
    public static void delete(string path) => File.Delete(path);
}
