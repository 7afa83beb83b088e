namespace Brannoc.Engine;

internal interface IFrameTask
{
    bool IsRunning { get; }

    void Advance(FrameTime time);

    void Stop();

    /// <summary>Lets go of what it holds, once it has left the list.</summary>
    void Retire()
    {
    }
}

/// <summary>Work that goes on over several frames. A task that fails is logged and stopped; the others go on.</summary>
internal sealed class TaskList<T>
    where T : IFrameTask
{
    private readonly List<T> tasks = [];

    // Those on their way out of the list, kept for reuse so that a frame makes no garbage.
    private readonly List<T> leaving = [];
    private readonly Predicate<T> leavesIfOver;
    private readonly Predicate<T> leaves;

    public TaskList()
    {
        leaves = Leave;
        leavesIfOver = task => !task.IsRunning && Leave(task);
    }

    public IReadOnlyList<T> All => tasks;

    public static void Advance(T task, FrameTime time)
    {
        try
        {
            task.Advance(time);
        }
        catch (Exception failure)
        {
            task.Stop();
            Log.Failure(failure);
        }
    }

    public void Add(T task) => tasks.Add(task);

    public void Advance(FrameTime time)
    {
        // Tasks added along the way have their first turn in the next frame.
        for (int index = 0, count = tasks.Count; index < count; index++)
        {
            if (tasks[index].IsRunning)
            {
                Advance(tasks[index], time);
            }
        }

        Sweep(leavesIfOver);
    }

    /// <summary>Drops every task, as the run ends.</summary>
    public void Clear() => Sweep(leaves);

    // A task lets go only once it is out of the list, and may add another meanwhile.
    private void Sweep(Predicate<T> isLeaving)
    {
        tasks.RemoveAll(isLeaving);
        foreach (var task in leaving)
        {
            task.Retire();
        }

        leaving.Clear();
    }

    private bool Leave(T task)
    {
        leaving.Add(task);
        return true;
    }
}
