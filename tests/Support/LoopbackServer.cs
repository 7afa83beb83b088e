using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brannoc.Tests;

internal sealed record WebRequest(string Method, string Target, Dictionary<string, string> Headers, string Body)
{
    /// <summary>Which connection it came on, counted from 1 in the order they were opened.</summary>
    public int Connection { get; init; }
}

internal sealed record WebReply(byte[] Body, int Status = 200)
{
    public WebReply(string text, int status = 200)
        : this(Encoding.UTF8.GetBytes(text), status)
    {
    }

    /// <summary>Promises more than it sends, and hangs up.</summary>
    public static WebReply Dropped { get; } = new("half a rep") { MissingBytes = 100 };

    /// <summary>A chunked body that never ends, sent as fast as the line takes it.</summary>
    public static WebReply Endless { get; } = new([]) { Chunks = Forever(new byte[64 << 10]) };

    /// <summary>A chunked body that never ends, sent a byte at a time.</summary>
    public static WebReply Trickle { get; } = new([]) { Chunks = Forever([(byte)' ']), ChunkPause = TimeSpan.FromMilliseconds(50) };

    public int MissingBytes { get; init; }

    /// <summary>When set, the body is sent in these chunks instead.</summary>
    public IEnumerable<byte[]>? Chunks { get; init; }

    public TimeSpan ChunkPause { get; init; }

    public string? Date { get; init; }

    public string? Location { get; init; }

    /// <summary>The reply is held back until this has completed.</summary>
    public Task Gate { get; init; } = Task.CompletedTask;

    private static IEnumerable<byte[]> Forever(byte[] chunk)
    {
        while (true)
        {
            yield return chunk;
        }
    }
}

/// <summary>A real HTTP server on loopback that can be slow, fail and hang up.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<WebRequest> requests = new();
    private readonly ConcurrentDictionary<int, bool> closed = new();
    private int openConnections;
    private int connections;

    public LoopbackServer(Func<WebRequest, WebReply> answer)
    {
        Answer = answer;
        listener.Start();
        Url = $"http://{listener.LocalEndpoint}";
        _ = Task.Run(Listen);
    }

    public string Url { get; }

    public Func<WebRequest, WebReply> Answer { get; set; }

    /// <summary>Whether it keeps a connection open for the next request once a reply is sent, until the far side hangs up.</summary>
    public bool KeepsAlive { get; init; }

    public List<WebRequest> Requests => [.. requests];

    /// <summary>The connections that the far side has not hung up yet, as far as this side has noticed.</summary>
    public int OpenConnections => Volatile.Read(ref openConnections);

    /// <summary>Whether the far side has hung up this connection, as far as this side has noticed.</summary>
    public bool HasClosed(int connection) => closed.ContainsKey(connection);

    public void Dispose() => listener.Dispose();

    /// <summary>The next request on the connection, or null when the far side has hung up.</summary>
    private static async Task<WebRequest?> Read(StreamReader reader)
    {
        if ((await reader.ReadLineAsync())?.Split(' ') is not { Length: > 1 } start)
        {
            return null;
        }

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

    private static async Task WriteChunks(Stream stream, WebReply reply)
    {
        foreach (var chunk in reply.Chunks!)
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n"));
            await stream.WriteAsync(chunk);
            await stream.WriteAsync("\r\n"u8.ToArray());
            await Task.Delay(reply.ChunkPause);
        }

        await stream.WriteAsync("0\r\n\r\n"u8.ToArray());
    }

    private async Task Serve(TcpClient client)
    {
        var id = Interlocked.Increment(ref connections);
        Interlocked.Increment(ref openConnections);
        try
        {
            using var connection = client;
            var stream = connection.GetStream();
            using var reader = new StreamReader(stream, Encoding.Latin1, leaveOpen: true);
            do
            {
                if (await Read(reader) is not { } request)
                {
                    break;
                }

                var reply = Answer(request);
                requests.Enqueue(request with { Connection = id });
                await reply.Gate;
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} Status\r\n");
                head.Append(KeepsAlive ? "" : "Connection: close\r\n");
                head.Append(reply.Date is null ? "" : $"Date: {reply.Date}\r\n");
                head.Append(reply.Location is null ? "" : $"Location: {reply.Location}\r\n");
                head.Append(reply.Chunks is null
                    ? $"Content-Length: {reply.Body.Length + reply.MissingBytes}\r\n\r\n"
                    : "Transfer-Encoding: chunked\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await (reply.Chunks is null ? stream.WriteAsync(reply.Body).AsTask() : WriteChunks(stream, reply));
                if (reply.MissingBytes > 0)
                {
                    break;
                }
            }
            while (KeepsAlive);
        }
        finally
        {
            closed[id] = true;
            Interlocked.Decrement(ref openConnections);
        }
    }
}
