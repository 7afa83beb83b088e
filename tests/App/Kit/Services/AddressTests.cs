/*
 * Covers the two ways in which an address reaches the game, which differ in how a bad one is met.
 * An address in the settings is checked during Start, and a bad one ends it with a
 * StartupException. A report address from the remote values or the preferences costs only a
 * warning, and reports go to an address that works. The same list of bad addresses feeds both, and
 * the results are read from the recorded requests and log lines.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>Addresses that no request can go to, given in settings.json or by a remote value.</summary>
public sealed class AddressTests : IDisposable
{
    private readonly TestRun run = new TestRun().AsReturningPlayer();

    /// <summary>
    /// The rows break different rules: a scheme other than http or https, a port outside 1 to
    /// 65535, a control character, no host, or no scheme at all.
    /// </summary>
    public static TheoryData<string> Unusable =>
    [
        "file:///etc/passwd",
        "ftp://127.0.0.1/api",
        "javascript:alert(1)",
        "http://127.0.0.1:0/api",
        "http://127.0.0.1:70000/api",
        "http://127.0.0.1\r\nX-Injected: 1/api",
        "http://127.0.0.1/api\r\nX-Injected: 1",
        "http://127.0.0.1/api\u0001",
        "https:///api",
        "server/api",
    ];

    /// <summary>Those that a report's line in log.dat keeps as they are, since it spells a line break otherwise.</summary>
    public static TheoryData<string> UnusableOnOneLine => [.. Unusable.Select(row => row.Data).Where(address => !address.Contains('\n'))];

    public void Dispose() => run.Dispose();

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_server_address_in_the_settings_stops_the_start_with_one_line_that_names_it(string address)
    {
        run.WithSetting("serverUrl", address);

        var refusal = Assert.Throws<StartupException>(() => run.Start());

        Assert.StartsWith("The value of \"serverUrl\" in settings.json is no address that a request can go to", refusal.Message);
        // Some rows contain line breaks, so the message cannot quote the address as it stands
        // without spreading over several lines.
        Assert.DoesNotContain('\n', refusal.Message);
    }

    /// <summary>
    /// The faults here are kinds already listed in Unusable; what counts is that the message names
    /// the key at fault.
    /// </summary>
    [Theory]
    [InlineData("timeServerUrl", "ftp://time.example")]
    [InlineData("profilePictureUrl", "file:///{0}/picture")]
    [InlineData("placeholderImageUrl", "http://images.example:0/placeholder.png")]
    public void Each_address_that_requests_go_to_is_checked_alike(string key, string address)
    {
        run.WithSetting(key, address);

        Assert.Contains($"\"{key}\"", Assert.Throws<StartupException>(() => run.Start()).Message);
    }

    /// <summary>
    /// Ports 1 and 65535 are the ends of the allowed range. The {0} in a picture address must pass
    /// the check unfilled.
    /// </summary>
    [Theory]
    [InlineData("serverUrl", "http://127.0.0.1:1/api")]
    [InlineData("serverUrl", "https://[::1]:65535")]
    [InlineData("profilePictureUrl", "https://social.example/{0}/picture")]
    public void A_usable_address_in_the_settings_is_taken(string key, string address)
    {
        run.WithSetting(key, address).Start();

        Assert.Null(run.Run.LogFile.FirstFailure);
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_report_address_from_the_remote_values_is_one_warning_and_reports_go_on_to_the_last_good_one(string address)
    {
        const string good = "https://reports.invalid/api";
        // The same run starts three times, first with the good address and then twice with the bad
        // one, so the stored address has to outlive more than one refusal.
        foreach (var (start, served) in new[] { good, address, address }.Index())
        {
            File.WriteAllText(run.PathOf("remote-config.json"), KitJson.Write(new Dictionary<string, string>
            {
                ["cf_url_mylog"] = served,
                ["cf_game_mode"] = $"{start}",
            }));
            // Without clearing, the wait below would be met at once by the line that the previous
            // start logged.
            run.Logged.Clear();
            run.Start().Until(() => run.Logged.Contains("raduv: fir parserConfig1"));

            // cf_game_mode takes the values 0, 1 and 2 in turn, which shows that a refused address
            // does not keep the other remote values from being stored.
            Assert.Equal((good, start), (run.Preferences.GetString(LogEventApi.BaseUrlKey), run.Preferences.GetInt("cf_game_mode")));
            Assert.Equal(served == good ? 0 : 1, run.Logged.Count(line => line.Contains("cf_url_mylog is of the wrong kind")));
            LogEventApi.Instance.logLogin();
            // Recorded requests add up over the starts, so the third start waits for three logins.
            run.Until(() => Logins().Count == start + 1);
            Assert.All(Logins(), url => Assert.StartsWith($"{good}/login?", url));
        }

        List<string> Logins() => run.Sent("server").Where(sent => (string?)sent["name"] == "login").Select(sent => (string)sent["url"]!).ToList();
    }

    [Theory]
    [MemberData(nameof(UnusableOnOneLine))]
    public void An_unusable_report_address_stored_before_is_one_warning_and_reports_kept_under_it_go_to_the_server(string address)
    {
        const string rest = "/logLevel?gameid=1&deviceid=d&version=1&platform=ANDROID&country=&createTime=1";
        run.WithPreference(LogEventApi.BaseUrlKey, address);
        // Plants a report left over from an earlier run, whose full URL begins with the unusable
        // address.
        File.WriteAllText(run.PathOf("log.dat"), new ObjectLog { logId = 1, tryCount = 1, url = address + rest, jsonData = "{}" }.toString() + "\n");
        run.Start().Until(() => run.Logged.Contains("raduv: fir parserConfig1"));

        LogEventApi.Instance.logLogin();
        LogEventApi.Instance.logLogin();
        run.Await(() => run.Sent("server").Count >= 3 && File.ReadAllText(run.PathOf("log.dat")) == "");

        var sent = run.Sent("server").ConvertAll(line => (string)line["url"]!);
        Assert.All(sent, url => Assert.StartsWith($"{AppConfig.urlLogEvent}/", url));
        // Only the base of the kept report is replaced; its path and query must arrive unchanged.
        Assert.Contains(AppConfig.urlLogEvent + rest, sent);
        Assert.True(sent.Count(url => url.StartsWith($"{AppConfig.urlLogEvent}/login?", StringComparison.Ordinal)) >= 2);
        // Three reports meet the bad preference, the kept one and two logins, but it is warned of
        // once.
        Assert.Single(run.Logged, line => line.Contains($"{LogEventApi.BaseUrlKey} in the preferences is no address"));
    }
}
