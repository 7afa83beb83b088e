using System.Threading.Channels;

namespace Brannoc.Play;

/// <summary>
/// The lines of a script, read on a thread of their own, a few ahead of the one played: standard input may hold its next
/// line back for as long as it likes, and a quit asked for meanwhile must not wait for it.
/// </summary>
internal sealed class ScriptLines : IDisposable
{
    private const int MostAhead = 64;

    private readonly Channel<string> lines = Channel.CreateBounded<string>(new BoundedChannelOptions(MostAhead) { SingleReader = true, SingleWriter = true });
    private readonly CancellationTokenSource stop = new();

    public ScriptLines(TextReader reader) => new Thread(() => Read(reader)) { IsBackground = true, Name = "script" }.Start();

    /// <summary>The next line, or null at the end of the script.</summary>
    /// <exception cref="PlayException">The quit was asked for while the line was awaited.</exception>
    /// <exception cref="IOException">The script cannot be read.</exception>
    public string? Next(Task quitRequested)
    {
        if (lines.Reader.TryRead(out var ahead))
        {
            return ahead;
        }

        var ready = lines.Reader.WaitToReadAsync().AsTask();
        if (Task.WaitAny(ready, quitRequested) == 1)
        {
            throw new PlayException("the program has quit");
        }

        return ready.GetAwaiter().GetResult() && lines.Reader.TryRead(out var line) ? line : null;
    }

    /// <summary>Lets the reader go: it stops at the next line that it reads, or at once where it waits for room.</summary>
    public void Dispose() => stop.Cancel();

    private void Read(TextReader reader)
    {
        try
        {
            while (reader.ReadLine() is { } line)
            {
                while (!lines.Writer.TryWrite(line))
                {
                    lines.Writer.WaitToWriteAsync(stop.Token).AsTask().GetAwaiter().GetResult();
                }
            }

            lines.Writer.TryComplete();
        }
        catch (OperationCanceledException)
        {
            // The script ended before its last line.
        }
        catch (Exception failure)
        {
            // Told where the line is awaited, as where it was read on the same thread; once the script has ended, to no one.
            lines.Writer.TryComplete(failure);
        }
    }
}
