/*
 * Checks how configuration text becomes placement records and plugin settings. A placement text
 * holds records parted by #, each with a name, the index of the last high-priority id (-1 for
 * none) and its ids parted by semicolons. rig.Fetch applies a change the way a remote fetch does,
 * and the tests then read the line's dictionaries, its log or what was sent to the device.
 */
using static Brannoc.Tests.AdmobRig;

namespace Brannoc.Tests;

public sealed class AdmobPlacementTests : IDisposable
{
    private readonly AdmobRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Configured_ids_go_before_the_built_in_one_and_keep_their_priority()
    {
        rig.Fetch(cf => cf.adCfPlacementFull = $"full_default,0,{A};{B}");
        rig.Low.initIdLow($"full_default,1,{A};{B}");

        Assert.Equal([A, B, AppSettings.AdmobInterstitialUnit], Ids(rig.Main.dicPLFull["full_default"]));
        Assert.Equal([AppSettings.AdmobInterstitialUnit], Ids(rig.Main.dicPLFull["full_splash"]));
        Assert.Equal(0, rig.Main.dicPLFull["full_default"].adECPM.idxHighPriority);
        // The low line also gives the ids set for full_default to full_2_default, along with their
        // priority index.
        Assert.Equal([A, B, AppSettings.AdmobLowUnit], Ids(rig.Low.dicPLFull["full_2_default"]));
        Assert.Equal(1, rig.Low.dicPLFull["full_2_default"].adECPM.idxHighPriority);
    }

    [Fact]
    public void Derived_records_follow_their_source_unless_they_are_configured()
    {
        rig.Fetch(cf => (cf.adCfPlacementNative, cf.adCfPlacementNtFull) = ($"nt_win,-1,{A}#nt_win_more,-1,{C}", $"full_default,-1,{A}"));
        Assert.Equal([A, AppSettings.AdmobNativeFullUnit], Ids(rig.Main.dicPLNtFull["full_2_default"]));

        rig.Fetch(cf => (cf.adCfPlacementNative, cf.adCfPlacementNtFull) = ($"nt_win,-1,{B}", $"full_2_default,-1,{C}"));
        // New ids go to the front and those of earlier fetches stay behind them: B from this
        // fetch, then A and C from the one before.
        Assert.Equal([B, A, C], Ids(rig.Main.dicPLNative["nt_win_more"]));
        Assert.Equal([C, A, AppSettings.AdmobNativeFullUnit], Ids(rig.Main.dicPLNtFull["full_2_default"]));
    }

    [Fact]
    public void A_refresh_rebuilds_only_what_changed_and_survives_a_bad_entry()
    {
        rig.Fetch(cf => cf.adCfPlacementBanner = $"bn_home,-1,{A}");
        rig.Game.Logged.Clear();
        // The x is no index, so reading the full-screen text stops there: full_b, which follows
        // it, is left out too, while the gifts are still read. The banner text is the same as
        // before and must not be reported as new.
        rig.Fetch(cf => (cf.adCfPlacementFull, cf.adCfPlacementGift) = ($"full_a,x,{A}#full_b,0,{B}", $"gift_a,0,{A}"));

        Assert.Equal(
            ["raduv: ads admob rcv new full", "raduv: ads admob rcv new gift"],
            rig.Game.Logged.Where(line => line.Contains("rcv new", StringComparison.Ordinal)));
        Assert.True(rig.HasLogged("raduv: ads full admobmy initFull ex="));
        Assert.Equal(["full_default", "full_splash"], rig.Main.dicPLFull.Keys);
        Assert.Equal(["gift_default", "gift_a"], rig.Main.dicPLGift.Keys);
    }

    /// <summary>
    /// Four fields are too few for the full-screen setting, so all its defaults apply. With six,
    /// only the unreadable a falls back, to 30. In the area texts x becomes 4 or 5 by position, an
    /// empty last field becomes 2, and a surplus one is dropped.
    /// </summary>
    [Theory]
    [InlineData("native-full-screen", "1,2,3,4", "[30,105,70,2,10,true]")]
    [InlineData("native-full-screen", "a,2,3,4,5,0", "[30,2,3,4,5,false]")]
    [InlineData("native-full-screen-area", "x;7;1,2;9", """[4,7,"1,2"]""")]
    [InlineData("native-collapsible-area", "7;x;1,2;", """[7,5,"1,2",2]""")]
    public void Settings_reach_the_plugin_with_defaults_for_what_does_not_parse(string setting, string text, string last)
    {
        Action<string> set = setting switch
        {
            "native-full-screen" => rig.Main.setCfNtFull,
            "native-full-screen-area" => rig.Main.setCfNtFullFbExcluse,
            _ => rig.Main.setCfNtClFbExcluse,
        };
        set(text);

        Assert.Equal(last, rig.Game.Sent("device").Last(line => (string?)line["name"] == "admob." + setting)["values"]!.ToJsonString());
    }
}
