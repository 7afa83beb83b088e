using System.Collections.Concurrent;

namespace Brannoc.StandIns;

/// <summary>
/// What the stand-ins of one run share. Their own state lives on the main thread; only their answers cross to another,
/// as the real ones' do.
/// </summary>
public sealed class Outside : IReachability, IDisposable
{
    private readonly PriorityQueue<Action, (double Due, long Order)> timed = new();
    private readonly BlockingCollection<Action> answers = [];
    private readonly Thread? farThread;
    private long scheduled;

    public Outside(Run run)
    {
        Run = run;
        Outbox = new Outbox(run);
        Java = new JavaRuntime(this);
        Ads = new SimulatedNetwork(this);
        run.FrameStarted += BeginFrame;
        if (run.Clock is not VirtualClock)
        {
            farThread = new Thread(DeliverAnswers) { Name = "far side", IsBackground = true };
            farThread.Start();
        }
    }

    public Run Run { get; }

    public Outbox Outbox { get; }

    public JavaRuntime Java { get; }

    public SimulatedNetwork Ads { get; }

    /// <summary>Whether the device is online.</summary>
    public bool IsReachable { get; set; } = true;

    /// <summary>Does a stand-in's own work on the main thread after so much real time, and never in this frame.</summary>
    public void Later(float seconds, Action work)
    {
        lock (timed)
        {
            timed.Enqueue(work, (Run.Time.RealElapsed + Math.Max(seconds, 1e-6), scheduled++));
        }
    }

    /// <summary>
    /// Calls the app back, in the order of the calls to this: from the far side's thread on the real clock,
    /// and at the start of a frame on the virtual one.
    /// </summary>
    public void Answer(Action callback)
    {
        if (!answers.IsAddingCompleted)
        {
            answers.Add(callback);
        }
    }

    public void AnswerLater(float seconds, Action callback) => Later(seconds, () => Answer(callback));

    public void Dispose()
    {
        answers.CompleteAdding();
        farThread?.Join();
        Outbox.Dispose();
    }

    private void DeliverAnswers()
    {
        foreach (var answer in answers.GetConsumingEnumerable().TakeWhile(_ => !answers.IsAddingCompleted))
        {
            Log.Guard(answer);
        }
    }

    private void BeginFrame()
    {
        while (TakeDueWork() is { } work)
        {
            Log.Guard(work);
        }

        for (var due = farThread is null ? answers.Count : 0; due > 0; due--)
        {
            Log.Guard(answers.Take());
        }

        Outbox.Flush();
    }

    private Action? TakeDueWork()
    {
        lock (timed)
        {
            return timed.TryPeek(out _, out var next) && next.Due <= Run.Time.RealElapsed ? timed.Dequeue() : null;
        }
    }
}
