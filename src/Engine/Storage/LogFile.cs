using System.Globalization;

namespace Brannoc.Engine;

public sealed class LogFile : IDisposable
{
    private const int LongestMessage = 8000;
    private const float FlushSeconds = 1;

    private readonly TimeProvider clock;
    private readonly RollingFile file;
    private Exception? firstFailure;
    private float sinceFlush;

    /// <param name="folder">The data folder that the log is in, if it is.</param>
    public LogFile(string path, TimeProvider clock, DataFolder? folder = null)
    {
        this.clock = clock;
        file = new(path, maxBytes: 1 << 20, folder, tell: Tell);
    }

    /// <summary>Raised for each message written, on one line as the log holds it, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>Messages below this level are dropped.</summary>
    public LogLevel Threshold { get; set; }

    /// <summary>The first exception of the run that nothing dealt with.</summary>
    public Exception? FirstFailure => Volatile.Read(ref firstFailure);

    public void Flush() => file.Flush();

    public void Dispose() => file.Dispose();

    internal void Remember(Exception failure) => Interlocked.CompareExchange(ref firstFailure, failure, null);

    internal void Write(LogLevel level, string message)
    {
        if (level < Threshold)
        {
            return;
        }

        // Cut before it is escaped, so that no escape is cut in two.
        var shown = OneLine.Of(message[..Math.Min(message.Length, LongestMessage)]);
        file.Append(string.Create(CultureInfo.InvariantCulture, $"{clock.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {level,-7} {shown}"));
        if (level >= LogLevel.Error)
        {
            file.Flush();
        }

        Written?.Invoke(level, shown);
    }

    internal void Tick(float seconds)
    {
        sinceFlush += seconds;
        if (sinceFlush >= FlushSeconds)
        {
            sinceFlush = 0;
            file.Flush();
        }
    }

    // That the log stopped being written cannot go into the log, so it goes to standard error as well; and into the
    // log, which has it should the next write succeed. That it is written again is logged with what was lost.
    private void Tell(string notice)
    {
        Log.ToStandardError(notice);
        Write(LogLevel.Warning, notice);
    }
}
