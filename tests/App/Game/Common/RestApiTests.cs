using System.Net;
using System.Net.Sockets;
using System.Text;
using Brannoc.Game;

namespace Brannoc.Tests;

public sealed class RestApiTests
{
    [Theory]
    [InlineData(false, 200, "reply")]
    [InlineData(false, 404, "reply")]
    [InlineData(true, 200, "reply")]
    [InlineData(true, 500, null)]
    public void Requests_carry_the_shared_headers_and_only_a_failed_post_keeps_back_its_text(bool isPost, int status, string? text)
    {
        using var server = new HttpListener();
        var address = $"http://127.0.0.1:{FreePort()}/";
        server.Prefixes.Add(address);
        server.Start();
        using var game = new TestRun().StartBare();
        RestAPI.AddHeader("X-Kept", "1");
        RestAPI.AddHeader("X-Dropped", "1");
        RestAPI.RemoveHeader("X-Dropped");

        (bool, long, string?)? answer = null;
        if (isPost)
        {
            RestAPI.Post(address, (ok, code, reply) => answer = (ok, code, reply), new { name = "a" });
        }
        else
        {
            RestAPI.Get(address, (ok, code, reply) => answer = (ok, code, reply));
        }

        var exchange = server.GetContext();
        var request = exchange.Request;
        using var body = new StreamReader(request.InputStream);
        Assert.Equal(isPost ? ("application/json", """{"name":"a"}""") : (null, ""), (request.ContentType, body.ReadToEnd()));
        Assert.Equal(("1", null), (request.Headers["X-Kept"], request.Headers["X-Dropped"]));
        Assert.Equal("*", request.Headers["Access-Control-Allow-Origin"]);
        exchange.Response.StatusCode = status;
        exchange.Response.Close(Encoding.UTF8.GetBytes("reply"), willBlock: true);

        // The reply comes in real time, which the virtual clock outruns.
        game.Until(() => answer is not null, patience: 1e6f);
        Assert.Equal((status == 200, status, text), answer);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
