namespace Brannoc.Engine;

/// <summary>A static variable with a value of its own in each run. Usable from any thread.</summary>
/// <param name="initial">Makes the value that a run starts with, on first use; without it that is the type's default.</param>
public sealed class RunLocal<T>(Func<T>? initial = null)
{
    private readonly int slot = RunSlots.Reserve();

    public ref T Value => ref In(Run.Current);

    /// <summary>The value of a run that was captured earlier, for a thread that does not know which run it serves.</summary>
    public ref T In(Run run) => ref run.Slots.Get(slot, initial);
}

/// <summary>
/// The handlers of a static event, kept for each run. The list is replaced whole and never changed in place,
/// so any thread may read it without a lock.
/// </summary>
public sealed class RunEvent<THandler>
    where THandler : Delegate
{
    private readonly RunLocal<THandler?> handlers = new();

    public THandler? Handlers => HandlersIn(Run.Current);

    public THandler? HandlersIn(Run run) => Volatile.Read(ref handlers.In(run));

    public void Add(THandler? handler) => Replace(Delegate.Combine, handler);

    public void Remove(THandler? handler) => Replace(Delegate.Remove, handler);

    private void Replace(Func<Delegate?, Delegate?, Delegate?> change, THandler? handler)
    {
        THandler? seen;
        do
        {
            seen = Handlers;
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers.Value, (THandler?)change(seen, handler), seen), seen));
    }
}

internal sealed class RunSlots
{
    private static int reserved;

    private readonly Lock gate = new();
    private volatile object?[] cells = [];

    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;

    public ref T Get<T>(int slot, Func<T>? initial)
    {
        var known = cells;
        return ref (slot < known.Length && known[slot] is Cell<T> cell ? cell : Create(slot, initial)).Value;
    }

    private Cell<T> Create<T>(int slot, Func<T>? initial)
    {
        lock (gate)
        {
            if (slot < cells.Length && cells[slot] is Cell<T> existing)
            {
                return existing;
            }

            var cell = new Cell<T> { Value = initial is null ? default! : initial() };
            var grown = cells;
            Array.Resize(ref grown, Math.Max(grown.Length, reserved));
            Volatile.Write(ref grown[slot], cell);
            cells = grown;
            return cell;
        }
    }

    private sealed class Cell<T>
    {
        public required T Value;
    }
}
