/*
 * Exercises how ad settings are parsed, stored and copied. Start opens a run with given
 * preferences; a text then goes through a parser of ObjectAdsCf or Ads, and the result is read
 * from the live record or from a second one that Loaded fills from the preferences alone.
 * Malformed input runs through nearly all of it: a bad piece may cost itself or what follows it in
 * its own text, but must not throw.
 */
using System.Reflection;
using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Tests;

public sealed class AdsConfigurationTests : MediationTest
{
    /// <summary>
    /// The two excluded fields say whom a record is for; coppyFromOther leaves them as they were,
    /// so they would break the comparisons below.
    /// </summary>
    private static readonly FieldInfo[] Settings = [.. typeof(ObjectAdsCf).GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(field => field.Name is not ("countrycode" or "mediaCampain"))];

    /// <summary>
    /// A part that is not named keeps its default (row two: circle 3), a part named twice takes its
    /// last text, and an empty one is cleared. For "ru" an 8 in the circle becomes 3 and joins the
    /// re list unless it is there already: 8,3 and 0 give 3,3 and 0,8.
    /// </summary>
    [Theory]
    [InlineData("default", "cir:3,x,8#re:", "3,8", "")]
    [InlineData("default", "re:6#junk#re:8", "3", "8")]
    [InlineData("default", "cir:8,3#re:0", "8,3", "0")]
    [InlineData("ru", "cir:8,3#re:0", "3,3", "0,8")]
    [InlineData("ru", "cir:8#re:0,8", "3", "0,8")]
    public void A_step_string_replaces_the_parts_that_it_names(string country, string step, string circle, string re)
    {
        Start();
        Ads.statusLogicIron = 1;
        var record = Loaded(country);
        record.parSerStepFull(step);
        Assert.Equal((circle, re), (string.Join(',', record.fullStepShowCircle), string.Join(',', record.fullStepShowRe)));
    }

