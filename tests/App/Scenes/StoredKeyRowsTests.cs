using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Brannoc.Game;
using Brannoc.Scenes;

namespace Brannoc.Tests;

/// <summary>The one table of the stored keys, and what the reader and the save make of it.</summary>
public sealed class StoredKeyRowsTests : IDisposable
{
    private readonly TestRun game = new();

    private string FilePath => game.PathOf("preferences.json");

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("vip_month_status", KeyOwner.Player)]
    [InlineData("gift_week_countRcv", KeyOwner.Player)]
    [InlineData("pet_2", KeyOwner.Player)]
    [InlineData("game_res_gold", KeyOwner.Player)]
    [InlineData("iap_daily_gift_dayrcv", KeyOwner.Player)]
    [InlineData("cf_mask_ads_status", KeyOwner.Outside)]
    [InlineData("update_status", KeyOwner.Outside)]
    [InlineData("update_ver_show", KeyOwner.Own)]
    [InlineData("update_memtime_show", KeyOwner.Own)]
    [InlineData("update_day_install", KeyOwner.Own)]
    [InlineData("mem_df0_open_id", KeyOwner.Outside)]
    [InlineData("mem_lv_play_4_log", KeyOwner.Own)]
    [InlineData("24h_remind", KeyOwner.Own)]
    [InlineData("brannoc.gold.small", KeyOwner.Outside)]
    [InlineData("score", null)]
    [InlineData("pet", null)]
    [InlineData("_status", KeyOwner.Player)]
    public void Each_key_is_known_by_its_most_particular_row(string key, KeyOwner? owner) =>
        Assert.Equal(owner, StoredKeyRows.Table.Find(key)?.Owner);

    [Theory]
    [InlineData("mem_df0_open_id")]
    [InlineData("key_ads_identify")]
    [InlineData("my_more_game_btmore_mem")]
    [InlineData("mem_game_promo_click")]
    [InlineData("mem_mediacampain")]
    public void A_stored_text_longer_than_its_row_is_of_the_wrong_kind_told_once_and_its_default_stands(string key)
    {
        var longest = StoredKeyRows.Table.Find(key)!.Longest;
        game.AsReturningPlayer().WithPreference(key, new string('4', longest + 1)).Start().Play("until HomePanel\nwait 5");

        Assert.Single(game.Logged, line => line.Contains($"the stored {key} is of the wrong kind"));
        Assert.Null(game.Run.LogFile.FirstFailure);
        Assert.DoesNotContain(game.Sent("server").Concat(game.Sent("analytics")), line => line.ToJsonString().Contains(new string('4', 1000)));
    }

    [Fact]
    public void A_text_longer_than_its_row_is_not_stored_and_the_key_keeps_what_it_held()
    {
        game.StartBare().Preferences.SetString("key_ads_identify", "id");
        game.Preferences.SetString("key_ads_identify", new string('i', 2 << 10));
        game.Preferences.SetString("key_ads_identify", new string('i', 3 << 10));

        Assert.Equal("id", game.Preferences.GetString("key_ads_identify"));
        Assert.Single(game.Logged, line => line.Contains("the stored key_ads_identify is of the wrong kind, it is not stored"));
    }

    /// <summary>The attribution data with one pair longer than the kit takes: its campaign, another value, or a key.</summary>
    [Theory]
    [InlineData("campaign")]
    [InlineData("af_adset")]
    [InlineData(null)]
    public void A_pair_of_the_attribution_data_longer_than_the_kit_takes_is_passed_over_and_never_logged_sent_or_stored(string? key)
    {
        var longText = new string('c', (15 << 20) / 10);
        var data = new Dictionary<string, string> { ["media_source"] = "applovin_int", [key ?? longText] = key is null ? "x" : longText };
        game.AsReturningPlayer().WithSetting("conversionData", data).Start().Play("until HomePanel\nwait 5");
        var reported = game.Sent("server").Where(line => (string?)line["name"] == "AdsMaxConversionData").Select(line => (string)line["body"]!);
        game.Driver.Quit();

        Assert.Single(game.Logged, line => line.Contains($"raduv: AF {key ?? $"a key of {longText.Length} characters"} holds"));
        Assert.DoesNotContain(game.Logged, line => line.Contains(longText[..1000]));
        Assert.Equal(["""{"media_source ":"applovin_int"}"""], reported);
        Assert.All(
            Directory.GetFiles(game.PathOf(""), "*", SearchOption.AllDirectories).Where(file => file != game.PathOf(Settings.FileName)),
            file => Assert.True(new FileInfo(file).Length < 1 << 20, file));
    }

    /// <summary>The program at home, its store saved; a foreign text then makes it so many bytes from the bound.</summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_store_one_byte_under_or_at_the_bound_is_saved_whole_and_one_past_it_leaves_out_the_foreign_text(int past, bool isLeftOut)
    {
        game.AsReturningPlayer().WithPreference("game_res_gold", 3000).Start().Play("until HomePanel");
        FillTo(StoredFile.MostBytes + past, "notes");

        Assert.InRange(new FileInfo(FilePath).Length, isLeftOut ? 0 : StoredFile.MostBytes - 1, StoredFile.MostBytes);
        Assert.Equal(isLeftOut, game.Logged.Any(line => line.Contains("are left out") && line.EndsWith(": \"notes\".", StringComparison.Ordinal)));
        Assert.Equal(File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + ".bak"));
        game.Play("restart\nuntil HomePanel");
        Assert.Equal((!isLeftOut, 3000), (game.Preferences.All.ContainsKey("notes"), game.Preferences.GetInt("game_res_gold")));
    }

    /// <summary>The store past the bound before any save, at a quit by the usual road and by the one where it stands.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_past_the_bound_at_the_quit_leaves_out_the_foreign_text_and_keeps_the_players_gold(bool isMoveRefused)
    {
        game.AsReturningPlayer().WithPreference("game_res_gold", 3000).Start().Play("until HomePanel");
        game.Preferences.SetInt("game_res_gold", 3500);
        game.Preferences.SetString("notes", new string('n', StoredFile.MostBytes));
        if (isMoveRefused)
        {
            SystemCallFilter.Refusing(SystemCallFilter.Call.Move, SystemCallFilter.NotPermitted, game.Driver.Quit);
        }
        else
        {
            game.Driver.Quit();
        }

        Assert.False(game.Driver.HasLostAtQuit);
        Assert.Single(game.Logged, line => line.Contains("are left out") && line.EndsWith(": \"notes\".", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + ".bak"));
        Assert.Equal((3500, false), (game.StartBare().Preferences.GetInt("game_res_gold"), game.Preferences.All.ContainsKey("notes")));
    }

    [Fact]
    public void A_store_that_fits_once_its_largest_foreign_text_is_out_keeps_the_next()
    {
        game.AsReturningPlayer().Start().Play("until HomePanel");
        FillTo(StoredFile.MostBytes, "notes");
        game.Preferences.SetString("memo", game.Preferences.GetString("notes") + "m");
        game.Preferences.Save();

        Assert.Single(game.Logged, line => line.Contains("are left out") && line.EndsWith(": \"memo\".", StringComparison.Ordinal));
        Assert.Equal(StoredFile.MostBytes, new FileInfo(FilePath).Length);
    }

    [Fact]
    public void Where_leaving_out_is_not_enough_the_values_that_grew_keep_their_last_saved_form_and_the_players_stay()
    {
        game.AsReturningPlayer().WithPreference("game_res_gold", 3000).Start().Play("until HomePanel\nrestart\nuntil HomePanel");
        game.Driver.Quit();

        // The player's and the kit's own values alone, and the player's marks up to a few bytes short of the bound, as
        // another version of the game might have kept them: the copies of remote values that the start makes go at once.
        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        var own = saved.Where(entry => StoredKeyRows.Table.Find(entry.Key) is { Owner: not KeyOwner.Outside })
            .Select(entry => $"\"{entry.Key}\": {entry.Value!.ToJsonString()}");
        var marks = new StringBuilder("{\n  ").AppendJoin(",\n  ", own);
        const string Mark = ",\n  \"pet_{0:D7}\": 1";
        var count = (StoredFile.MostBytes - 64 - marks.Length - 2) / string.Format(CultureInfo.InvariantCulture, Mark, 0).Length;
        for (var mark = 0; mark < count; mark++)
        {
            marks.AppendFormat(CultureInfo.InvariantCulture, Mark, mark);
        }

        File.WriteAllText(FilePath, marks.Append("\n}").ToString());
        game.Start().Play("until HomePanel");
        game.PlayRound(isBattle: false);
        game.Play("restart\nuntil HomePanel");

        Assert.Contains(game.Logged, line => line.Contains("keep the form they were last saved in") && line.Contains("\"album_skins\""));
        Assert.All(
            game.Logged.Where(line => line.Contains("are left out")).SelectMany(LeftOut),
            key => Assert.Equal(KeyOwner.Outside, StoredKeyRows.Table.Find(key)?.Owner));
        Assert.Equal(
            (3000, 1, saved["album_skins"]?.GetValue<string>()),
            (game.Preferences.GetInt("game_res_gold"), game.Preferences.GetInt($"pet_{count - 1:D7}"), game.Preferences.All.GetValueOrDefault("album_skins")));
    }

    /// <summary>
    /// A list, or a number past 32 bits, under a key of the player's, as another version might have stored it there, so
    /// long that the store is at its bound: it reads only as the default, so it goes before the round that is played.
    /// </summary>
    [Theory]
    [InlineData("pet_selected", "[", "1,", "1]")]
    [InlineData("total_win", "9", "9", "")]
    public void A_value_of_no_kind_that_the_store_reads_under_a_players_key_is_left_out_before_the_round_goes_back(
        string key, string first, string repeated, string last)
    {
        game.AsReturningPlayer().WithPreference(GameUI.GamesKey, 7);
        var text = File.ReadAllText(FilePath);
        var value = new StringBuilder(first)
            .Insert(first.Length, repeated, (StoredFile.MostBytes - text.Length - key.Length - 64) / repeated.Length).Append(last);
        File.WriteAllText(FilePath, $"{text[..^1]}, \"{key}\": {value}}}");
        game.Start().Play("until HomePanel");
        game.PlayRound(isBattle: true);
        game.Play("restart\nuntil HomePanel");

        Assert.Contains(game.Logged, line => line.Contains("are left out") && LeftOut(line).Contains(key));
        Assert.DoesNotContain(game.Logged, line => line.Contains("keep the form they were last saved in"));
        Assert.Equal((8, false), (game.Preferences.GetInt(GameUI.GamesKey), game.Preferences.All.ContainsKey(key)));
    }

    /// <summary>
    /// A store of 200,000 favourite marks costs, to read, little more than its keys and the table that holds them; and a
    /// save that leaves out a foreign text at the bound costs next to nothing more a key, as it keeps the sizes of only the
    /// keys that may go.
    /// </summary>
    [Fact]
    public void A_store_of_many_small_marks_is_read_and_saved_at_its_bound_at_little_more_than_the_cost_of_its_keys()
    {
        const int Marks = 200_000;

        // Its key (48 bytes), its entry in the table (28) and its line of the file (20), and no more than a little beside.
        const int MostBytesToReadAMark = 112;
        const int MostBytesToSaveAMark = 4;
        game.AsReturningPlayer();
        var few = File.ReadAllText(FilePath);
        var marks = new StringBuilder(few[..^1]);
        for (var mark = 0; mark < Marks; mark++)
        {
            marks.Append(CultureInfo.InvariantCulture, $",\n  \"pet_{mark:D7}\": 1");
        }

        var many = marks.Append("\n}").ToString();
        var (withFew, withMany) = (StartAllocating(few), StartAllocating(many));
        var without = game.Preferences.All.Count;
        FillTo(StoredFile.MostBytes, "notes");
        game.Preferences.SetString("notes", game.Preferences.GetString("notes") + "n");
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Preferences.Save();
        var saving = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange((withMany - withFew) / Marks, 0, MostBytesToReadAMark);
        Assert.InRange(saving / Marks, 0, MostBytesToSaveAMark);
        Assert.Single(game.Logged, line => line.Contains("are left out") && line.EndsWith(": \"notes\".", StringComparison.Ordinal));
        Assert.Equal((without, 1), (game.Preferences.All.Count, game.Preferences.GetInt($"pet_{Marks - 1:D7}")));
    }

    // The bytes that a start on the store allocates on this thread, after one start that readies the code.
    private long StartAllocating(string store)
    {
        File.WriteAllText(FilePath, store);
        game.StartBare();
        game.Driver.Quit();
        File.WriteAllText(FilePath, store);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StartBare();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static string[] LeftOut(string line) =>
        [.. line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..^1].Split(", ").Select(key => key.Trim('"'))];

    // Saves the store with a foreign text added, so long that the file is so many bytes, or that many would be.
    private void FillTo(long bytes, string key)
    {
        game.Preferences.SetString(key, "");
        game.Preferences.Save();
        var without = new FileInfo(FilePath).Length;
        game.Preferences.SetString(key, new string('n', (int)(bytes - without)));
        game.Preferences.Save();
    }
}
