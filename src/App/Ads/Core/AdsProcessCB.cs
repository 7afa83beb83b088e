namespace Brannoc.Ads;

/// <summary>Carries work from any thread to the main thread, at once or after a delay on the steady clock.</summary>
public sealed class AdsProcessCB : Component
{
    private static readonly RunLocal<AdsProcessCB?> Registered = new();
    private static readonly RunLocal<SharedQueue> Shared = new(() => new SharedQueue());

    // Taken on the main thread, so that other threads reach this run's queue without knowing the run.
    private Run? run;

    /// <exception cref="InvalidOperationException">The scene has no queue object.</exception>
    public static AdsProcessCB Instance() => Registered.Value.IfAlive()
        ?? throw new InvalidOperationException("The AdsProcessCB object is missing. Add it to the first scene.");

    public static bool Exists() => Registered.Value.IfAlive() is not null;

    /// <summary>The queue of a run that was captured earlier, or null while it has none. Callable from any thread.</summary>
    public static AdsProcessCB? In(Run run) => run.HasEnded ? null : Registered.In(run).IfAlive();

    /// <summary>Runs the action in the first frame that comes so many seconds from now. Callable from any thread.</summary>
    public void Enqueue(Action? action, float seconds = 0)
    {
        var owner = run ?? Run;
        Shared.In(owner).Add(new AdsCBPro(action, (long)(seconds * 1000), SteadyClock.MillisecondsOf(owner.Clock)));
    }

    protected override void OnCreate()
    {
        run = Run;
        Registered.Value = Registered.Value.IfAlive() ?? this;
    }

    protected override void OnFrame()
    {
        var queue = Shared.Value;
        if (queue.IsEmpty)
        {
            return;
        }

        // Actions run outside the lock, so they and other threads may queue more; what is due joins this same pass.
        var tcurr = SteadyClock.Milliseconds;
        var index = 0;
        while (queue.TakeDue(tcurr, ref index) is { } entry)
        {
            entry.cb?.Invoke();
        }
    }

    private readonly record struct AdsCBPro(Action? cb, long timeDelay, long tAddCb);

    private sealed class SharedQueue
    {
        private readonly Lock queueLock = new();
        private readonly List<AdsCBPro> _executionQueue = [];

        public bool IsEmpty
        {
            get
            {
                lock (queueLock)
                {
                    return _executionQueue.Count == 0;
                }
            }
        }

        public void Add(AdsCBPro entry)
        {
            lock (queueLock)
            {
                _executionQueue.Add(entry);
            }
        }

        /// <summary>Removes the first due entry from <paramref name="index"/> on, and leaves the index at its place.</summary>
        public AdsCBPro? TakeDue(long now, ref int index)
        {
            lock (queueLock)
            {
                for (; index < _executionQueue.Count; index++)
                {
                    var entry = _executionQueue[index];
                    if (entry.timeDelay == 0 || now - entry.tAddCb >= entry.timeDelay)
                    {
                        _executionQueue.RemoveAt(index);
                        return entry;
                    }
                }

                return null;
            }
        }
    }
}
