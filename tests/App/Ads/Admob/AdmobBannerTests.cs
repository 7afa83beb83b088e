/*
 * Exercises the banner formats from a show or load call through to the ad on screen, the analytics
 * events and the requests that reached the simulated network. Calls take two paths: Show asks the
 * main line directly and collects its callback states in heard, while Request goes through the
 * manager, where the switches between collapsible and plain banners apply. Time moves only when a
 * test calls rig.Wait, so the seconds passed there decide which reloads and replacements have come
 * due. heard is not cleared within a test, so an expected list covers all the calls that pass
 * heard.Add.
 */
using Brannoc.Ads;
using Brannoc.StandIns;
using static Brannoc.Ads.AD_State;
using static Brannoc.Tests.AdmobRig;

namespace Brannoc.Tests;

public sealed class AdmobBannerTests : IDisposable
{
    private const int Bottom = (int)AD_BANNER_POS.BOTTOM;

    private readonly AdmobRig rig = new();
    private readonly List<AD_State> heard = [];

    /// <summary>
    /// Sets the minimum age for replacing a banner to 30 seconds and both automatic reload periods
    /// to 0. Tests here count requests, so a test that wants the timer sets its own period.
    /// </summary>
    public AdmobBannerTests()
    {
        (rig.Config.timeReloadBanner, rig.Config.timeAutoReloadBanner, rig.Config.timeAutoReloadBannerCl) = (30, 0, 0);
        rig.Config.fullFlagFor2vscl = 4;
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(AdFormat.Banner, 0, "show_ads_bn", "show_ads_bn_nm_0")]
    [InlineData(AdFormat.Collapsible, 1, "show_ads_bn", "show_ads_bn_cl_0")]
    [InlineData(AdFormat.Rectangle, 2, "show_ads_bn", "show_ads_bn_rect_0")]
    [InlineData(AdFormat.BannerNative, 12, "show_ads_nt", "show_ads_nt_bn")]
    public void A_first_show_loads_and_a_later_one_needs_no_load(AdFormat format, int revenueKind, string counted, string impression)
    {
        Assert.False(Show(format));
        rig.Wait();
        Assert.Equal([format], rig.Banners);
        Assert.Equal([counted, impression], rig.Events[^2..]);
        Assert.True(rig.HasLogged($"logEventAdsPaidAdmob typeAds={revenueKind},"));
        Assert.True(rig.Game.Find<InlineAdView>().Node.Size.Y <= (format == AdFormat.Rectangle ? Theme.RectangleAd.Y : Theme.BannerRoom));

        // The three hide calls run for every format, which lets one body serve all four rows. The
        // screen must be empty here, or the later check could not tell a new show from the old
        // one.
        rig.Manager.hideBanner(0, false);
        rig.Manager.hideBannerCollapse(false);
        rig.Manager.hideBannerRect();
        Assert.Empty(rig.Banners);

        Assert.True(Show(format));
        rig.Wait(1);
        Assert.Equal([format], rig.Banners);
        Assert.Equal([AD_LOAD_OK, AD_SHOW], heard);
        // One request over both shows proves that the second reused the ad of the first.
        Assert.Single(rig.Requested(SimulatedNetwork.NameOf(format)));
    }

    /// <summary>
    /// The age that counts is elapsed running time, not the date. Moving the clock a day either way
    /// with no waiting leaves one request, while 31 seconds of waiting with the clock set back a
    /// day passes the limit of 30 and gives two. Show returns true in each row, because the old
    /// banner is there to show while its replacement loads.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(-1, 31, 2)]
    public void A_banner_shown_again_is_replaced_only_half_a_minute_after_it_came_whatever_the_wall_clock_did(
        int days, int seconds, int requests)
    {
        Assert.False(Show(AdFormat.Banner));
        rig.Wait();
        rig.Manager.hideBanner(0, false);

        rig.Game.Clock.Jump(TimeSpan.FromDays(days));
        rig.Wait(seconds);
        Assert.True(Show(AdFormat.Banner));
        rig.Wait(1);
        Assert.Equal(requests, rig.Requested("banner").Length);
    }

    /// <summary>
    /// A preloaded banner is replaced on its first show although it is only about 0.32 seconds old,
    /// so the 30-second limit does not hold it back.
    /// </summary>
    [Fact]
    public void A_preloaded_banner_stays_away_until_shown_and_is_then_replaced()
    {
        rig.Main.loadBanner("bn_home", null);
        rig.Wait();
        Assert.Empty(rig.Banners);

        Assert.True(Show(AdFormat.Banner));
        rig.Wait(1);
        Assert.Equal(2, rig.Requested("banner").Length);
        Assert.Equal([AdFormat.Banner], rig.Banners);
    }

    /// <summary>
    /// A period of 4 starts no reload at all, while 5 gives two within the 12 seconds, which makes
    /// three requests with the first. Hiding the banner stops the timer, so the last row stays at
    /// one.
    /// </summary>
    [Theory]
    [InlineData(4, true, 1)]
    [InlineData(5, true, 3)]
    [InlineData(5, false, 1)]
    public void The_reload_timer_runs_only_for_a_banner_on_screen(int period, bool staysUp, int requests)
    {
        rig.Config.timeAutoReloadBanner = period;
        Request(flagCollapse: 0);
        rig.Wait();
        if (!staysUp)
        {
            rig.Manager.hideBanner(0, false);
        }

        rig.Wait(12);
        Assert.Equal(requests, rig.Requested("banner").Length);
    }

