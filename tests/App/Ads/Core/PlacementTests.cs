/*
 * Checks how placement strings become records of ad ids, how a lookup picks a record and how long
 * a record counts as showing. Entries are separated by '#'; each has names, a priority and ids
 * between commas, with names and ids split by ';'. AddAdPlacements reads a whole string into one
 * of the adapter's dictionaries and addAdPlacement a single entry, and the ids end up in the
 * record's adECPM list, whose order matters. Entries over the budget are skipped and logged, which
 * the tests read from the run's log.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brannoc.Ads;

namespace Brannoc.Tests;

public sealed class PlacementTests : IDisposable
{
    private readonly TestRun game = new TestRun().StartBare();
    private readonly ScriptedAdapter adapter = new([]) { adsType = 8, android_full_id = "built-in" };

    /// <summary>
    /// xUnit makes a new instance for each test, so records, preferences and log start fresh. The
    /// run comes from a field initializer and therefore exists before it is made current here.
    /// </summary>
    public PlacementTests() => game.Run.MakeCurrent();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Names need three characters and ids four: "ab" and the id "abc" are dropped, while the name
    /// "abc" stays. An entry with two or four parts gives nothing, nor does one whose whole id
    /// field is "unit1". A repeated id is kept once, and a name left without ids gets no record.
    /// </summary>
    [Theory]
    [InlineData("full_a,-1,unit-1;unit-1;abc;unit-2", "full_a=unit-1;unit-2")]
    [InlineData("ab;;abc;full_b,0,unit-1", "abc=unit-1 full_b=unit-1")]
    [InlineData("full_a,unit-1#full_a,-1,unit1#full_a,-1,unit-1,x", "")]
    [InlineData("full_a,-1,;;;;;;#full_b,-1,abc;abc", "")]
    public void A_placement_string_yields_only_records_with_ids(string text, string expected)
    {
        AdsBase.AddAdPlacements(adapter.dicPLFull, text, false);
        Assert.Equal(expected, string.Join(' ', adapter.dicPLFull.Select(each => $"{each.Key}={Ids(each.Value)}")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_placement_string_makes_no_records(bool isReplaceIds)
    {
        AdsBase.AddAdPlacements(adapter.dicPLFull, null, isReplaceIds);
        Assert.Empty(adapter.dicPLFull);
    }

    [Fact]
    public void A_bad_priority_fails_before_anything_is_added()
    {
        // The priority is parsed before a record is made, so a failing entry leaves no empty
        // record behind.
        Assert.Throws<FormatException>(() => AdsBase.addAdPlacement(adapter.dicPLFull, "full_a,high,unit-1", true));
        Assert.Empty(adapter.dicPLFull);
    }

    [Fact]
    public void Replacing_ids_puts_the_new_ones_first_and_keeps_the_state_of_those_it_had()
    {
        AdsBase.addAdPlacement(adapter.dicPLGift, "gift_default,-1,id-a;id-b", false);
        var record = adapter.getPlGift("gift_chest")!;
        (record.adECPM.list[1].isLoaded, record.adECPM.idxCurrEcpm) = (true, 1);
        // The new ids b and c go in front and a falls behind them. Item b moves from index 1 to 0
        // with its loaded state, the current index returns to 0, and the entry's priority becomes
        // the high priority index. The record fetched earlier sees all this.
        AdsBase.addAdPlacement(adapter.dicPLGift, "gift_default,1,id-b;id-c", true);
        Assert.Equal("id-b;id-c;id-a", Ids(record));
        Assert.Equal((true, 0, 1), (record.adECPM.list[0].isLoaded, record.adECPM.idxCurrEcpm, record.adECPM.idxHighPriority));
    }

    /// <summary>
    /// In the first row c gives c, a, b, and then b and d give b, d, c, a. The priority of the last
    /// entry for the name wins, even when its ids change nothing in the order, as in the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData("gift_default,2,unit-c#gift_default,3,unit-b;unit-d", "unit-b;unit-d;unit-c;unit-a", 3)]
    [InlineData("gift_default,2,unit-c;unit-b#gift_x,0,unit-e#gift_default,4,unit-c", "unit-c;unit-b;unit-a", 4)]
    [InlineData("gift_default;gift_default,1,unit-d#gift_default,5,abc;unit-a", "unit-a;unit-d;unit-b", 5)]
    public void Entries_after_entries_put_their_ids_in_front_of_those_before_them(string text, string expected, int idxHighPriority)
    {
        AdsBase.addAdPlacement(adapter.dicPLGift, "gift_default,-1,unit-a;unit-b", false);
        var record = adapter.dicPLGift["gift_default"];
        (record.adECPM.list[1].isLoaded, record.adECPM.idxCurrEcpm) = (true, 1);

        AdsBase.AddAdPlacements(adapter.dicPLGift, text, true);

        Assert.Equal((expected, idxHighPriority, 0), (Ids(record), record.adECPM.idxHighPriority, record.adECPM.idxCurrEcpm));
        // The loaded state belongs to the item, not to its place, so it follows unit-b wherever
        // that ends up.
        Assert.Equal(["unit-b"], record.adECPM.list.Where(item => item.isLoaded).Select(item => item.adsId));
    }

    [Fact]
    public void Entries_before_a_bad_priority_are_read_and_those_after_it_are_not()
    {
        // Reading a string is not all or nothing: the first two entries stay applied when the
        // third throws, and full_b is never reached.
        Assert.Throws<FormatException>(() =>
            AdsBase.AddAdPlacements(adapter.dicPLFull, "full_a,1,unit-a#full_a,2,unit-b#full_a,x,unit-c#full_b,0,unit-d", true));
        Assert.Equal(("unit-b;unit-a", 2), (Ids(adapter.dicPLFull["full_a"]), adapter.dicPLFull["full_a"].adECPM.idxHighPriority));
        Assert.Single(adapter.dicPLFull);
    }

    // Each name of an entry gets an item for each of its ids: past what its string may make, an entry and those after it
    // are ignored, so that a string of many names and many ids costs no more than one of many entries.
    [Theory]
    [InlineData(98, 102, true, "full_a full_b", 9_996, null)]
    [InlineData(99, 101, false, "full_a", 9_999, "full_b")]
    [InlineData(100, 100, true, "full_a", 0, "full_p00000")]
    [InlineData(100, 100, false, "full_a", 0, "full_p00000")]
    public void A_string_makes_no_more_items_than_its_bound(
        int names, int ids, bool isReplaceIds, string others, int made, string? ignored)
    {
        var many = Many("full_p", names) + ",-1," + Many("unit-", ids);
        AdsBase.AddAdPlacements(adapter.dicPLFull, $"full_a,-1,unit-a#{many}#full_b,-1,unit-b", isReplaceIds);

        var isMany = adapter.dicPLFull.Values.ToLookup(record => record.placement.StartsWith("full_p", StringComparison.Ordinal));
        // A lookup gives an empty sequence for a missing key, so the sum is 0 when no crossed
        // record was made.
        Assert.Equal(
            (others, made),
            (string.Join(' ', isMany[false].Select(record => record.placement)), isMany[true].Sum(record => record.adECPM.list.Count)));
        // One log line is expected even when later entries are ignored too, and it carries the
        // first name of the first ignored entry.
        Assert.Equal(
            ignored is null ? [] : [true],
            game.Logged.Where(line => line.Contains("placement entry of", StringComparison.Ordinal)).Select(line => line.Contains($"of {ignored} ")));
    }

    // Every name of an entry reads its whole id field, so a field of few ids but many characters costs as many ids would.
    [Theory]
    [InlineData("unit-1", 10_000, ';')]
    [InlineData("unit-", 20_000, '1')]
    public void An_id_field_of_many_characters_costs_its_length_for_each_name(string id, int more, char filler)
    {
        // Both rows hold a single id, so counting ids alone would charge 100 items and let the
        // entry through. Its field is over 10,000 characters long, and reading it for 100 names
        // means over a million characters.
        var crossed = Many("full_p", 100) + ",-1," + id + new string(filler, more);
        AdsBase.AddAdPlacements(adapter.dicPLFull, $"full_a,-1,unit-a#{crossed}", true);

        Assert.Equal(["full_a"], adapter.dicPLFull.Keys);
        Assert.Single(game.Logged, line => line.Contains("placement entry of full_p00000", StringComparison.Ordinal));
    }

    // The record bn_a holds unit-00000 to unit-00099. A string checked for something new is charged as it would be read:
    // an entry past its budget is one that reading ignores, so it names nothing new, and it is named in the log.
    [Theory]
    [InlineData("bn_a,0,unit-00001", false, null)]
    [InlineData("bn_a;bn_a;bn_a,0,unit-00001;unit-00099#ab,0,unit-new", false, null)]
    [InlineData("bn_a,0,unit-00001;unit-new", true, null)]
    [InlineData("bn_a;bn_b,0,unit-00001", true, null)]
    [InlineData("bn_b,0,unit", false, null)]
    [InlineData("bn_a*100,0,known*99;unit-new", true, null)]
    [InlineData("bn_a*100,0,known*100#bn_b,0,unit-00001", false, "bn_b")]
    [InlineData("bn_a*101,0,known*99;unit-new#bn_b,0,unit-00001", false, "bn_a")]
    [InlineData("bn_a*15000,0,known*100;unit-new", false, "bn_a")]
    public void A_string_names_something_new_only_within_what_it_may_make(string text, bool isNew, string? ignored)
    {
        var known = new AdECPMs();
        known.listFromDstring(Many("unit-", 100));
        // Expands the shorthand of the rows: known*99 becomes the first 99 ids of the record, and
        // bn_a*100 the name repeated 100 times.
        var expanded = Regex.Replace(
            text,
            @"(\w+)\*(\d+)",
            match => match.Groups[1].Value == "known"
                ? Many("unit-", int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))
                : string.Join(';', Enumerable.Repeat(match.Groups[1].Value, int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))));
        // The last delegate stands for the lookup of a record's ids; null for other names makes
        // bn_b count as new.
        var kind = new PlacementKind(_ => expanded, () => { }, _ => { }, name => name == "bn_a" ? known : null);

        Assert.Equal(isNew, kind.NamesSomethingNew(new ObjectAdsCf("us", null)));
        Assert.Equal(
            ignored is null ? [] : [true],
            game.Logged.Where(line => line.Contains("placement entry of", StringComparison.Ordinal)).Select(line => line.Contains($"of {ignored} ")));
    }

    [Fact]
    public void A_long_string_may_make_an_item_for_each_of_its_characters()
    {
        var entries = Enumerable.Range(0, 20_000).Select(n => $"full_p{n:D5},-1,unit-{n:D5}").ToList();
        // The string has about 635,000 characters, which lifts the bound far above 10,000, so the
        // 20,000 single entries pass. The crossed entry would make 25 million items and is still
        // ignored.
        var crossed = Many("full_q", 5_000) + ",-1," + Many("unit-", 5_000);
        AdsBase.AddAdPlacements(adapter.dicPLFull, string.Join('#', [.. entries, crossed]), true);

        Assert.Equal(20_000, adapter.dicPLFull.Count);
        Assert.Equal("unit-19999", Ids(adapter.dicPLFull["full_p19999"]));
        Assert.Single(game.Logged, line => line.Contains("placement entry of full_q00000", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_id_list_keeps_each_id_once_in_its_first_place()
    {
        // Every third id is too short and the rest repeat, since n and n + 40,000 give the same
        // remainder. For example unit-0 first appears at n = 40,000, because n = 0 gives "abc".
        var ids = Enumerable.Range(0, 100_000).Select(n => n % 3 == 0 ? "abc" : $"unit-{n * 7 % 40_000}").ToList();
        var record = new AdPlacementFull();
        record.adECPM.listFromDstring(string.Join(';', ids));
        // A second call adds to the list. Only unit-40000 is new, as no remainder reaches 40,000.
        record.adECPM.listFromDstring("unit-0;unit-39999;unit-40000");

        Assert.Equal(ids.Where(id => id.Length >= 4).Append("unit-40000").Distinct(), record.adECPM.list.Select(item => item.adsId));
        Assert.True(record.adECPM.isContain("unit-39999"));
        Assert.False(record.adECPM.isContain("abc"));
    }

    [Fact]
    public void Ids_put_first_over_a_long_list_keep_the_state_of_those_it_held()
    {
        var record = new AdPlacementFull();
        record.adECPM.listFromDstring(string.Join(';', Enumerable.Range(0, 50_000).Select(n => $"unit-{n}")));
        record.adECPM.list[49_999].isLoaded = true;
        record.adECPM.PutFirst("unit-49999;unit-new;unit-0");

        var held = record.adECPM.list;
        Assert.Equal(["unit-49999", "unit-new", "unit-0", "unit-1"], held.Take(4).Select(item => item.adsId));
        // Two of the three ids were held already, so the count grows by one. The former last item
        // now leads, still loaded, which leaves unit-49998 at the end.
        Assert.Equal((50_001, "unit-49998", true), (held.Count, held[^1].adsId, held[0].isLoaded));
        Assert.Single(held, item => item.isLoaded);
    }

    [Fact]
    public void The_ids_it_holds_follow_a_list_changed_elsewhere()
    {
        var ids = new AdECPMs();
        ids.listFromDstring("unit-1;unit-2");
        ids.list.Clear();
        Assert.False(ids.isContain("unit-1"));

        ids.list.Add(new AdECPMItem("unit-3"));
        // The list was changed directly, so the look-up must notice both changes: unit-3 is not
        // added twice, and unit-1, cleared before, can be added again.
        ids.listFromDstring("unit-3;unit-1");
        Assert.Equal(["unit-3", "unit-1"], ids.list.Select(item => item.adsId));

        var copy = new AdECPMs();
        copy.listFromDstring("unit-8;unit-9");
        copy.coppyIdSFrom(ids);
        Assert.Equal((true, false), (copy.isContain("unit-3"), copy.isContain("unit-8")));

        // Copied over a list of as many ids, one held twice gives as many look-ups as the list has entries.
        ids.list[1] = new AdECPMItem("unit-3");
        copy.coppyIdSFrom(ids);
        Assert.Equal((true, false), (copy.isContain("unit-3"), copy.isContain("unit-1")));
    }

    [Fact]
    public void A_list_that_was_given_no_high_priority_index_has_no_id_of_high_priority()
    {
        var ids = new AdECPMs();
        ids.listFromDstring("unit-1;unit-2;unit-3");
        // Reading ids sets no priority, so the index stays at -1 and the current id does not count
        // as high.
        Assert.False(ids.IsAtHighPriority());
        Assert.Equal(-1, ids.idxHighPriority);
    }

    [Fact]
    public void A_lookup_falls_back_to_the_default_and_for_a_show_to_the_last_loaded_record()
    {
        AdsBase.AddAdPlacements(adapter.dicPLFull, "full_default;full_a;full_b;full_c,-1,unit-1", false);
        AdsBase.AddAdPlacements(adapter.dicPLOpenAd, "openad_splash,-1,unit-1", false);
        // The first name is the record found, the second the placement it now answers for. A
        // default for the group, full_2_default, is preferred to full_default once it exists.
        Assert.Equal(("full_default", "full_2_end"), Names(adapter.getPlFull("full_2_end", true)));
        AdsBase.AddAdPlacements(adapter.dicPLFull, "full_2_default,-1,unit-1", false);
        Assert.Equal(("full_2_default", "full_2_end"), Names(adapter.getPlFull("full_2_end", true)));

        // With true, a request for the unloaded full_c gets full_b, the later of the two loaded
        // records, but keeps its own name. With false it gets its own record, loaded or not.
        adapter.dicPLFull["full_a"].isloaded = adapter.dicPLFull["full_b"].isloaded = true;
        Assert.Equal(("full_c", "full_c"), Names(adapter.getPlFull("full_c", false)));
        Assert.Equal(("full_b", "full_c"), Names(adapter.getPlFull("full_c", true)));
        // An open ad lookup turns full_splash into openad_splash and reports that name. Without a
        // matching record or a default it returns null.
        Assert.Equal(("openad_splash", "openad_splash"), Names(adapter.getPlOpenAd("full_splash")));
        Assert.Null(adapter.getPlOpenAd("resume"));
        Assert.Distinct(adapter.dicPLFull.Values.Select(record => record.idPl));

        static (string?, string?) Names(AdPlacementFull? record) => (record?.placement, record?.getPlacement);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(-1, 1)]
    public void The_showing_flag_lapses_after_eleven_seconds_however_the_wall_clock_is_set_meanwhile(int days, int thenDays)
    {
        var record = new AdPlacementFull();
        record.setShowing(true);
        // Jump sets only the wall clock, while Advance lets time pass. The flag must therefore be
        // measured on the steady clock: it holds at 10,999 milliseconds and is gone at 11,000.
        game.Clock.Jump(TimeSpan.FromDays(days));
        game.Clock.Advance(TimeSpan.FromMilliseconds(10_999));
        game.Clock.Jump(TimeSpan.FromDays(thenDays));
        Assert.True(record.getShowing());
        game.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(record.getShowing());
    }

    [Fact]
    public void A_remote_id_replaces_the_built_in_one_in_later_runs_unless_it_is_too_short()
    {
        game.Add(adapter).setFullId("abc");
        Assert.Equal("built-in", adapter.getFullId());
        adapter.setFullId("abcd");
        // The new adapter has no built-in id, so "abcd" can only come from the preferences, where
        // it is kept under a key with the network's code, 8.
        Assert.Equal("abcd", game.StartBare().Add(new ScriptedAdapter([]) { adsType = 8 }).getFullId());
        Assert.Equal("abcd", game.Preferences.GetString("mem_df8_full_id"));
    }

    /// <summary>
    /// Five digits give ids and names of one prefix the same length, which keeps string lengths
    /// easy to work out: two of "unit-" are unit-00000;unit-00001.
    /// </summary>
    private static string Many(string prefix, int count) => string.Join(';', Enumerable.Range(0, count).Select(n => $"{prefix}{n:D5}"));

    private static string Ids(AdPlacementBase record) => string.Join(';', record.adECPM.list.Select(item => item.adsId));
}