    [Fact]
    public void Bad_rows_and_bands_are_dropped_and_unusable_steps_give_way_to_the_defaults()
    {
        // Of the four rows only 1,10,3 is stored: 5,5 spans nothing, -1 is negative and x is no
        // number. The bands are split at &, so the empty piece and the one starting with x vanish,
        // which leaves 1 to 5 and 6 to 9.
        Start(
            ("cf_clNumover", "5,5,2;1,10,-1;x,2,3;1,10,3"),
            ("cf_fullsteplevel", "1;5;cir:3&&x;9;cir:8&6;9;re:0"),
            ("cf_step_banner", "?"));
        Assert.Equal("1,10,3", Game.Preferences.GetString("cf_clNumover"));
        Assert.Equal([(1, 5), (6, 9)], Ads.currConfig.fullListStepLevelShow.Select(band => (band.startlevel, band.endLevel)));
        Assert.Equal([3, 0], Ads.currConfig.BannerOrder.All);
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_copy()
    {
        Start();
        var record = new ObjectAdsCf("vn", "Camp");
        foreach (var (index, field) in Settings.Index())
        {
            // Each field gets a value of its own, so two settings that share or swap a key would
            // show. Multiples of 1000 survive fullTimeStart being stored divided by 1000.
            field.SetValue(record, field.FieldType == typeof(int) ? (index + 1) * 1000 : $"1,2,{index}");
        }

        // SetValue goes round the parser, so the interval text is handed to it before the save.
        record.parserIntervalnumoverShow(record.clIntervalnumover, false);
        record.saveAllConfig();
        Assert.Equal(Values(record), Values(Loaded()));
        Assert.Equal(record.fullTimeStart / 1000, Game.Preferences.GetInt("cf_fullTimeStart"));

        // verShowBanner is given to the copy by hand, so the comparison does not tell whether
        // coppyFromOther carries it.
        var copy = new ObjectAdsCf("us", null) { verShowBanner = record.verShowBanner };
        copy.coppyFromOther(record);
        Assert.Equal(Values(record), Values(copy));
        Assert.Equal(("us", "default"), (copy.countrycode, copy.mediaCampain));

        static IEnumerable<string> Values(ObjectAdsCf record) => Settings.Select(field => $"{field.Name}={field.GetValue(record)}");
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"type": 1}""")]
    [InlineData("""{"data": []}""")]
    public void Special_conditions_are_stored_faithfully_and_stay_gone_once_emptied(string emptied)
    {
        Start();
        // The gift holds a quote and a backslash, which must come back unchanged from the stored
        // JSON. The quoted "2" is read as a number; the array as an end gives 0, and the delta
        // after it is not taken.
        Apply("""
            {"type": 1, "data": [
              {"start": 1, "end": "2", "full": null, "gift": "cir:\"3\\"},
              {"start": 5, "end": [], "delta": 9}]}
            """);
        Assert.Equal(
            [(1, 2, 0, "cir:\"3\\"), (5, 0, 0, "")],
            Loaded().listSpecialShow.Select(each => (each.startCon, each.endCon, each.deltal4Show, each.stepGift)));

        // The emptied list has to be stored too, or the fresh record would bring the two old
        // entries back.
        Apply(emptied);
        Assert.Empty(Loaded().listSpecialShow);

        void Apply(string json)
        {
            Ads.currConfig.parSerSpecial(JsonElement.Parse(json));
            Ads.currConfig.saveAllConfig();
        }
    }

    /// <summary>
    /// In the second row the number given as "full" also costs the valid gift after it, while start
    /// and end stay.
    /// </summary>
    [Theory]
    [InlineData("""[7, null, {"start": 1, "end": 2}]""")]
    [InlineData("""[{"start": 1, "end": 2, "full": 5, "gift": "cir:3#re:0"}]""")]
    public void A_bad_stored_special_condition_costs_only_itself(string stored)
    {
        Start(("cf_special_data", stored));
        Assert.Equal("""{"start":1,"end":2,"delta":0}""", Assert.Single(Ads.currConfig.listSpecialShow).toJsonOb());
    }

    [Fact]
    public void A_text_with_half_a_character_or_a_switch_of_the_wrong_kind_costs_only_that()
    {
        Start();
        var record = Loaded();
        record.parSerSpecialStep("[{\"start\": 1, \"end\": 2, \"full\": \"cir:3\ud800\"}]");
        // The 5 under "b" ends the reading: "a" before it is kept, "c" after it is never reached,
        // and one line is logged.
        Ads.parserConfigAdsPlacement("{\"a\ud800\": {\"flag\": 0}, \"b\": 5, \"c\": {\"flag\": 0}}");

        Assert.Equal("cir:3\ufffd", Assert.Single(record.listSpecialShow).stepFull);
        Assert.Equal((0, null), (Ads.getCfAdsPlacement("a\ufffd", -1)?.flagShow, Ads.getCfAdsPlacement("c", -1)));
        Assert.Single(Game.Logged, line => line.Contains("raduv: ads helper parserConfigAdsPlacement ex="));
    }

    [Fact]
    public void No_text_crashes_a_parser_or_the_requests_that_follow()
    {
        string[] pieces =
        [
            "cir:", "re:", "#", ",", ";", "&", "0", "3", "20", "61", "-1", "99999999999", " ", "x", "\ud800", "\\ud800",
            "1e999", "[", "]", "{", "}", ":", "\"", "null", "[{\"start\":", "[{\"full\":\"", "\"}]", "}]",
            "{\"a\":{\"flag\":", "}}", "{\"", "\":{}}", "1;9;",
        ];
        // The fixed seed repeats the same texts on every run, so a failing round can be found
        // again. Up to six pieces are joined, and none at all gives the empty text.
        var random = new Random(7);
        Start();
        var record = Ads.currConfig;
        for (var round = 0; round < 3000; round++)
        {
            var text = string.Concat(random.GetItems(pieces, random.Next(7)));
            Action<string>[] parsers =
            [
                record.parSerStepBN, record.parSerStepFull, record.parSerStepFull2, record.parSerStepGift, record.parSerStepNative,
                record.parSerExcluseFull, record.parserFullStepLevelShow, record.parSerSpecialStep, Ads.parserConfigAdsPlacement,
                rows => record.parserIntervalnumoverShow(rows, true),
            ];
            Array.ForEach(parsers, parse => parse(text));
            // No network has an ad in stock, so both requests must walk whatever order the parsers
            // left behind and come back empty-handed.
            Assert.False(ShowFull(counts: true));
            Assert.Equal(GiftAnswer.NoAd, ShowGift());
        }
    }

    private static ObjectAdsCf Loaded(string country = "default")
    {
        var record = new ObjectAdsCf(country, null);
        record.loadFromPrefs();
        return record;
    }
}
