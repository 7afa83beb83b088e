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
            farThread = BareThread(DeliverAnswers, "far side");
        }
    }

    public Run Run { get; }

    public Outbox Outbox { get; }

    public JavaRuntime Java { get; }

    public SimulatedNetwork Ads { get; }

    /// <summary>Whether the device is online.</summary>
    public bool IsReachable { get; set; } = true;

    /// <summary>
    /// Makes each answer on the virtual clock, and each event told through <see cref="Tell"/>, come from a thread of its
    /// own, as a vendor's native thread does, and waits for it, so that the order and the frame stay what they are.
    /// </summary>
    public bool AnswersFromBareThreads { get; set; }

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

    /// <summary>
    /// Raises an event of a service that promises the main thread: at once, or with <see cref="AnswersFromBareThreads"/>
    /// from a thread without a run, to prove that the app does not take the promise for granted.
    /// </summary>
    public void Tell(Action raise)
    {
        if (AnswersFromBareThreads)
        {
            DeliverFromBareThread(raise);
        }
        else
        {
            raise();
        }
    }

    public void Dispose()
    {
        answers.CompleteAdding();
        farThread?.Join();
        Outbox.Dispose();
    }

    // Like a vendor's native thread, it carries nothing of the run that started it.
    private static Thread BareThread(Action work, string name)
    {
        var thread = new Thread(() => work()) { Name = name, IsBackground = true };
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        return thread;
    }

    private void DeliverAnswers()
    {
        foreach (var answer in answers.GetConsumingEnumerable().TakeWhile(_ => !answers.IsAddingCompleted))
        {
            Deliver(answer);
        }
    }

    /// <summary>Calls the app back on this thread. What fails is reported on the main thread, where the run is known.</summary>
    private void Deliver(Action answer)
    {
        try
        {
            answer();
        }
        catch (Exception failure)
        {
            Run.Dispatcher.Post(() => Log.Failure(failure));
        }
    }

    private void DeliverFromBareThread(Action answer) => BareThread(() => Deliver(answer), "vendor").Join();

    private void BeginFrame()
    {
        while (TakeDueWork() is { } work)
        {
            Log.Guard(work);
        }

        for (var due = farThread is null ? answers.Count : 0; due > 0; due--)
        {
            var answer = answers.Take();
            if (AnswersFromBareThreads)
            {
                DeliverFromBareThread(answer);
            }
            else
            {
                Log.Guard(answer);
            }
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
