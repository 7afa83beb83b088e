using System.Globalization;

namespace Brannoc.Engine;

/// <param name="folder">The data folder that the log is in, if it is.</param>
public sealed class LogFile(string path, TimeProvider clock, DataFolder? folder = null) : IDisposable
{
    private const int LongestMessage = 8000;
    private const float FlushSeconds = 1;

    private readonly RollingFile file = new(path, maxBytes: 1 << 20, folder);
    private Exception? firstFailure;
    private float sinceFlush;

    /// <summary>Raised for each message written, on the thread that wrote it.</summary>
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

        var shown = message.AsSpan(0, Math.Min(message.Length, LongestMessage));
        file.Append(string.Create(CultureInfo.InvariantCulture, $"{clock.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {level,-7} {shown}"));
        if (level >= LogLevel.Error)
        {
            file.Flush();
        }

        Written?.Invoke(level, message);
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
}
