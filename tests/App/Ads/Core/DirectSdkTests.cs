/*
 * Drives the AdMob side that the game uses beside the kit: the collapsible banner, the app open ad
 * and native ads. StartGameSide must run first, since it creates the AdsManager that Admob reads.
 * The tests then switch network modes, tap and wait, and compare the events that Outbox picks for
 * one ad format.
 */
using Brannoc.Ads;
using Brannoc.Game;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class DirectSdkTests : MediationTest
{
    private AdmobManager Admob => AdsManager.Instance.admob!;

    [Fact]
    public void The_banner_loads_hidden_reports_its_revenue_and_reloads_only_after_it_was_folded()
    {
        StartGameSide();
        Assert.Equal(["requested", "loaded"], Outbox("collapsible"));
        Admob.ShowBanner(true, false);
        Game.Wait(15);
        // Single also fails on a second request, so 15 s on screen must not cause a reload.
        Assert.Single(Outbox("collapsible"), "requested");
        var report = Game.Sent("analytics").Single(line => (string?)line["name"] == "ad_impression")["parameters"]!.AsObject();
        Assert.Equal(
            ["ad_platform=Admob", "ad_source=Google Admob", "ad_unit_name=game-banner", "ad_format=COLLAPSIBLE_BANNER",
                "value=0.001", "currency=USD"],
            report.Select(parameter => $"{parameter.Key}={parameter.Value}"));

        Game.Tap(Game.Find<InlineAdView>().Node.Children[^1]);
        Game.Until(() => Outbox("collapsible").Contains("dismissed"));
        // The reload comes between 9.5 and 10.5 s after the fold: one request is still the count
        // here, two a second later.
        Game.Wait(9.5);
        Assert.Single(Outbox("collapsible"), "requested");
        Game.Wait(1);
        Assert.Equal(2, Outbox("collapsible").Count(name => name == "requested"));
    }

    [Fact]
    public void A_wanted_banner_that_fails_is_handed_to_the_kit_once_and_tried_again_hidden()
    {
        StartGameSide();
        Admob.ShowBanner(true, false);
        // The first banner has already loaded in StartGameSide, so the mode is changed before
        // SetLoadAds asks for another.
        Game.Outside.Ads.Modes["admob"] = NetworkMode.NoFill;
        Admob.SetLoadAds();
        Game.Wait(11);
        // Two loads fail within the 11 s, yet the kit gets a single showBanner: the retry must not
        // hand over again.
        Assert.Equal(["3 showBanner"], Calls("show"));
        Assert.Equal(2, Outbox("collapsible").Count(name => name == "load-failed"));
    }

    [Fact]
    public void The_app_open_ad_shows_once()
    {
        StartGameSide();
        AdsManager.Instance.ShowOpenAds();
        Game.Until(() => Outbox("app-open").Contains("dismissed"));
        Assert.False(Admob.ShowOpenAds());
        Assert.Contains("App open ad is not ready yet.", Game.Logged);
    }

    [Fact]
    public void A_native_image_retries_every_five_seconds_takes_taps_gives_way_to_popups_and_is_refreshed()
    {
        StartGameSide();
        Game.Outside.Ads.Modes["game-native-2"] = NetworkMode.NoFill;
        var view = new AdmobNativeAdsImage { indexOnScene = 1, timeRefresh = 10 };
        Game.Add(new Canvas().Holding(view));
        // With 5 s between tries, 9 s has room for two requests and their failures but not for a
        // third.
        Game.Wait(9);
        Assert.Equal(["requested", "load-failed", "requested", "load-failed"], Outbox("native"));

        Game.Outside.Ads.Modes.Clear();
        Game.Until(() => view.status == NATIVE_STATUS.show);
        var headline = view.tvHeadline.Text;
        Game.Driver.TapAt(Screen.Size / 2);
        Game.Frames(3);
        Assert.Equal(["shown", "impression", "paid", "clicked"], Outbox("native").TakeLast(4));

        var isOver = false;
        PopupLoadAds.Instance.Open(() => isOver = true);
        // The popup holds the screen for between 3.9 and 4.9 s; the ad is hidden for that time and
        // is back once the callback has run.
        Game.Wait(3.9);
        Assert.Equal((NATIVE_STATUS.hide, false), (view.status, isOver));
        Game.Wait(1);
        Assert.Equal((NATIVE_STATUS.show, true), (view.status, isOver));
        Game.Until(() => view.tvHeadline.Text != headline, patience: 6);
    }

    [Fact]
    public void A_list_items_ad_shows_its_icon_only_within_the_visible_area()
    {
        StartGameSide();
        var (icon, window) = (new AdmobNativeAdsSprite(), new Node().Sized(400));
        // Positions 300 and -300 put the item outside the 400 window on opposite sides, while 100
        // puts it inside.
        var item = new ItemNativeAds { rectView = window, ads = icon }.Sized(100).At(0, 300);
        Game.Add(new Canvas().Holding(window, item));
        Game.Wait(1);
        // An item out of view must not even request an ad.
        Assert.Empty(Outbox("native"));

        item.At(0, 100);
        Game.Wait(1);
        Assert.True(icon.mRenderer is { IsRunning: true, Sprite: not null });
        item.At(0, -300);
        Game.Frames();
        Assert.False(icon.IsRunning);
    }

    private void StartGameSide()
    {
        Start();
        Ads.onAdsInitSuc();
        Game.Run.Templates.Create(FirebaseManager.TemplatePath);
        Game.Run.Templates.Create<AdsManager>(AdsManager.TemplatePath)!.canShowAds = true;
        Game.Wait(1);
    }

    /// <summary>
    /// Splits a sent name at its dots, keeps those whose second part is the format and returns the
    /// third: a name ending in ".native.paid" gives "paid" for "native". A name without a dot would
    /// throw.
    /// </summary>
    private List<string> Outbox(string format) =>
        [.. Game.SentNames("ad").Select(name => name.Split('.')).Where(parts => parts[1] == format).Select(parts => parts[2])];
}
