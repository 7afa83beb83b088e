/*
 * Follows events and ad revenue from the static calls of FIRhelper to the recorded analytics,
 * engine analytics, attribution and server channels. Events logged before the cloud service is
 * ready are held back and sent after its login event. Revenue goes to attribution and to
 * analytics, and is also added to sums kept in the preferences, one for each ad source. Most tests
 * therefore wait until the service is ready, log something, and let a few frames pass before they
 * read the records.
 */
using System.Text.Json.Nodes;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The order matters: the expected arrays list the AdMob, Max and IronSource sums in this
    /// sequence.
    /// </summary>
    private static readonly string[] SumKeys = ["mem_paid_admob_ltv", "mem_paid_max_ltv", "mem_paid_iron_ltv"];

    private readonly TestRun run = new TestRun().WithRemote("unused", 0);

    private IEnumerable<float> Sums => SumKeys.Select(key => run.Preferences.GetFloat(key));

    public void Dispose() => run.Dispose();

    [Fact]
    public void Events_wait_for_the_service_and_reach_it_once_in_order()
    {
        run.StartBare();
        // No FIRhelper exists yet to hold this event, so it reaches the engine's analytics alone.
        FIRhelper.logEvent("before_the_hub");
        run.Add(new FIRhelper());
        FIRhelper.logEvent("first");
        FIRhelper.logEvent("second", new Dictionary<string, object?> { ["n"] = 1.5, ["none"] = null });
        // A second helper must neither send the waiting events again nor repeat the login.
        run.Add(new FIRhelper());
        Assert.Empty(run.Sent("analytics"));

        run.Wait(1);
        FIRhelper.logEvent("third");

        Assert.Equal(["login", "first", "second", "third"], run.SentNames("analytics"));
        // Parameters are sent as text: the number 1.5 becomes a string and null becomes an empty
        // one.
        Assert.Equal("""{"n":"1.5","none":""}""", Parameters(run.Sent("analytics")[2]));
        Assert.Equal(["before_the_hub", "Login", "first", "second", "third"], run.SentNames("engine-analytics"));
    }

    [Fact]
    public void Without_its_dependencies_the_service_gets_nothing_and_revenue_reaches_attribution_alone()
    {
        run.StartBare();
        ((CloudStandIn)run.Run.Platform.Get<ICloudServices>()).Dependencies = DependencyStatus.Unavailable;
        run.Add(new FIRhelper());
        FIRhelper.logEvent("waits");
        FIRhelper.logEventAdsPaidAdmob(5, "unit", 1, "USD", 1000);
        run.Wait(10);

        Assert.Empty(run.Sent("analytics"));
        Assert.Equal(["ad_revenue"], run.SentNames("attribution"));
        Assert.Equal([0, 0, 0], Sums);
        // The remote value of this key is 0, so getting 5 back shows that the default is used
        // while the service is unavailable.
        Assert.Equal(5, FIRhelper.FirConfigGet("unused", 5));
    }

    [Fact]
    public void Admob_revenue_is_scaled_posted_and_reported_in_game_time()
    {
        run.WithPreference("mem_va_of_ad_postfir", 50).WithPreference("ad_va_divide", 0);
        StartReady();
        // The report waits for game time, so a second with the scale at 0 brings nothing beyond
        // the login. Two frames at normal speed are then enough.
        run.Run.Time.Scale = 0;
        FIRhelper.logEventAdsPaidAdmob(5, "unit", 1, "EUR", 199);
        run.Wait(1);
        Assert.Equal(["login"], run.SentNames("analytics"));
        run.Run.Time.Scale = 1;
        run.Frames(2);

        // Half of 199 is 99.5, cut to 99, and 99 / 1,000,000,000 is 9.9E-08. The setting of 0 for
        // ad_va_divide must not disturb this result.
        Assert.Equal(["""googleadmob AdMob 9.9E-08 EUR {"ad_unit":"unit","ad_type":"gift"}"""], Posts());
        Assert.Equal(
            """{"ad_platform":"admob","ad_source":"admob","ad_unit_name":"unit","ad_format":"gift","value":9.9E-08,"currency":"USD"}""",
            Parameters(run.Sent("analytics")[^1]));
        // The AdMob sum holds the scaled whole number, not the divided value that was posted.
        Assert.Equal([99, 0, 0], Sums);
    }

    [Fact]
    public void Mediated_revenue_from_admob_is_posted_twice_and_a_missing_source_does_no_harm()
    {
        StartReady();
        FIRhelper.logEventAdsPaidMax("id", "identifier", "Google AdMob", "INTER", 0.001, "vn", "top");
        FIRhelper.logEventAdsPaidIron("id", null, "name", "banner", 0.0005, null, null);
        run.Frames(2);

        // Revenue that Max passes on from AdMob is posted under Max and once more as AdMob's own.
        // The null source of the second call leaves the network empty, hence the leading space in
        // the last line.
        Assert.Equal(
            [
                """google admob Max 0.001 USD {"ad_unit":"id","ad_type":"INTER","country":"vn","placement":"top"}""",
                """googleadmob AdMob 0.001 USD {"ad_unit":"id","ad_type":"INTER"}""",
                """ IronSource 0.0005 USD {"ad_unit":"id","ad_type":"name","country":"","placement":""}""",
            ],
            Posts());
        // The double post has no counterpart here, since analytics gets one event for each call.
        // Skip(1) passes over the login.
        Assert.Equal(
            [
                """{"ad_platform":"AppLovin","ad_source":"id","ad_unit_name":"identifier","ad_format":"INTER","value":0.001,"currency":"USD"}""",
                """{"ad_platform":"ironSource","ad_source":"id","ad_unit_name":"name","ad_format":"banner","value":0.0005,"currency":"USD"}""",
            ],
            run.Sent("analytics").Skip(1).Select(Parameters));
    }

    [Fact]
    public void The_sums_outlive_a_restart_and_a_failing_connector_and_start_over_at_the_threshold()
    {
        StartReady();
        // Each post now throws, and neither the sums nor the analytics events may suffer from it.
        run.Run.Platform.Provide<IAdRevenueConnector>(new BrokenConnector());
        FIRhelper.logEventAdsPaidMax("id", "id", "admob", "f", 0.001, "", "");
        FIRhelper.logEventAdsPaidAdmob(0, "id", 1, "USD", 1_000_000);
        run.Frames(2);
        // The first sum is in units of a billionth and the second in whole currency units, so the
        // two cannot be added as they stand.
        Assert.Equal([1_000_000, 0.001f, 0], Sums);

        // This one comes before the service is ready.
        run.StartBare(() => [new FIRhelper()]);
        FIRhelper.logEventAdsPaidIron("id", "s", "n", "f", 0.002, "", "");
        run.Wait(3.1);

        Assert.Equal(
            ["login", "ad_impression", "ad_impression", "login", "ad_impression", "Daily_Ads_Revenue"], run.SentNames("analytics"));
        // 1,000,000 / 1,000,000,000 + 0.001 + 0.002 = 0.004. The revenue of the second run alone
        // would give 0.002, so the figure shows that the earlier sums were carried over the
        // restart.
        Assert.Equal(0.004, (double)run.Sent("analytics")[^1]["parameters"]!["value"]!, precision: 8);
        Assert.Equal([0, 0, 0], Sums);
    }

    [Fact]
    public void The_push_token_is_stored_but_never_logged()
    {
        StartReady();
        var token = run.Find<FIRhelper>().gcm_id;
        ((PushStandIn)run.Run.Platform.Get<IPushMessaging>()).IssueToken("");
        run.Frames(2);

        Assert.NotEmpty(token);
        // An empty token was issued after the first had been read, and it must not replace the
        // stored one.
        Assert.Equal(token, run.Preferences.GetString("get_gcm_id"));
        Assert.DoesNotContain(run.Logged, line => line.Contains(token));
    }

    [Fact]
    public void Conversion_data_is_stored_reported_to_the_server_each_run_and_to_analytics_when_it_changes()
    {
        run.WithSetting(
            "conversionData", new { media_source = "a_long_prefix_googleadwords_int", campaign = "sum\"mer", cost = (string?)null });
        run.Start().Wait(2);
        // The same source and campaign come again in another order and without the cost. This
        // counts as no change, and it adds no second server report within the run.
        run.Find<AppsFlyerHelperScript>().OnConversionData("""{"campaign":"sum\"mer","media_source":"a_long_prefix_googleadwords_int"}""");
        run.Start().Wait(2);

        // The default of -1 tells a stored type of 0 from a missing entry.
        Assert.Equal((0, "sum\"mer"), (run.Preferences.GetInt("mem_mediatype", -1), run.Preferences.GetString("mem_mediacampain")));
        // The source is cut to its first 25 characters in the event name. Each event appears once
        // although the data arrived in both runs.
        Assert.Equal(["af_source_a_long_prefix_googleadwor", "af_cam_sum\"mer"], AttributionEvents());
        Assert.Equal(
            Enumerable.Repeat("""{"media_source ":"a_long_prefix_googleadwords_int","campaign ":"sum\"mer","cost ":""}""", 2),
            run.Sent("server").Where(line => (string?)line["name"] == "AdsMaxConversionData").Select(line => (string?)line["body"]));
    }

    /// <summary>
    /// A source is also recognised inside a longer text, as in x_restricted, and null values end as
    /// UnKnown. Each row allows one event only, so the campaign abc must not produce its own.
    /// </summary>
    [Theory]
    [InlineData("""{"media_source":"Facebook Ads","campaign":"abc"}""", MediaSourceType.Facebook_Ads, "af_source_Facebook Ads")]
    [InlineData("""{"media_source":"x_restricted"}""", MediaSourceType.restricted, "af_source_x_restricted")]
    [InlineData("""{"media_source":null,"campaign":null}""", MediaSourceType.UnKnown, "af_source_UnKnown")]
    public void Conversion_data_is_taken_in_even_without_an_ads_manager(string data, MediaSourceType type, string onlyEvent)
    {
        run.Driver.IsOnline = false;
        run.Start().Wait(2);
        Ads.AdsHelper.Instance = null;
        run.Find<AppsFlyerHelperScript>().OnConversionData(data);

        Assert.Equal((int)type, run.Find<SDKManager>().mediaType);
        Assert.Equal([onlyEvent], AttributionEvents());
    }

    private static string Parameters(JsonObject line) => line["parameters"]!.ToJsonString();

    private IEnumerable<string> AttributionEvents() =>
        run.SentNames("analytics").Where(name => name.StartsWith("af_", StringComparison.Ordinal));

    private IEnumerable<string> Posts() => run.Sent("attribution")
        .Select(line => $"{line["network"]} {line["mediation"]} {line["revenue"]} {line["currency"]} {Parameters(line)}");

    /// <summary>
    /// One second is enough for the service to get ready, so tests that start here find the login
    /// event already recorded.
    /// </summary>
    private void StartReady() => run.StartBare(() => [new FIRhelper()]).Wait(1);

    /// <summary>
    /// Starts normally and fails only when revenue is posted, so the error arises in the middle of
    /// reporting.
    /// </summary>
    private sealed class BrokenConnector : IAdRevenueConnector
    {
        public bool IsDebug { get; set; }

        public void Start()
        {
        }

        public void LogAdRevenue(
            string network, MediationKind mediation, double revenue, string currency, IReadOnlyDictionary<string, string> extras) =>
            throw new InvalidOperationException("broken");
    }
}
