using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brannoc.Tests;

internal sealed record WebRequest(string Method, string Target, Dictionary<string, string> Headers, string Body);

internal sealed record WebReply(byte[] Body, int Status = 200)
{
    public WebReply(string text, int status = 200)
        : this(Encoding.UTF8.GetBytes(text), status)
    {
    }

    /// <summary>Promises more than it sends, and hangs up.</summary>
    public static WebReply Dropped { get; } = new("half a rep") { MissingBytes = 100 };

    public int MissingBytes { get; init; }

    public string? Date { get; init; }

    /// <summary>The reply is held back until this has completed.</summary>
    public Task Gate { get; init; } = Task.CompletedTask;
}

/// <summary>A real HTTP server on loopback that can be slow, fail and hang up.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<WebRequest> requests = new();

    public LoopbackServer(Func<WebRequest, WebReply> answer)
    {
        Answer = answer;
        listener.Start();
        Url = $"http://{listener.LocalEndpoint}";
        _ = Task.Run(Listen);
    }

    public string Url { get; }

    public Func<WebRequest, WebReply> Answer { get; set; }

    public List<WebRequest> Requests => [.. requests];

    public void Dispose() => listener.Dispose();

    private static async Task<WebRequest> Read(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.Latin1, leaveOpen: true);
        var start = (await reader.ReadLineAsync() ?? throw new EndOfStreamException()).Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync())?.Split(": ", 2) is [var name, var value])
        {
            headers[name] = value;
        }

        var body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"), CultureInfo.InvariantCulture)];
        if (body.Length > 0)
        {
            await reader.ReadBlockAsync(body);
        }

        return new(start[0], start[1], headers, new string(body));
    }

    private async Task Listen()
    {
        while (true)
        {
            _ = Serve(await listener.AcceptTcpClientAsync());
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        var stream = connection.GetStream();
        var request = await Read(stream);
        var reply = Answer(request);
        requests.Enqueue(request);
        await reply.Gate;
        var date = reply.Date is null ? "" : $"Date: {reply.Date}\r\n";
        var length = reply.Body.Length + reply.MissingBytes;
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes($"HTTP/1.1 {reply.Status} Status\r\nConnection: close\r\n{date}Content-Length: {length}\r\n\r\n"));
        await stream.WriteAsync(reply.Body);
    }
}

internal static class RealTimeWaits
{
    /// <summary>
    /// Plays frames until something has happened that takes real time, such as a reply from a server. Meanwhile the
    /// virtual clock goes no faster than the real one, so that a time-out on it cannot pass before the far side, slowed by
    /// a busy machine, has had that time to answer.
    /// </summary>
    public static void Await(this TestRun run, Func<bool> condition)
    {
        var real = Stopwatch.StartNew();
        var start = run.Clock.GetUtcNow();
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    if (run.Clock.GetUtcNow() - start <= real.Elapsed)
                    {
                        run.Frames();
                    }

                    return condition();
                },
                TimeSpan.FromSeconds(30)),
            "the condition never held");
    }
}
