/*
 * Stores oversized or hand-made list texts as preferences, starts the game and checks which of
 * them the kit takes. The preferences are written before Start, and the checks wait until the home
 * panel is up. RemoteReading.LongestText is the boundary under test: a text of that length is
 * read, while one a character longer is refused, logged once, and the built-in list stands.
 */
using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>Stored texts that the kit parses as lists, put in the file by hand: bounded as the remote ones they come from.</summary>
public sealed class StoredReadingTests : IDisposable
{
    private readonly TestRun run = new TestRun().AsReturningPlayer();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Each_stored_list_longer_than_a_remote_text_may_be_is_of_the_wrong_kind_and_told_once()
    {
        string[] keys =
        [
            "cf_placement_full", "mytarget_full_floor_ecpm", "cf_step_full", "cf_clNumover", "cf_special_data", "cf_step_native",
            "mem_ad_placement_low", "cf_ntcl_fb_excluse", "mem_cf_ntfull_lic", "cf_ntfull_fb_excluse", "adcanvas_v1_6x5",
            "cf_list_adcanvas", "cf_adcanvas_video", "mem_list_immirsive", "cf_list_adaudio", "cf_ads_placement", "key_my_banner",
            "my_more_game_data_mem", "mem_lv_showrate",
        ];
        foreach (var key in keys)
        {
            // The more-games list escapes its separators, so that the kit itself stores it longer than the remote text.
            var longest = key == "my_more_game_data_mem" ? FieldLine.LongestFrom(RemoteReading.LongestText) : RemoteReading.LongestText;
            // One character past the bound is the shortest text that has to be refused.
            run.WithPreference(key, new string('4', longest + 1));
        }

        run.Start().Play("until HomePanel\nwait 5");
        var kit = SDKManager.Instance!;

        // The stored mem_lv_showrate is refused too, so these two answers cannot come from it.
        Assert.Equal((true, true), (kit.isShowRate(4), kit.isShowRate(22)));
        Assert.All(keys, key => Assert.Single(run.Logged, line => line.Contains($"the stored {key} is of the wrong kind")));
        Assert.Null(run.Run.LogFile.FirstFailure);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_stored_placement_string_is_read_up_to_the_length_of_a_remote_text_and_past_it_the_built_in_one_stands(
        int past, bool isRead)
    {
        const string Entry = "full_default;full_stored,-1,unit-stored";
        // Entry, the # and the filler add up to LongestText + past: exactly at the bound for 0,
        // one over for 1.
        run.WithPreference("cf_placement_full", Entry + "#" + new string('x', RemoteReading.LongestText - Entry.Length - 1 + past));

        run.Start().Play("until HomePanel");

        var records = AdsHelper.Instance!.adsAdmobMy!.dicPLFull;
        Assert.Equal(isRead, records.ContainsKey("full_stored"));
        // full_default is there in either case, so its unit tells whose list was read.
        Assert.Equal(isRead, records["full_default"].adECPM.isContain("unit-stored"));
        Assert.Equal(isRead ? 0 : 1, run.Logged.Count(line => line.Contains("the stored cf_placement_full is of the wrong kind")));
    }
}