    [Theory]
    [InlineData(true, new[] { A }, AD_LOAD_FAIL)]
    [InlineData(false, new[] { A, B }, AD_LOAD_OK)]
    public void A_high_priority_show_stops_at_the_end_of_its_zone(bool highP, string[] asked, AD_State outcome)
    {
        // The 0 marks A as the last id of the high-priority zone. With highP the walk ends in
        // failure once A has not filled; without it the walk goes on to B. The ids set for
        // bn_default serve the request for bn_home.
        rig.Fetch(cf => cf.adCfPlacementBanner = $"bn_default,0,{A};{B}");
        rig.Set(NetworkMode.NoFill, A);
        rig.Main.showBanner("bn_home", Bottom, -2, -2, heard.Add, 0, highP);
        rig.Wait(1);

        Assert.Equal(asked, rig.Requested("banner"));
        Assert.Equal([outcome], heard);
    }

    /// <summary>
    /// The failure event starts a new load while the old one is being reported. Each load has to
    /// keep its own callback, or the newer caller would hear the older failure.
    /// </summary>
    [Fact]
    public void A_failed_walk_tells_its_own_caller_and_not_a_newer_one()
    {
        List<AD_State> newer = [];
        rig.Set(NetworkMode.NoFill, "admob");
        rig.Main.loadBanner("bn_home", heard.Add);
        // The first load still fails after this switch, because the network's mode counts from the
        // moment of the request.
        rig.Set(NetworkMode.Fill, "admob");
        AdsAdmobMyBridge.onBNLoadFail.Add((_, _, _) => rig.Main.loadBanner("bn_home", newer.Add));
        rig.Wait(1);

        Assert.Equal([AD_LOAD_FAIL], heard);
        Assert.Equal([AD_LOAD_OK], newer);
    }

    /// <summary>
    /// Covers a missing record, a record with an empty id list and a placement that has no record
    /// of its own. Waiting two seconds shows that none of the three callers is told twice.
    /// </summary>
    [Fact]
    public void A_load_with_no_record_or_no_ids_fails_once()
    {
        rig.Main.dicPLBanner.Clear();
        rig.Main.dicPLBnNt["bn_default"].adECPM.list.Clear();
        rig.Main.loadBanner("bn_home", heard.Add);
        rig.Main.loadBnNt("bn_home", heard.Add);
        rig.Main.loadRectBanner("rect_elsewhere", heard.Add);
        rig.Wait(2);

        Assert.Equal([AD_LOAD_FAIL, AD_LOAD_FAIL, AD_LOAD_FAIL], heard);
    }

    /// <summary>
    /// The caller hears a failure even though a banner comes up, since the result concerns the
    /// collapsible it asked for.
    /// </summary>
    [Fact]
    public void A_collapsible_that_does_not_fill_gives_way_to_the_plain_banner()
    {
        rig.Set(NetworkMode.NoFill, AppSettings.AdmobCollapsibleUnit);
        Show(AdFormat.Collapsible);
        rig.Wait(1);

        Assert.Equal([AD_LOAD_FAIL], heard);
        Assert.Equal([AdFormat.Banner], rig.Banners);
    }

    /// <summary>
    /// With flagShow 1 a folded collapsible stays. With 2 it yields to the plain banner on folding,
    /// or untouched once timeChangeCl2Banner has run out: it is still up after 2 seconds and gone
    /// after 8, the limit being 6.
    /// </summary>
    [Theory]
    [InlineData(1, true, AdFormat.Collapsible)]
    [InlineData(2, true, AdFormat.Banner)]
    [InlineData(2, false, AdFormat.Banner)]
    public void A_collapsible_of_switch_2_gives_way_when_folded_or_after_its_time(int flagShow, bool isFolded, AdFormat left)
    {
        (rig.Manager.useNativeCollapse, rig.Config.timeChangeCl2Banner) = (0, 6);
        Request(flagCollapse: 1, flagShow);
        rig.Wait(2);
        Assert.Equal([AdFormat.Collapsible], rig.Banners);
        Assert.True(rig.Manager.isBannerClExpand);

        if (isFolded)
        {
            rig.Game.Play("tap InlineAdView.btnClose");
        }

        rig.Wait(isFolded ? 1 : 6);
        Assert.Equal([left], rig.Banners);
    }

    /// <summary>
    /// Two requests leave one view and a showing count of 1, so a single tap on close is enough to
    /// bring the plain banner back. Both requests still count as shows in analytics.
    /// </summary>
    [Fact]
    public void The_native_collapsible_takes_the_banners_place_until_the_last_one_is_closed()
    {
        for (var screen = 0; screen < 2; screen++)
        {
            Request(flagCollapse: 1);
            rig.Wait(1);
            Assert.Equal([AdFormat.NativeCollapsible], rig.Banners);
            Assert.Equal(1, rig.Manager.ntclCountShowing);
        }

        rig.Game.Play("tap InlineAdView.btnClose");
        rig.Wait(1);
        Assert.Equal([AdFormat.Banner], rig.Banners);
        Assert.Equal(2, rig.Events.Count(name => name == "show_ads_nt_cl"));
    }

    private void Request(int flagCollapse, int flagShow = 1) =>
        rig.Manager.showBanner("home", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, flagCollapse, -2, -2, 1, flagShow, -1);

    /// <summary>
    /// The result tells whether an ad was ready at the time of the call. On false the show stays
    /// pending and the ad appears once its load is done.
    /// </summary>
    private bool Show(AdFormat format) => format switch
    {
        AdFormat.Collapsible => rig.Main.showCollapseBanner("cl_home", Bottom, -2, -2, 1, heard.Add),
        AdFormat.Rectangle => rig.Main.showRectBanner("rect_splash", Bottom, -2, 0, 0, 0.1f, heard.Add),
        AdFormat.BannerNative => rig.Main.showBnNt("bn_home", Bottom, 0, -2, heard.Add, 0),
        _ => rig.Main.showBanner("bn_home", Bottom, -2, -2, heard.Add, 1, false),
    };
}
