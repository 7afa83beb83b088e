/*
 * Feeds remote values to a started program and checks them where they come out: in the ad units
 * sent, in the ids the adapters hold and in the current config. A test sets its values on the run
 * first, then starts it and waits a second or two, so that the fetch and the parser are done
 * before it looks.
 */
using Brannoc.Ads;

namespace Brannoc.Tests;

/// <summary>Remote values followed all the way: through the parser, the ads manager and the adapters to the networks.</summary>
public sealed class RemoteAdUnitTests : IDisposable
{
    private const string AdmobUnit = "ca-app-pub-1/remote";
    /// <summary>
    /// One entry under three placement names, so the same text serves the full and the gift rows.
    /// With three dollar signs a hole takes three braces, and the doubled closing braces of the
    /// JSON stay text.
    /// </summary>
    private const string AdmobPlacements = $$$"""{"bn_default;full_default;gift_default":{"list":"{{{AdmobUnit}}}"}}""";

    private readonly TestRun run = new TestRun().AsReturningPlayer();

    private static AdsHelper Ads => AdsHelper.Instance!;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("cf_ids_placement", $$"""{"cf_full":{{AdmobPlacements}}}""", NetworkCode.Admob, true, AdmobUnit)]
    [InlineData("cf_ids_placement", $$"""{"cf_gift":{{AdmobPlacements}}}""", NetworkCode.Admob, false, AdmobUnit)]
    [InlineData("cf_ids_placement", $$"""{"cf_full_img":{{AdmobPlacements}}}""", NetworkCode.AdmobLow, true, AdmobUnit)]
    [InlineData("mytarget_ad_placement", """{"default":{"cf_full":"91001"}}""", NetworkCode.MyTarget, true, "91001")]
    [InlineData("yandex_ad_placement", """{"default":{"cf_gift":"remote"}}""", NetworkCode.Yandex, false, "remote")]
    public void A_remote_unit_is_loaded_in_the_run_that_fetched_it_and_after_a_failed_fetch(
        string key, string block, int network, bool isInterstitial, string unit)
    {
        run.WithRemote(key, block);
        var first = LoadsOfTheUnitAfterAStart();
        // The second start's fetch fails on this text, so the unit can come only from what the
        // first start kept.
        File.WriteAllText(run.PathOf("remote-config.json"), "unreadable");

        // The second start happens here, as an argument is evaluated; if the first count was 1,
        // this one must be 2 or more.
        Assert.InRange(first, 1, LoadsOfTheUnitAfterAStart() - 1);

        int LoadsOfTheUnitAfterAStart()
        {
            run.Start().Wait(2);
            var adapter = Ads.getAdsFromId(network)!;
            if (isInterstitial)
            {
                adapter.loadFull(AdsBase.PLFullDefault, null);
            }
            else
            {
                adapter.loadGift(AdsBase.PLGiftDefault, null);
            }

            run.Wait(2);
            return run.Sent("ad").Count(line => (string?)line["unit"] == unit);
        }
    }

    [Fact]
    public void Default_ids_reach_their_own_adapters_and_only_admob_keeps_its_image_id_apart()
    {
        run.WithRemote("admob_defaultid_android", """
            {"admob":{"cf_full":"a-full","cf_full_img":"a-img"},"applovin":{"cf_full_img":"m-img"},
             "iron":{"x_cf_banner":"i-banner","cf_gift":"i-gift","unknown":1}}
            """).Start().Wait(1);

        // Applovin is given an image id alone and takes it as its fullId, while admob, given both,
        // keeps a-full.
        Assert.Equal(("a-full", "m-img"), (Ads.adsAdmobMy!.fullId, Ads.adsApplovinMax!.fullId));
        Assert.Equal(("i-banner", "i-gift"), (Ads.adsIron!.bannerId, Ads.adsIron.giftId));
    }

    [Fact]
    public void The_first_start_already_has_the_entries_of_its_country_and_its_campaign()
    {
        run.WithSetting("country", "TH")
            .WithSetting("conversionData", new { media_source = "applovin_int", campaign = "abc_summer" })
            .WithRemote("ads_region_android", """{"default":{"giftTotalOfday":1},"th":{"giftTotalOfday":2}}""")
            .WithRemote("ads_full_android", """{"default":{"fullLevelStart":1},"abc":{"fullLevelStart":2}}""")
            .Start().Wait(2);

        // TH matches the key th despite its case, and abc matches as the beginning of abc_summer,
        // so both defaults of 1 give way to 2.
        Assert.Equal((2, 2), (Ads.currConfig.giftTotalOfday, Ads.currConfig.fullLevelStart));
    }
}
