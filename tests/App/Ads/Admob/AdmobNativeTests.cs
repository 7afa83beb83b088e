/*
 * Exercises native ads, which are drawn by the game's own views, both through direct calls on the
 * main line and through slots that load and refresh by themselves. ScriptedNatives takes the place
 * of the advertising SDK, and a request stays open until the test calls Fill or Fail. A headline
 * passed to Fill identifies the ad from then on, in the labels of a view and in the list of
 * destroyed ads. Preloaded ads wait in a pool on the main line, from which shows and slots are
 * served.
 */
using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.Platform;
using static Brannoc.Ads.AD_State;
using static Brannoc.Tests.AdmobRig;

namespace Brannoc.Tests;

public sealed class AdmobNativeTests : IDisposable
{
    private readonly AdmobRig rig = new();
    private readonly ScriptedNatives sdk = new();
    private readonly List<AD_State> heard = [];
    private readonly Node screen;

    public AdmobNativeTests()
    {
        rig.Game.Run.Platform.Provide<IAdvertisingSdk>(sdk);
        screen = rig.Game.Add(new Canvas()).Node;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The second show of the same view joins the walk under way: A and B are asked once each and
    /// the caller hears one result. The view stays hidden after A fails, as it has nothing to
    /// display yet.
    /// </summary>
    [Fact]
    public void A_view_waits_hidden_for_one_walk_and_its_ad_earns_as_an_interstitial()
    {
        rig.Fetch(cf => cf.adCfPlacementNative = $"nt_win,-1,{A};{B}");
        var view = View();
        rig.Main.showNative("nt_win", view, false, heard.Add);
        rig.Main.showNative("nt_win", view, false, heard.Add);
        sdk.Fail();
        Assert.False(view.Node.IsActive);

        sdk.Fill("first").Pay(7);
        rig.Wait();
        Assert.Equal([A, B], sdk.Requested);
        Assert.Equal([AD_LOAD_OK], heard);
        Assert.Superset(new HashSet<string> { "first", "Go", "4.5" }, Texts(view).ToHashSet());
        // Revenue is logged in millionths, so 7 becomes 7000 here, and under the line's own native
        // unit id instead of B, which filled.
        Assert.True(rig.HasLogged("typeAds=4, adunitId=native-unit, precisionType=1, currencyCode=USD valueMicros=7000"));
    }

    [Fact]
    public void The_pool_serves_the_nearest_placement_first_and_restocks_its_reserve()
    {
        rig.Fetch(cf => cf.adCfPlacementNative = $"nt_win,-1,{A}");
        string[] order = ["nt_win", "nt_win_more", "nt_default_more", "nt_default"];
        // Preloading in reverse order makes sure that the order of the shows comes from the
        // placement names and not from the age of the ads.
        Array.ForEach([.. order.Reverse()], name => Preload(name, name));
        var view = View();
        foreach (var expected in order)
        {
            heard.Clear();
            rig.Main.showNative("nt_win", view, true, heard.Add);
            Assert.Contains(expected, Texts(view));
            Assert.Equal([AD_LOAD_OK, AD_LOAD_OK], heard);
        }

        // The pool is empty by now, so this show needs a load of its own. Within 3.1 seconds a
        // further request goes out, and its ad is kept in the pool, where even nt_lose finds it.
        rig.Main.showNative("nt_win", view, true, null);
        sdk.Fill("loaded");
        rig.Wait(3.1);
        sdk.Fill("reserve");
        Assert.Equal("reserve", rig.Main.getNativeMem("nt_lose")?.nativeAd?.Assets.Headline);
    }

    /// <summary>
    /// Freed ads are not destroyed at once: the two newest are held back. After a to d have been
    /// freed, only a and b are gone, and steady is untouched because its view still shows it.
    /// </summary>
    [Fact]
    public void An_ad_is_destroyed_once_and_never_while_a_view_shows_it()
    {
        var (steady, busy) = (View(), View());
        ShowPreloaded(steady, "steady");
        foreach (var headline in "abcd")
        {
            ShowPreloaded(busy, headline.ToString());
            rig.Main.freeNative(busy);
        }

        Assert.Equal(["a", "b"], sdk.Destroyed);

        // The view goes away and is then freed as well, yet its ad is destroyed once. Showing f
        // releases e, which pushes out c and leaves d and e held.
        steady.Node.Destroy();
        ShowPreloaded(busy, "e");
        rig.Main.freeNative(steady);
        ShowPreloaded(busy, "f");
        Assert.Equal(["a", "b", "steady", "c"], sdk.Destroyed);
    }

    /// <summary>
    /// A destroyed view has to be noticed before an ad is taken from the pool, or the ad would be
    /// lost with nobody to see it.
    /// </summary>
    [Fact]
    public void A_view_that_cannot_be_filled_hears_one_failure_and_wastes_no_ad()
    {
        Preload("nt_default", "kept");
        var view = View();
        view.Node.Destroy();
        rig.Main.showNative("nt_win", view, false, heard.Add);

        Assert.Equal([AD_LOAD_FAIL], heard);
        Assert.NotNull(rig.Main.getNativeMem("nt_win"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_slot_refreshes_its_ad_in_place_and_asks_again_only_for_an_old_one_whatever_the_wall_clock_does(int days)
    {
        var slot = Slot(new() { timeRefresh = 10, timeRefreshWhenEnable = 5 });
        sdk.Fill("first");
        rig.Wait(19);
        Assert.Single(sdk.Requested);
        rig.Wait(2.5);
        Assert.Equal(2, sdk.Requested.Count);
        // The old ad stays visible while its successor loads, so a refresh leaves no gap on
        // screen.
        Assert.True(slot.adNativeObject.Node.IsActive);
        sdk.Fill("second");
        rig.Wait(0.1);

        // What counts is the age of the ad, not the length of one absence. At about 14 seconds it
        // is still good; the next absence lasts only 2 seconds but brings it to about 16, and a
        // new request goes out. The clock jumps must not change this.
        foreach (var (away, requests) in new[] { (14, 2), (2, 3) })
        {
            slot.SetActive(false);
            rig.Game.Clock.Jump(TimeSpan.FromDays(days));
            rig.Wait(away);
            slot.SetActive(true);
            Assert.Equal(requests, sdk.Requested.Count);
        }
    }

    /// <summary>
    /// Slots with the same layerObject form one layer and are switched together. When the newest
    /// layer is turned off, both slots of the layer below take taps again.
    /// </summary>
    [Fact]
    public void Only_the_newest_layer_of_slots_takes_taps()
    {
        AdsNativeWrapper[] slots = [Slot(new() { layerObject = 5 }), Slot(new() { layerObject = 5 }), Slot(new())];
        Assert.Equal([false, false, true], slots.Select(slot => slot.adNativeObject.isEnableClick));

        slots[2].SetActive(false);
        Assert.All(slots[..2], slot => Assert.True(slot.adNativeObject.isEnableClick));
    }

    /// <summary>
    /// A promotion fills the slot while the request is still open, and the ad takes over as soon as
    /// it arrives.
    /// </summary>
    [Fact]
    public void A_promoted_game_stands_in_until_the_ad_arrives()
    {
        OfferPromotion();
        var slot = Slot(new());
        rig.Wait();
        Assert.Superset(new HashSet<string> { "Other Game", "INSTALL" }, Texts(slot).ToHashSet());
        rig.Game.Tap(slot);
        Assert.Contains("click_promont", rig.Events);

        var ad = sdk.Fill("ad");
        rig.Wait();
        Assert.Contains("ad", Texts(slot));
        Assert.True(ad.View?.IsActiveInScene);
        Assert.Null(rig.Game.Run.Screen.HitTest(Vector2.Zero));
    }

    [Fact]
    public void A_promotion_that_is_late_does_not_replace_an_ad()
    {
        OfferPromotion();
        var slot = Slot(new());
        rig.Wait();

        // The failure starts another promotion, and a pooled ad overtakes its picture.
        sdk.Fail();
        Preload("nt_default", "ad");
        slot.SetActive(false);
        slot.SetActive(true);
        // Time passes only now, so the promotion's picture is ready after the pooled ad has been
        // put in place. Waiting any earlier would let the picture win and miss the case.
        rig.Wait();

        Assert.Contains("ad", Texts(slot));
        Assert.Equal(AdsNativeObject.AdContent, slot.adNativeObject.adType);
    }

    [Fact]
    public void A_slot_that_is_switched_off_asks_for_nothing()
    {
        var slot = Slot(new() { defaultShow = 0 });

        Assert.Empty(sdk.Requested);
        Assert.False(slot.adNativeObject.Node.IsActive);
    }

    [Fact]
    public void A_direct_load_can_be_tried_again_after_its_last_id_failed()
    {
        // The long delay keeps the slot's own show out of the test, so loadAd makes the only
        // requests. A failed walk must leave the slot ready for another.
        var slot = Slot(new() { timeDelayShow = 100 });
        slot.loadAd();
        sdk.Fail();
        slot.loadAd();
        sdk.Fill("direct");
        rig.Wait();

        Assert.Contains("direct", Texts(slot));
    }

    /// <summary>
    /// Counts only labels that are running, so text left in a hidden part of the view is not taken
    /// for visible content.
    /// </summary>
    private static IEnumerable<string> Texts(IElement view) =>
        view.Node.GetBelow<Label>().Where(label => label.IsRunning).Select(label => label.Text);

    private AdsNativeObject View() => screen.Add(new AdsNativeObject());

    /// <summary>
    /// Lets a frame pass so that the slot has started, and made any request it wants, before the
    /// test answers it.
    /// </summary>
    private AdsNativeWrapper Slot(AdsNativeWrapper slot)
    {
        screen.Add(slot);
        rig.Game.Frames();
        return slot;
    }

    /// <summary>
    /// Loads with neither view nor callback, so the ad goes to the pool. The request is out when
    /// loadNative returns, which is why Fill can follow directly.
    /// </summary>
    private void Preload(string placement, string headline)
    {
        rig.Main.loadNative(placement, null, null);
        sdk.Fill(headline);
    }

    private void ShowPreloaded(AdsNativeObject view, string headline)
    {
        Preload("nt_default", headline);
        rig.Main.showNative("nt_default", view, true, null);
    }

    /// <summary>
    /// Puts the picture in the image cache under the name its address maps to, so it can be found
    /// without a download. The folder must exist before the write, and both picture and preference
    /// must be in place before FIRhelper is added.
    /// </summary>
    private void OfferPromotion()
    {
        const string Picture = "https://pictures.invalid/other.png";
        CacheFolder.Ensure();
        File.WriteAllBytes(CacheFolder.PathFor(Picture, CacheFolder.Image), rig.Game.Run.Screenshot(9, 16).EncodePng());
        rig.Game.Preferences.SetString("cf_game_promo", $$"""
            {"games":[{"name":"Other Game","pkg":"other","appid":"1","link":"","des":"Fun","icon":"{{Picture}}","ad_h":"{{Picture}}"}]}
            """);
        rig.Game.Add(new FIRhelper());
    }
}
