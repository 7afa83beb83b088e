namespace Brannoc.Engine;

/// <summary>
/// Writes to the current run's log, or to standard error when there is no run, each message on one line as
/// <see cref="OneLine"/> escapes it, so that the program's lines of the log and of standard error are escaped in one
/// place and no caller escapes its texts itself. Callable from any thread.
/// </summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Something went wrong and was dealt with.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>For a thread that carries no run, such as a vendor's own, which names the run it serves.</summary>
    public static void Error(Run run, string message) => Write(LogLevel.Error, message, run);

    /// <summary>An exception that nothing dealt with. The program goes on, but a test or a script fails.</summary>
    public static void Failure(Exception failure)
    {
        Run.CurrentOrNone?.LogFile.Remember(failure);
        Write(LogLevel.Failure, failure.ToString());
    }

    /// <summary>Writes one line to standard error, escaped as each line of the log is.</summary>
    public static void ToStandardError(string message) => Console.Error.WriteLine(OneLine.Of(message));

    /// <summary>Runs a callback so that its failure is logged and does not reach the caller.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception failure)
        {
            Failure(failure);
        }
    }

    private static void Write(LogLevel level, string message, Run? named = null)
    {
        if ((named is { HasEnded: false } ? named : Run.CurrentOrNone) is { } run)
        {
            run.LogFile.Write(level, message);
        }
        else
        {
            ToStandardError(message);
        }
    }
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Failure,
}
