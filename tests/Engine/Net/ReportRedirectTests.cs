/*
 * Sends an ad report to a server that redirects it to another port, and checks that the redirect
 * is not followed and that the report stays queued, in memory and on disk.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class ReportRedirectTests : IDisposable
{
    private readonly LoopbackServer elsewhere = new(_ => new("""{"status":1}"""));
    private readonly LoopbackServer server = new(_ => new("""{"status":1}"""));
    private readonly TestRun run = new();

    public ReportRedirectTests() =>
        run.WithSetting("serverUrl", server.Url).StartBare(() => [new GameHelper(), new ApiManager()]);

    public void Dispose()
    {
        server.Dispose();
        elsewhere.Dispose();
        run.Dispose();
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public void A_report_sent_on_to_another_port_of_its_host_is_not_confirmed_there_and_stays_queued(int status)
    {
        // A 307 keeps the method, so in that case only the change of port can stop the redirect.
        server.Answer = request => new("moved") { Status = status, Location = elsewhere.Url + request.Target };

        LogEventApi.Instance.LogAds(AdsTypeLog.Reward, "moved");
        run.Await(() => LogEventApi.Instance.listQueueLog.Count == 1);

        Assert.Single(server.Requests);
        Assert.Empty(elsewhere.Requests);
        // The file is waited for separately, since it may be written later than the queue in
        // memory changes.
        run.Await(() => File.Exists(run.PathOf("log.dat")) && File.ReadAllText(run.PathOf("log.dat")).Contains("moved", StringComparison.Ordinal));
    }
}
