namespace Brannoc.Engine;

/// <summary>The folder that holds everything the program keeps. One run holds it at a time.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = ".lock";

    private readonly FileStream hold;

    internal DataFolder(string path)
    {
        Root = path;
        try
        {
            Root = Directory.CreateDirectory(path).FullName;
            hold = new FileStream(PathOf(LockName), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException failure) when (failure.GetType() == typeof(IOException) && IsSharingViolation(failure))
        {
            throw new StartupException($"The data folder {Root} is in use by another copy of the program.", failure);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure) || failure is ArgumentException)
        {
            throw new StartupException($"The data folder {Root} cannot be written: {failure.Message}", failure);
        }
    }

    public string Root { get; }

    public string PathOf(string name) => Path.Join(Root, name);

    public void Dispose() => hold.Dispose();

    // The codes for a lock held elsewhere on Linux, macOS and Windows.
    private static bool IsSharingViolation(IOException failure) => (failure.HResult & 0xFFFF) is 11 or 35 or 32;
}
