using System.Text;

namespace Brannoc.Kit;

/// <summary>
/// The file of the report queue, a report to a line. The main thread only ever adds a line to its end; the lines that
/// have left the queue go when the whole file is rewritten, on another thread, from a copy of the queue. The rewrite is
/// drafted beside the file and moved over it, with the lines added meanwhile, so that none is lost and none is half there.
/// The file's lines are never written over where they stand: where no draft can be made, the lines that have left the
/// queue stay until one can, and may be sent again after a restart. A report that cannot be written stays in memory
/// and is written with the next line or rewrite that can be; those that even the quit cannot write are counted.
/// </summary>
internal sealed class QueueFile : IDisposable
{
    private const byte LineEnd = QueueTail.LineEnd;
    private const string Link = "a symbolic link";
    private const string SecondName = "a file with another name as well";
    private const string NoRegularFile = "no regular file";

    private readonly string path;
    private readonly string draft;

    // The draft where something stands in the way of the usual one: a name that no earlier run can have left.
    private readonly string spareDraft;
    private readonly Run run;
    private readonly Func<List<ObjectLog>> copyQueue;

    // Held for an addition, and by a rewrite while it takes in the additions and replaces the file.
    private readonly Lock gate = new();

    // Reports of the queue that are not in the file yet, oldest first.
    private readonly List<ObjectLog> unwritten = [];

    /// <summary>How a rewrite is run on another thread. Tests hold a rewrite back with it.</summary>
    internal static readonly RunLocal<Func<Action, Task>> RunAside = new(() => Task.Run);

    /// <summary>
    /// How the file is opened to add to it, or a draft made anew (<see cref="FileMode.CreateNew"/>). Tests stand in a
    /// full disk, or a folder in which nothing can be made, with it.
    /// </summary>
    internal static readonly RunLocal<Func<string, FileMode, FileStream>> Opening = new(() => Open);

    /// <summary>Called after each step of a rewrite, where a test looks at what a crash would leave.</summary>
    internal static readonly RunLocal<Action?> Stepped = new(() => null);

    // While a rewrite is under way: the lines added since it copied the queue, which the queue's copy lacks.
    private List<byte[]>? addedSinceCopy;

    // Where what follows the last whole report is no report, a line that a crash cut short or blank lines: where they
    // begin, so that the next addition cuts them off.
    private long? noReportFrom;

    // Where the file ends in a line without its end that begins too far back to be looked for: it is ended instead.
    private bool isEndOpen;
    private Task? aside;

    // Set when a rewrite begins and cleared, on the main thread, when it has handed back; a task that has posted its
    // follow-up may not yet count as completed.
    private bool isRewriting;
    private bool hasToldNoDraft;

    // What the file is, while it is not the folder's own: a symbolic link, a file with another name as well, or no
    // regular file.
    private string? notOwn;

    private readonly Failures failures;

    // Every change to the queue that an addition does not carry, counted; and how many of them the file has taken.
    private int changes;
    private int written;

    /// <param name="copyQueue">A copy of the queue as it is, made on the main thread, that another thread may read.</param>
    public QueueFile(string path, Func<List<ObjectLog>> copyQueue)
    {
        this.path = path;
        this.copyQueue = copyQueue;
        draft = path + AtomicFile.DraftEnd;
        spareDraft = FolderFiles.SpareDraftOf(path);
        run = Run.Current;
        failures = new(run, path);
        run.Own(this);
    }

    /// <summary>False once the file could neither be read nor set aside: then it is neither added to nor replaced.</summary>
    public bool IsUsable { get; private set; } = true;

    /// <summary>
    /// Whether the file read was a link, or a file with another name as well, or an addition found no regular file of the
    /// folder's own there, until a rewrite has replaced it with one. Additions wait for that rewrite in memory, since
    /// opening the file would replace it with a file that holds only them, or with a copy of its newest part.
    /// </summary>
    public bool IsLink { get; private set; }

    /// <summary>The file's newest reports that together take at most so many bytes, oldest first.</summary>
    /// <param name="older">How many lines came before them; -1 where there were too many to count.</param>
    /// <remarks>A link that leads to no regular file, a folder say, holds no queue: nothing is read, and it is replaced.</remarks>
    /// <exception cref="UnreadableFileException">Something other than a regular file is there.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public List<string> ReadNewest(int mostBytes, out long older, out long fileBytes)
    {
        older = fileBytes = 0;
        if (IsLinkAt(path))
        {
            NotOwn(Link);
            if (FileStatus.Of(path) is not { Kind: FileKind.Regular })
            {
                return [];
            }
        }

        using var file = StoredFile.OpenRegular(path);
        if (file is null)
        {
            return [];
        }

        if (StoredFile.HasOtherNames(file))
        {
            NotOwn(SecondName);
        }

        fileBytes = file.Length;
        var tail = QueueTail.Read(file, mostBytes);
        (older, noReportFrom, isEndOpen) = (tail.Older, tail.NoReportFrom, tail.IsEndOpen);
        return tail.Reports;
    }

