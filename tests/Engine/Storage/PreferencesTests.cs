/*
 * Checks the preference store through what it leaves on disk: preferences.json, its spare .bak,
 * the .damaged-N files and the log. Tests set values, have them written by game.Wait, Save or
 * Driver.Quit, and call StartBare to read the file into a new store. A test that plants its own
 * file quits the running game first, then writes the file, then starts again. Failures to write
 * are brought about by an immutable flag or a refused system call. Many cases turn on
 * StoredFile.MostBytes, the most a saved file may hold, and on which values are left out to stay
 * within it. The last test checks the size bound of RollingFile.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Brannoc.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TestRun game = new TestRun().StartBare();

    private string FilePath => game.PathOf("preferences.json");

    public void Dispose() => game.Dispose();

    // Neither replaced nor written where it stands: a failure that lasts until the flag is taken off.
    private void WhileImmutable(Action play)
    {
        if (!Immutable.Set(FilePath, true))
        {
            Assert.Skip("Here nothing stops a file from being written.");
        }

        // The flag comes off even when the play fails; left on, it would go on blocking the saves
        // that callers expect right afterwards.
        try
        {
            play();
        }
        finally
        {
            Immutable.Set(FilePath, false);
        }
    }

    /// <summary>
    /// Matches the whole list from the colon to the full stop, so a further key before or after, or
    /// another order, is no match. Keys are passed with their quotes, several joined by a comma and
    /// a space.
    /// </summary>
    private static bool IsLeftOut(string line, string keys) => line.Contains("are left out") && line.EndsWith($": {keys}.", StringComparison.Ordinal);

    /// <summary>
    /// Takes what follows the last colon and space, without the final full stop: a line ending in :
    /// "old", "foreign". gives old and foreign. Keys that hold a colon or comma followed by a space
    /// would be split wrongly, so the tests use none.
    /// </summary>
    private static List<string> LeftOut(string line) =>
        [.. line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..^1].Split(", ").Select(key => key.Trim('"'))];

    [Fact]
    public void Values_reach_the_disk_within_a_second_and_keep_their_kinds()
    {
        game.Preferences.SetInt("int", 2);
        game.Preferences.SetFloat("float", 2);
        game.Preferences.SetFloat("endless", float.PositiveInfinity);
        game.Preferences.SetFloat("nothing", float.NaN);
        game.Preferences.SetString("text", "2 \"é\"\n");
        // With the time scale at 0 the write must still come within the wait.
        game.Run.Time.Scale = 0;
        game.Wait(1);
        var stored = JsonNode.Parse(File.ReadAllText(FilePath))!;
        // The float 2 is written with a decimal part, which keeps it apart from an int. That is
        // why GetInt on "float" gives its default below.
        Assert.Equal(("2", "2.0"), (stored["int"]!.ToJsonString(), stored["float"]!.ToJsonString()));

        var read = game.StartBare().Preferences;

        Assert.Equal((2, 2f, "2 \"é\"\n"), (read.GetInt("int"), read.GetFloat("float"), read.GetString("text")));
        // JSON has no number for infinity or NaN. They come back as the largest float and as 0,
        // and not as the default of -1, so something was stored for both.
        Assert.Equal((-1, -1f, float.MaxValue, 0f), (read.GetInt("float", -1), read.GetFloat("text", -1), read.GetFloat("endless"), read.GetFloat("nothing", -1)));
        read.Remove("int");
        game.Wait(1);
        Assert.DoesNotContain("\"int\"", File.ReadAllText(FilePath));

        // Only values of other kinds are worth a word when the file is read.
        game.Run.LogFile.Flush();
        var log = game.PathOf("brannoc.log");
        Assert.DoesNotContain(File.Exists(log) ? File.ReadAllLines(log) : [], line => line.Contains("of no kind"));
    }

    [Fact]
    public void A_file_is_rewritten_only_when_something_has_changed()
    {
        game.Driver.Quit();
        // Has no space after the colon, while the store writes one, so any rewriting would show in
        // the text.
        File.WriteAllText(FilePath, """{"score":1}""");

        var read = game.StartBare().Preferences;
        read.Save();
        game.Wait(2);
        Assert.Equal("""{"score":1}""", File.ReadAllText(FilePath));

        read.SetInt("level", 2);
        read.Save();
        // Remembers which file this is, not what it says. A save that put a new file in its place
        // would be noticed even with the same text, so setting 2 over 2 must cause no write.
        var written = FileStatus.Of(FilePath)!.Value;
        read.SetInt("level", 2);
        read.Save();
        game.Wait(2);
        game.Driver.Quit();

        Assert.True(FileStatus.Of(FilePath)!.Value.IsSameFile(written));
    }

    /// <summary>
    /// Text that is empty, cut off, followed by more, or spoilt by a trailing comma is damaged, and
    /// so is valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"score\": 1")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{ \"score\": 1, }")]
    [InlineData("{ \"score\": 1 } { \"score\": 2 }")]
    public void A_damaged_file_is_set_aside_and_the_last_good_copy_is_used(string damage)
    {
        game.Preferences.SetInt("score", 9);
        // The second round shows that the first repair left the spare usable, and that the next
        // damaged file takes a new number instead of replacing the first.
        for (var time = 1; time <= 2; time++)
        {
            game.Driver.Quit();
            File.WriteAllText(FilePath, damage);

            Assert.Equal(9, game.StartBare().Preferences.GetInt("score"));
            Assert.Equal(damage, File.ReadAllText($"{FilePath}.damaged-{time}"));
            Assert.Equal(File.ReadAllText(FilePath + ".bak"), File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void Values_of_other_kinds_are_kept_as_they_stand_through_every_save_and_read_as_defaults()
    {
        const string others = """{ "big": 5000000000, "flag": true, "nothing": null, "list": [1, 2], "obj": {"a": [true]}, "huge": 1e400 }""";
        // Compared as raw text, spacing included, so an entry that was parsed and written anew
        // could fail. 1e400 is beyond the range of a float or a double and survives only as text.
        var kept = new[] { "\"big\": 5000000000", "\"flag\": true", "\"nothing\": null", "\"list\": [1, 2]", "\"obj\": {\"a\": [true]}", "\"huge\": 1e400" };
        game.Driver.Quit();
        File.WriteAllText(FilePath, others.Replace("\"big\"", "\"taken\": [0], \"big\"", StringComparison.Ordinal));

        // The first start reads the planted file, the second reads what the store itself has
        // written.
        for (var start = 1; start <= 2; start++)
        {
            var read = game.StartBare().Preferences;
            Assert.Equal((7, 7f, "7"), (read.GetInt("big", 7), read.GetFloat("huge", 7), read.GetString("list", "7")));
            // A value of another kind stays in the file, yet the store answers as though the key
            // were absent.
            Assert.False(read.Contains("nothing") || read.Contains("flag"));
            // Setting a key replaces the foreign value under it, so "taken" is named in the log at
            // the first start and no longer at the second.
            read.SetInt("taken", 3);
            read.SetFloat("float", 2);
            read.SetInt("score", start);
            game.Wait(1);
            read.Save();

            foreach (var file in new[] { FilePath, FilePath + ".bak" })
            {
                var text = File.ReadAllText(file);
                Assert.All(kept, entry => Assert.Contains(entry, text));
                var stored = JsonNode.Parse(text)!;
                Assert.Equal(("3", "2.0", $"{start}"), (stored["taken"]!.ToJsonString(), stored["float"]!.ToJsonString(), stored["score"]!.ToJsonString()));
            }
        }

        // The file is read before a test can listen to the log: one line a start, and none for a save.
        game.Run.LogFile.Flush();
        var log = File.ReadAllLines(game.PathOf("brannoc.log"));
        Assert.Equal(
            ["taken, big, flag, nothing, list, obj, huge", "big, flag, nothing, list, obj, huge"],
            log.Where(line => line.Contains("of no kind")).Select(line => line.Split("preferences ")[1].Split(" are ")[0]));
        Assert.DoesNotContain(log, line => line.Contains("dropped") || line.Contains("could not be written"));
    }

    [Fact]
    public void A_key_given_twice_holds_the_later_value_in_its_own_words()
    {
        game.Driver.Quit();
        // The two keys change kind in different ways: a number gives way to a text, and a list,
        // which the store cannot read, gives way to a number.
        File.WriteAllText(FilePath, """{ "kept": 1E2, "kept": "x", "other": [1], "other": 2 }""");
        var read = game.StartBare().Preferences;
        read.SetInt("score", 1);
        read.Save();

        var stored = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(("x", 2), (read.GetString("kept"), read.GetInt("other")));
        Assert.Equal(("\"x\"", "2"), (stored["kept"]!.ToJsonString(), stored["other"]!.ToJsonString()));
    }

    /// <summary>
    /// Each case gives the text in the file, what GetFloat makes of it with -1 as default, and the
    /// text once that reading is set. 1e-320 is too small for a float and reads as 0, yet its text
    /// stays until then. The 7 is an int, so the reading is the default -1, which SetFloat then
    /// stores as -1.0.
    /// </summary>
    [Theory]
    [InlineData("3.141592653589793", 3.1415927f, "3.1415927")]
    [InlineData("1e-320", 0f, "0.0")]
    [InlineData("1E2", 100f, "100.0")]
    [InlineData("-0.0", -0f, "-0.0")]
    [InlineData("1.0", 1f, "1.0")]
    [InlineData("7", -1f, "-1.0")]
    [InlineData("123456789012345678901234567890", -1f, "-1.0")]
    [InlineData("\"caf\\u00e9\"", -1f, "-1.0")]
    public void A_value_that_the_program_has_not_set_keeps_its_text_through_every_save_until_it_is_set(
        string text, float reading, string setAgain)
    {
        game.Driver.Quit();
        File.WriteAllText(FilePath, $$"""{ "kept": {{text}}, "score": 0 }""");

        for (var start = 1; start <= 2; start++)
        {
            var read = game.StartBare().Preferences;
            Assert.Equal(reading, read.GetFloat("kept", -1));
            for (var save = 1; save <= 2; save++)
            {
                // Gives 11, 12, 21 and 22, a new value each time, so there is a change to save in
                // every round and "kept" passes through a real write.
                read.SetInt("score", start * 10 + save);
                game.Wait(1);
                AssertStored("kept", text);
            }
        }

        // Set to what it reads as, it is written as the store writes any float.
        game.Preferences.SetFloat("kept", game.Preferences.GetFloat("kept", -1));
        game.Preferences.Save();
        AssertStored("kept", setAgain);
        // The default is now -2, so a reading of -1 must come from the file.
        Assert.Equal(float.Parse(setAgain, CultureInfo.InvariantCulture), game.StartBare().Preferences.GetFloat("kept", -2));
        AssertStored("kept", setAgain);
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_spare_are_both_set_aside_before_the_store_begins_afresh()
    {
        game.Driver.Quit();
        File.WriteAllText(FilePath, "{ \"score\": 1");
        File.WriteAllText(FilePath + ".bak", "{ \"score\": ");

        var read = game.StartBare().Preferences;

        // Neither file can be read, so the store is empty and the default comes back. The numbers
        // below show the order: the file is set aside first, then its spare.
        Assert.Equal(-1, read.GetInt("score", -1));
        Assert.Equal("{ \"score\": 1", File.ReadAllText($"{FilePath}.damaged-1"));
        Assert.Equal("{ \"score\": ", File.ReadAllText($"{FilePath}.damaged-2"));
        read.SetInt("score", 2);
        Assert.Equal(2, game.StartBare().Preferences.GetInt("score"));
        // The store made afresh is sound, so the start just before sets nothing more aside.
        Assert.False(File.Exists($"{FilePath}.damaged-3"));
    }

    /// <summary>
    /// The file is either damaged or, with null, not there at all; the spare is good in both cases.
    /// </summary>
    [Theory]
    [InlineData("{ \"score\": 1")]
    [InlineData(null)]
    public void A_store_taken_from_its_spare_that_cannot_be_written_at_once_is_written_as_soon_as_it_can_be(string? file)
    {
        game.Driver.Quit();
        File.Delete(FilePath);
        if (file is not null)
        {
            File.WriteAllText(FilePath, file);
        }

        File.WriteAllText(FilePath + ".bak", "{ \"score\": 2 }");

        // Neither road can write it: the draft cannot be moved, and the spare, written first where it stands, is immutable.
        if (!Immutable.Set(FilePath + ".bak", true))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        try
        {
            SystemCallFilter.Refusing(SystemCallFilter.Call.Move, SystemCallFilter.NotPermitted, () => game.StartBare());
        }
        finally
        {
            Immutable.Set(FilePath + ".bak", false);
        }

        // The start went through without writing: the file is as damaged or as absent as before.
        Assert.Equal(file, File.Exists(FilePath) ? File.ReadAllText(FilePath) : null);
        // No value has been set since the start, so the store itself must remember that it still
        // owes the disk a write.
        game.Wait(2);

        Assert.Equal(2, JsonNode.Parse(File.ReadAllText(FilePath))!["score"]!.GetValue<int>());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_is_tried_again_and_a_failure_that_lasts_is_told_once()
    {
        game.Preferences.SetInt("score", 1);
        game.Preferences.Save();

        WhileImmutable(() =>
        {
            // Eight changed values, each given a second to be saved, and the log still holds a
            // single line about the failure.
            for (var score = 2; score < 10; score++)
            {
                game.Preferences.SetInt("score", score);
                game.Wait(1);
            }
        });

        Assert.Contains("\"score\": 1", File.ReadAllText(FilePath));
        Assert.Single(game.Logged, line => line.Contains("could not be written"));
        // The flag is off by now. Two spells of waiting follow, with a change between them, yet
        // the return to writing is told once.
        game.Wait(1);
        game.Preferences.SetInt("score", 10);
        game.Wait(1);

        Assert.Contains("\"score\": 10", File.ReadAllText(FilePath));
        Assert.Single(game.Logged, line => line.Contains("written again"));
    }

    [Fact]
    public void A_save_too_large_where_nothing_can_be_written_leaves_out_its_largest_value_once_and_each_failure_is_told_once()
    {
        game.Preferences.SetInt("score", 1);
        game.Preferences.Save();
        WhileImmutable(() =>
        {
            for (var time = 0; time < 2; time++)
            {
                // As long as the bound by itself, so with its key and quotes it cannot fit. The
                // second round uses another key, which earns a line of its own.
                game.Preferences.SetString($"huge{time}", new string('x', StoredFile.MostBytes));
                game.Preferences.SetInt("score", 2 + time);
                // Long enough for more than one attempt, so a message repeated at each attempt
                // would be counted.
                game.Wait(3);
            }
        });

        Assert.Contains("\"score\": 1", File.ReadAllText(FilePath));
        Assert.Single(game.Logged, line => line.Contains("could not be written"));
        Assert.Single(game.Logged, line => IsLeftOut(line, "\"huge0\""));
        Assert.Single(game.Logged, line => IsLeftOut(line, "\"huge1\""));

        game.Wait(1);
        game.Driver.Quit();

        Assert.Single(game.Logged, line => line.Contains("written again"));
        Assert.Equal(["score"], game.StartBare().Preferences.All.Keys);
        // The last score set, 2 + 1: the changes made while nothing could be written were held and
        // saved later.
        Assert.Equal(3, game.Preferences.GetInt("score"));
    }

    /// <summary>
    /// UTF-8 with a byte order mark, UTF-16 with one, and a lone byte 0xE9 that is not valid UTF-8.
    /// The last becomes the replacement character U+FFFD, and the file still counts as good.
    /// </summary>
    public static TheoryData<byte[], string> Encodings => new()
    {
        { [0xEF, 0xBB, 0xBF, .. """{"name":"café"}"""u8], "café" },
        { Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("""{"name":"café"}""")).ToArray(), "café" },
        { [.. """{"name":"caf"""u8, 0xE9, .. "\"}"u8], "caf\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_is_read_as_text_is_whatever_its_encoding(byte[] contents, string name)
    {
        game.Driver.Quit();
        File.WriteAllBytes(FilePath, contents);

        Assert.Equal(name, game.StartBare().Preferences.GetString("name"));
    }

    [Fact]
    public void A_store_right_at_the_read_bound_is_saved_and_one_a_byte_past_it_leaves_out_its_largest_value_and_saves_the_rest()
    {
        // Pieces of text that break pairs of surrogates where a long text is written piece by piece.
        var words = "a" + string.Concat(Enumerable.Repeat("\U0001F600", 20_000));
        game.Preferences.SetString("big", words);
        game.Preferences.Save();
        // Fills up from the measured length of the file, so the size of the other characters on
        // disk need not be known. Each x adds one byte, which brings the file exactly to the
        // bound.
        var atBound = words + new string('x', (int)(StoredFile.MostBytes - new FileInfo(FilePath).Length));
        game.Preferences.SetString("big", atBound);
        game.Preferences.Save();
        Assert.Equal([StoredFile.MostBytes, StoredFile.MostBytes], new[] { FilePath, FilePath + ".bak" }.Select(file => new FileInfo(file).Length));
        game.Driver.Quit();
        Assert.Equal(atBound, game.StartBare().Preferences.GetString("big"));

        game.Preferences.SetString("big", atBound + "x");
        game.Preferences.SetInt("score", 1);
        game.Wait(3);
        // The value left out is gone from the running store as well as from the file, so the next
        // save has nothing to leave out or to tell.
        Assert.False(game.Preferences.Contains("big"));
        game.Preferences.SetInt("score", 2);
        game.Wait(3);
        game.Driver.Quit();

        Assert.Equal(File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + ".bak"));
        Assert.Single(game.Logged, line => IsLeftOut(line, "\"big\""));
        Assert.Equal(["score"], game.StartBare().Preferences.All.Keys);
        Assert.Equal(2, game.Preferences.GetInt("score"));
    }

    /// <summary>
    /// Sizes count as the store writes them, not as plain UTF-8. In the third case seven texts of 2
    /// MiB, 14 MiB in all, are kept, yet in the first a single text of 6 MiB is too large, since
    /// its characters take more room in the file. JSON writes U+0001 as six characters, so each
    /// text of the last case grows to 36 MiB and all three go.
    /// </summary>
    [Theory]
    [InlineData(1, 6 << 20, "\U0001F600", 1)]
    [InlineData(2, 9 << 20, "x", 1)]
    [InlineData(9, 2 << 20, "x", 2)]
    [InlineData(3, 6 << 20, "\u0001", 3)]
    public void A_store_that_would_pass_the_read_bound_leaves_out_its_largest_values_until_the_rest_fit(
        int keys, int bytesEach, string letter, int leftOut)
    {
        game.Preferences.SetInt("score", 1);
        for (var key = 0; key < keys; key++)
        {
            // Each larger than the one before, so that the last are the largest.
            game.Preferences.SetString($"text{key}", string.Concat(Enumerable.Repeat(letter, (bytesEach / Encoding.UTF8.GetByteCount(letter)) + key)));
        }

        game.Preferences.Save();
        game.Driver.Quit();

        // The largest go first. With 9 keys and 2 left out, score and text0 to text6 stay, and the
        // log names text8 before text7.
        var kept = Enumerable.Range(0, keys - leftOut).Select(key => $"text{key}").Prepend("score");
        var gone = string.Join(", ", Enumerable.Range(keys - leftOut, leftOut).Reverse().Select(key => $"\"text{key}\""));
        Assert.Single(game.Logged, line => IsLeftOut(line, gone));
        Assert.InRange(new FileInfo(FilePath).Length, 0, StoredFile.MostBytes);
        Assert.Equal(kept, game.StartBare().Preferences.All.Keys);
    }

    [Fact]
    public void A_store_too_large_leaves_out_foreign_keys_then_copies_of_outside_values_by_size_and_never_the_players_or_its_own()
    {
        game.Driver.Quit();
        File.WriteAllText(FilePath, $$"""
            {
              "foreign": "{{new string('f', 1 << 10)}}", "old": "{{new string('o', 1 << 19)}}",
              "mem_set_lang": "{{new string('w', 2 << 10)}}",
              "album_skins": "{{new string('a', 60 << 10)}}", "mem_link_inapp": "{{new string('l', 200 << 10)}}",
              "game_res_gold": 3000, "vip_month_status": 2, "pet_2": 1, "check_age_show": 1
            }
            """);
        var store = game.StartBare().Preferences;

        // Copies of remote texts, each as long as the program writes, enough with the rest to pass the bound.
        var copies = Enumerable.Range(0, 64).Select(copy => $"cf_copy_{copy:D2}").ToList();
        // Each copy is one character shorter than the one before, from 262,144 down to 262,081, so
        // the order by size is the order of the names. Together they come to nearly 16 MiB.
        copies.ForEach(copy => store.SetString(copy, new string('r', (256 << 10) - copies.IndexOf(copy))));
        store.SetInt("total_win", 4);
        store.Save();
        game.Driver.Quit();

        // The language, longer than the program writes, is of the wrong kind as a foreign key is.
        var leftOut = LeftOut(Assert.Single(game.Logged, line => line.Contains("are left out")));
        // The three keys named first in the expected list are not copies; the rest of the list is.
        var copiesLeftOut = leftOut.Count - 3;
        // Foreign keys go before any copy, however small: "foreign" holds 1 KiB and still goes
        // ahead of copies of 256 KiB. Within each group the largest goes first.
        Assert.Equal(["old", "mem_set_lang", "foreign", .. copies.Take(copiesLeftOut)], leftOut);
        Assert.InRange(copiesLeftOut, 1, 3);
        // The file ends less than about one copy short of the bound, so no more was left out than
        // needed.
        Assert.InRange(new FileInfo(FilePath).Length, StoredFile.MostBytes - (256 << 10), StoredFile.MostBytes);
        var read = game.StartBare().Preferences;
        // The game's own values come back at full length, and the copies still stored and those
        // left out add up to all 64.
        Assert.Equal(
            (3000, 2, 1, 1, 4, 60 << 10, 200 << 10, copies.Count),
            (read.GetInt("game_res_gold"), read.GetInt("vip_month_status"), read.GetInt("pet_2"), read.GetInt("check_age_show"),
                read.GetInt("total_win"), read.GetString("album_skins").Length, read.GetString("mem_link_inapp").Length,
                read.All.Keys.Count(key => key.StartsWith("cf_copy_", StringComparison.Ordinal)) + copiesLeftOut));
    }

    [Fact]
    public void A_file_of_few_bytes_a_key_that_would_pass_the_bound_as_the_store_writes_it_leaves_out_its_largest_value()
    {
        game.Driver.Quit();
        var keys = string.Concat(Enumerable.Range(0, 400_000).Select(key => $"\"k{key}\":1,"));
        // The rest of the object takes 21 characters, so the file is 19 bytes short of the bound
        // and can be read. The store puts a space after each colon, which adds at least 400,000
        // bytes when it writes the same values.
        var note = new string('n', StoredFile.MostBytes - keys.Length - 40);
        File.WriteAllText(FilePath, $"{{{keys}\"score\":1,\"note\":\"{note}\"}}");

        game.StartBare().Preferences.SetInt("score", 2);
        game.Preferences.Save();
        game.Driver.Quit();

        Assert.Single(game.Logged, line => IsLeftOut(line, "\"note\""));
        var read = game.StartBare().Preferences;
        // The 400,000 small keys and the score remain; dropping the note alone made enough room.
        Assert.Equal((400_001, 2, false), (read.All.Count, read.GetInt("score"), read.Contains("note")));
    }

    [Fact]
    public void A_rolling_file_stays_within_its_bound_and_keeps_the_latest_lines()
    {
        var path = game.PathOf("lines");
        using var file = new RollingFile(path, maxBytes: 100);

        for (var line = 0; line < 100; line++)
        {
            file.Append($"line {line}");
            // Puts the line on disk at once, so the lengths read below are up to date.
            file.Flush();
        }

        // The lines come to 790 bytes with their newlines, so the file rolls over several times.
        // At most 100 bytes stay in each of the two files, hence 200. A full one holds twelve
        // 8-byte lines, or 96 bytes, which is above the lower limit of 90.
        Assert.InRange(new FileInfo(path).Length + new FileInfo(path + ".old").Length, 90, 200);
        Assert.Equal("line 99", File.ReadLines(path).Last());
    }

    /// <summary>
    /// Looks in both the file and its spare. The comma marks the end of the value, so 1 is not
    /// found in 1.0; it also means that the key must not be the last one, which is why the planted
    /// file has a score after it.
    /// </summary>
    private void AssertStored(string key, string text)
    {
        foreach (var file in new[] { FilePath, FilePath + ".bak" })
        {
            Assert.Contains($"\"{key}\": {text},", File.ReadAllText(file));
        }
    }
}
