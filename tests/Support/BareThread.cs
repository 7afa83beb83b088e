namespace Brannoc.Tests;

/// <summary>A vendor's native thread: it carries no run, nor anything else of the caller's context.</summary>
internal static class BareThread
{
    /// <summary>Runs the work on such a thread and waits for it; whatever it throws fails the test.</summary>
    public static void Run(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() => failure = Record.Exception(work));
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        thread.Join();
        Assert.Null(failure);
    }
}