    /// <summary>Moves the file out of the way, under a name of its own, so that a new one can begin.</summary>
    /// <returns>The name it was moved to, or null where it could not be.</returns>
    public string? SetAside()
    {
        try
        {
            StillHeld();
            return FolderFiles.SetAside(path);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            IsUsable = false;
            Log.Error($"raduv: ex={failure}");
            return null;
        }
    }

    /// <summary>
    /// Clears away by the one rule the drafts that a run killed mid-rewrite left beside the file, save the file that it
    /// leads to, where it is a link to a draft's name: a draft that is a link is removed, not what it leads to, and one that
    /// is no regular file is set aside.
    /// </summary>
    public void DeleteLeftDrafts()
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        try
        {
            StillHeld();
            var every = new EnumerationOptions { AttributesToSkip = 0 };
            foreach (var leftover in Directory.EnumerateFileSystemEntries(folder, $"{name}*{AtomicFile.DraftEnd}", every))
            {
                if (FolderFiles.IsDraftOf(path, Path.GetFileName(leftover)))
                {
                    TryClear(leftover);
                }
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // They only take up room, and the next rewrite clears its own draft's name.
        }
    }

    /// <summary>
    /// Adds a report to the end of the file, after any that could not be written before it. Main thread only.
    /// </summary>
    /// <remarks>One that cannot be written now is kept, and written with the next addition or rewrite that can be.</remarks>
    public void Append(ObjectLog report)
    {
        lock (gate)
        {
            unwritten.Add(report);
            addedSinceCopy?.Add(Bytes(report));
            WriteUnwritten();
        }

        // A link put in the file's place meanwhile gives way, on another thread, to a file of the folder's own that holds
        // the whole queue.
        if (IsLink)
        {
            Changed();
        }
    }

    /// <summary>A report has left the queue: if it is not in the file yet, it need not be. Main thread only.</summary>
    public void Forget(ObjectLog report)
    {
        lock (gate)
        {
            unwritten.Remove(report);
        }
    }

    /// <summary>The queue has changed in a way that only a rewrite tells the file. Main thread only.</summary>
    public void Changed()
    {
        changes++;
        if (!isRewriting)
        {
            BeginRewrite();
        }
    }

    /// <summary>
    /// Replaces a file read through a link with one of the folder's own that holds the queue, before anything is added:
    /// until then the link's file holds the queue and the folder's own would hold the additions alone. Main thread only.
    /// </summary>
    public void ReplaceLink()
    {
        changes++;
        if (IsLink && !isRewriting)
        {
            Rewrite(Copy(), changes);
        }
    }

    /// <summary>
    /// Waits for a rewrite under way, then writes what the file still lacks. The run calls it at its end. Reports that
    /// cannot be written even then are told of by the run, on standard error as well, and the program exits non-zero.
    /// </summary>
    public void Dispose()
    {
        aside?.Wait();
        if (IsUsable && Volatile.Read(ref written) != changes)
        {
            Rewrite(Copy(), changes);
        }

        int lost;
        lock (gate)
        {
            if (unwritten.Count > 0)
            {
                WriteUnwritten();
            }

            lost = unwritten.Count;
        }

        // The last addition may have found a link or a second name in the file's place: the queue then replaces it.
        if (lost > 0 && IsUsable && IsLink && Rewrite(Copy(), changes))
        {
            lost = 0;
        }

        if (lost > 0)
        {
            var why = !IsUsable ? "it can neither be read nor set aside"
                : IsLink ? $"it is {notOwn}, and no file of the folder's own could be made in its place" + (failures.Since is { } since ? $": {since}" : "")
                : failures.Since;
            var notice = $"raduv: at the quit, {lost} {(lost == 1 ? "report of the queue was" : "reports of the queue were")} lost, since {path} could not take them"
                + (why is null ? "" : $": {why}");
            run.TellLostAtQuit(notice);
        }
    }

