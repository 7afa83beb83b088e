namespace Brannoc.Engine;

internal interface IFrameTask
{
    bool IsRunning { get; }

    void Advance(FrameTime time);

    void Stop();
}

/// <summary>Work that goes on over several frames. A task that fails is logged and stopped; the others go on.</summary>
internal sealed class TaskList<T>
    where T : IFrameTask
{
    private readonly List<T> tasks = [];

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

        tasks.RemoveAll(static task => !task.IsRunning);
    }
}
