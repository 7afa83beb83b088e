using System.Collections.Concurrent;

namespace Brannoc.Tests;

/// <summary>
/// Every name that is made in a folder, or that something is moved to, by whatever road, as the system tells of it: a
/// file, a folder, a link or a FIFO, made through the program's own writers or past them.
/// </summary>
internal sealed class FolderWatch : IDisposable
{
    private const string Mark = "watched-to-here-";

    private readonly string folder;
    private readonly FileSystemWatcher watcher;
    private readonly ConcurrentQueue<string> made = new();
    private Exception? failure;

    public FolderWatch(string folder)
    {
        this.folder = folder;
        watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = false,
            InternalBufferSize = 64 << 10,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName,
        };
        watcher.Created += (_, created) => made.Enqueue(created.Name!);
        watcher.Renamed += (_, moved) => made.Enqueue(moved.Name!);

        // Events lost past the system's queue would hide a name.
        watcher.Error += (_, error) => Interlocked.CompareExchange(ref failure, error.GetException(), null);
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>The names made so far, once the system has told of every one: it tells in order, so of a mark made last.</summary>
    public IReadOnlySet<string> Made()
    {
        var mark = Path.Join(folder, Mark + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(mark, []);
        RealTime.Eventually(() => made.Contains(Path.GetFileName(mark)) || Volatile.Read(ref failure) is not null, "the system never told of the mark");
        File.Delete(mark);
        Assert.Null(Volatile.Read(ref failure));
        return made.Where(name => !name.StartsWith(Mark, StringComparison.Ordinal)).ToHashSet();
    }

    public void Dispose() => watcher.Dispose();
}
