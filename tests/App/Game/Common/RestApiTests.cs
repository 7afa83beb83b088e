/*
 * Sends one GET or POST through RestAPI to a loopback server that replies with the text "reply"
 * and the status of the row, then checks what the server received and what the callback was given.
 */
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
        using var server = new LoopbackServer(_ => new("reply", status));
        using var game = new TestRun().StartBare();
        RestAPI.AddHeader("X-Kept", "1");
        RestAPI.AddHeader("X-Dropped", "1");
        RestAPI.RemoveHeader("X-Dropped");

        (bool, long, string?)? answer = null;
        if (isPost)
        {
            RestAPI.Post(server.Url, (ok, code, reply) => answer = (ok, code, reply), new { name = "a" });
        }
        else
        {
            RestAPI.Get(server.Url, (ok, code, reply) => answer = (ok, code, reply));
        }

        // The callback fills answer when the reply comes in, so the game has to run until then
        // before either side can be checked.
        game.Await(() => answer is not null);

        var (_, _, headers, body) = Assert.Single(server.Requests);
        Assert.Equal(isPost ? ("application/json", """{"name":"a"}""") : (null, ""), (headers.GetValueOrDefault("Content-Type"), body));
        Assert.Equal(("1", null), (headers["X-Kept"], headers.GetValueOrDefault("X-Dropped")));
        Assert.Equal("*", headers["Access-Control-Allow-Origin"]);
        // A 404 to a GET still hands over its text, giving (false, 404, "reply"), whereas a 500 to
        // a POST gives (false, 500, null).
        Assert.Equal((status == 200, status, text), answer);
    }
}