    // The file is never written through a link, nor into a file that has another name as well; either is refused, and
    // left for a rewrite to replace with the queue.
    private static FileStream Open(string path, FileMode mode) => mode == FileMode.CreateNew
        ? new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)
        : OwnFile.OpenOwnToWrite(path, FileShare.ReadWrite);

    private static byte[] Bytes(ObjectLog report) => Encoding.UTF8.GetBytes(report.toString() + "\n");

    private static bool IsLinkAt(string path) => new FileInfo(path).LinkTarget is not null;

    // Whether the name leads to the file that the path does, which a link at the path may lead to. Where the system
    // tells no identities, every file is taken to be it.
    private bool IsQueueFile(string name) => FileStatus.Of(path) is { } queue && FileStatus.Of(name) is { } other && queue.IsSameFile(other);

    private void TryClear(string leftover)
    {
        try
        {
            if (!IsQueueFile(leftover))
            {
                FolderFiles.Clear(leftover);
            }
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // A draft left behind only takes up room, and the next rewrite clears its own draft's name.
        }
    }

    private static void TryDelete(string leftover)
    {
        try
        {
            File.Delete(leftover);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // A draft left behind only takes up room, and the next start deletes it.
        }
    }

    // Once the folder is not this run's any more, a later copy of the program may be using it.
    private void StillHeld()
    {
        if (!run.Data.IsStillHeld())
        {
            throw new DataFolderLostException($"The data folder {run.Data.Root} is no longer this program's.");
        }
    }

    // Adds the reports not yet in the file, in one write that a full disk takes whole or not at all. Under the gate.
    private void WriteUnwritten()
    {
        // What could neither be read nor set aside is left as it is; the reports wait in memory, and the quit counts them.
        if (!IsUsable)
        {
            return;
        }

        try
        {
            StillHeld();

            // Added to, the link would give way to a file that holds only the additions, and a second name to a copy of
            // the file's newest part, where what was read lies elsewhere. They wait in memory for the rewrite that
            // replaces it, which takes them too. The opening refuses one made since it was looked for.
            if (IsLink)
            {
                return;
            }

            var bytes = unwritten.SelectMany(Bytes).ToArray();
            using var file = OpenOwn();
            if (file is null)
            {
                return;
            }

            var end = file.Seek(0, SeekOrigin.End);
            try
            {
                // Ended, the part of a line would be read as a whole one at the next start.
                if (noReportFrom is { } cut && cut < end)
                {
                    file.SetLength(cut);
                    end = file.Seek(cut, SeekOrigin.Begin);
                }
                else if (isEndOpen && end > 0)
                {
                    bytes = [LineEnd, .. bytes];
                }

                noReportFrom = null;
                isEndOpen = false;
                file.Write(bytes);
            }
            catch (Exception failure) when (AtomicFile.IsFileError(failure))
            {
                // A full disk may take part of the lines; what was taken goes again.
                CutBack(file, end);
                throw;
            }

            unwritten.Clear();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            failures.Failed(failure, isRewrite: false);
            return;
        }

        failures.Written(isRewrite: false);
    }

    // Null where a link, a second name or no regular file is found at the opening: what it is waits for a rewrite.
    private FileStream? OpenOwn()
    {
        try
        {
            return Opening.In(run)(path, FileMode.OpenOrCreate);
        }
        catch (NotOwnFileException)
        {
            NotOwn(IsLinkAt(path) ? Link : FileStatus.Of(path) is { Kind: FileKind.Regular } ? SecondName : NoRegularFile);
            return null;
        }
    }

    private void NotOwn(string what)
    {
        notOwn = what;
        IsLink = true;
    }

    private void CutBack(FileStream file, long end)
    {
        try
        {
            file.SetLength(end);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            // The next addition cuts it off.
            noReportFrom = end;
        }
    }

    private void BeginRewrite()
    {
        if (!IsUsable)
        {
            return;
        }

        var queue = Copy();
        var version = changes;
        isRewriting = true;
        aside = RunAside.In(run)(() =>
        {
            var isDone = false;
            try
            {
                isDone = Rewrite(queue, version);
            }
            finally
            {
                run.Dispatcher.Post(() => Rewritten(isDone));
            }
        });
    }

    // A rewrite that failed waits for the next change, so that a file that cannot be replaced is not tried every frame.
    private void Rewritten(bool isDone)
    {
        isRewriting = false;
        if (isDone && Volatile.Read(ref written) != changes)
        {
            BeginRewrite();
        }
    }

    private List<ObjectLog> Copy()
    {
        var queue = copyQueue();
        lock (gate)
        {
            addedSinceCopy = [];
        }

        return queue;
    }

    // Whether the file now holds the queue as it was at the version.
    private bool Rewrite(List<ObjectLog> queue, int version)
    {
        var wasLink = false;
        string? wasNotOwn = null;
        try
        {
            var text = new StringBuilder();
            queue.ForEach(report => text.Append(report.toString()).Append('\n'));
            var contents = Encoding.UTF8.GetBytes(text.ToString());
            StillHeld();
            // The usual draft's name may be where a link at the file leads, and what it holds may be needed still.
            if (((IsLink && IsQueueFile(draft) ? null : Draft(contents, draft)) ?? Draft(contents, spareDraft)) is not { } drafted)
            {
                return false;
            }

            lock (gate)
            {
                StillHeld();
                if (!Finish(drafted, addedSinceCopy ?? [], out var isToldByRule))
                {
                    return false;
                }

                unwritten.Clear();
                noReportFrom = null;
                isEndOpen = false;

                // What the rule put out of the way it has told of itself.
                (wasLink, wasNotOwn) = (IsLink && !isToldByRule, notOwn);
                IsLink = false;
                notOwn = null;

                // A later time that no draft can be made is told of again.
                hasToldNoDraft = false;
            }

            if (wasLink)
            {
                Log.Warning($"raduv: {path} was {wasNotOwn}, so a file of the folder's own that holds the queue took its place, and nothing was written where it led");
            }

            Volatile.Write(ref written, version);
            failures.Written(isRewrite: true);
            return true;
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            failures.Failed(failure, isRewrite: true);
            return false;
        }
        finally
        {
            lock (gate)
            {
                addedSinceCopy = null;
            }
        }
    }

    // The draft is made anew, so that whatever stands at its name, a link above all, is replaced and never written
    // through. Null where it cannot be made.
    private (FileStream File, string Name)? Draft(byte[] contents, string name)
    {
        FileStream? file = null;
        try
        {
            FolderFiles.Clear(name);
            file = Opening.In(run)(name, FileMode.CreateNew);
            file.Write(contents);
            return (file, name);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Discard(file, name);

            // The file's own draft may be in the way of nothing but itself; the spare tells whether the folder takes one.
            if (name == spareDraft)
            {
                TellNoDraft(failure);
            }

            return null;
        }
    }

    // Adds the lines added meanwhile to the draft and moves it over the file; false where the draft cannot take them.
    private bool Finish((FileStream File, string Name) drafted, List<byte[]> added, out bool isSettled)
    {
        isSettled = false;
        try
        {
            added.ForEach(line => drafted.File.Write(line));
            drafted.File.Dispose();
            Stepped.In(run)?.Invoke();
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Discard(drafted.File, drafted.Name);
            TellNoDraft(failure);
            return false;
        }

        try
        {
            // Whatever stands at the file's name, a folder or a FIFO made while the program runs, goes by the rule, and
            // the move replaces a link itself.
            isSettled = FolderFiles.Settle(path);
            File.Move(drafted.Name, path, overwrite: true);
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            TryDelete(drafted.Name);
            throw;
        }

        Stepped.In(run)?.Invoke();
        return true;
    }

    private static void Discard(FileStream? drafted, string name)
    {
        if (drafted is not null)
        {
            drafted.Dispose();
            TryDelete(name);
        }
    }

    // Behind a link nothing is added to the file, so the reports added wait in memory instead.
    private void TellNoDraft(Exception failure)
    {
        if (!hasToldNoDraft)
        {
            hasToldNoDraft = true;
            var what = IsLink
                ? $"log.dat, {notOwn}, stays as it is, and the reports added wait in memory until one can; a quit counts those it cannot keep"
                : "the reports that have left the queue stay in it until one can, and may be sent again after a restart";
            Log.Error(run, $"raduv: no draft of log.dat can be made, so {what}: {failure.Message}");
        }
    }

    /// <summary>
    /// The writes of the file that fail, logged once, when they begin to fail, however often they are tried, and once when
    /// the file is written again. An addition alone does not end a failure in which a rewrite was refused, as a file marked
    /// append-only takes every addition and refuses every rewrite; a rewrite ends any, as it takes every report. Callable
    /// from any thread.
    /// </summary>
    private sealed class Failures(Run run, string path)
    {
        private readonly Lock gate = new();
        private string? since;
        private bool isAdditionRefused;
        private bool isRewriteRefused;

        /// <summary>Why the writes began to fail; null while they do not.</summary>
        public string? Since
        {
            get
            {
                lock (gate)
                {
                    return since;
                }
            }
        }

        public void Failed(Exception failure, bool isRewrite)
        {
            lock (gate)
            {
                isAdditionRefused |= !isRewrite;
                isRewriteRefused |= isRewrite;
                if (since is not null)
                {
                    return;
                }

                since = failure.Message;
            }

            Log.Error(run, $"raduv: ex={failure}");
        }

        public void Written(bool isRewrite)
        {
            string? was;
            bool wasKeptInMemory;
            lock (gate)
            {
                if (since is null || (!isRewrite && isRewriteRefused))
                {
                    return;
                }

                (was, wasKeptInMemory) = (since, isAdditionRefused);
                (since, isAdditionRefused, isRewriteRefused) = (null, false, false);
            }

            Log.Warning(wasKeptInMemory
                ? $"raduv: {path} is written again, having kept its reports in memory while it could not be ({was})"
                : $"raduv: {path} is written again, having kept the reports that left the queue while it could not be rewritten ({was})");
        }
    }
}
