using System.Globalization;
using System.Text.RegularExpressions;

namespace Brannoc.Tests;

public sealed partial class UnixTimeTests
{
    // The one place where the times that files hold are read and subtracted.
    private const string OnePlace = "Engine/Runtime/UnixTime.cs";

    /// <summary>What reads a number or a date from text, or a date from JSON, other than the one reading.</summary>
    public static TheoryData<string> Readings => new()
    {
        "logId = long.Parse(id, CultureInfo.InvariantCulture);",
        "long.TryParse(text, CultureInfo.InvariantCulture, out var time)",
        "var stamp = Int64.Parse(text);",
        "var stamp = Convert.ToInt64(text);",
        "var at = DateTimeOffset.FromUnixTimeMilliseconds(report.logId);",
        "DateTimeOffset.FromUnixTimeSeconds(seconds)",
        "JsonTokenType.String when reader.TryGetDateTimeOffset(out var time) => time,",
        "var due = reader.GetDateTime();",
        "DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)",
        "var due = DateTime.ParseExact(text, \"o\", CultureInfo.InvariantCulture);",
    };

    /// <summary>Lines of a file that subtract times it read, and lines that take their difference where it may.</summary>
    public static TheoryData<string, bool> Subtractions => new()
    {
        { "if (now - report.logId > MaxAgeMs)", true },
        { "var age = Now / 1000 - Store.GetLong(RemovalBoughtKey, 0);", true },
        { "var since = Store.GetMinutes(NoAdsStartKey) - 1;", true },
        { "return time - bought;", true },
        { "var age = now - timeOpenGame;", true },
        { "elapsed -= start;", true },
        { "if (Now / 1000 - flagTimeRmAd >= timeRmAd)", true },
        { "start -= 1;", true },
        { "if (UnixTime.Between(now, report.logId) > MaxAgeMs)", false },
        { "var back = -bought;", false },
        { "Store.SetLong(NoAdsStartKey, NowMinutes - 1);", false },
        { "timeOpenGame = bought < 0 ? now : bought * 1000L;", false },
    };

    [Theory]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-62135596800001", -62_135_596_800_001)]
    [InlineData(" +42\n", 42L)]
    [InlineData("9223372036854775808", null)]
    [InlineData("1e3", null)]
    [InlineData("1,000", null)]
    [InlineData("0x10", null)]
    [InlineData("١٢", null)]
    [InlineData("", null)]
    public void A_count_that_a_file_holds_reads_at_any_64_bit_value_and_only_in_decimal(string text, long? count)
    {
        Assert.Equal(count, UnixTime.TryParse(text, out var read) ? read : null);
        Assert.Equal(count, Record.Exception(() => UnixTime.Parse(text)) is null ? UnixTime.Parse(text) : null);
    }

    [Theory]
    [InlineData("2024-02-29T23:59:59.1234567+05:30", "2024-02-29T23:59:59.1234567+05:30")]
    [InlineData("2024-02-29T23:59:59.123456789Z", "2024-02-29T23:59:59.1234567+00:00")]
    [InlineData("2024-02-29T23:59-0100", "2024-02-29T23:59:00.0000000-01:00")]
    [InlineData("0001-01-01T00:00:00+14:00", "0001-01-01T00:00:00.0000000+00:00")]
    [InlineData("0001-01-01T13:59:59.9999999+14:00", "0001-01-01T00:00:00.0000000+00:00")]
    [InlineData("0001-01-01T14:00:00+14:00", "0001-01-01T14:00:00.0000000+14:00")]
    [InlineData("9999-12-31T23:59:59-14:00", "9999-12-31T23:59:59.9999999+00:00")]
    [InlineData("9999-12-31T23:59:59.9999999+00:00", "9999-12-31T23:59:59.9999999+00:00")]
    [InlineData("2024-02-30T00:00:00Z", null)]
    [InlineData("2024-02-29T00:00:00+15:00", null)]
    [InlineData("2024-02-29T00:00:00+05:60", null)]
    [InlineData("2024-02-29T00:00:00+05.30", null)]
    [InlineData("12:00", null)]
    [InlineData("", null)]
    public void A_date_that_a_file_holds_reads_at_any_offset_one_past_an_end_of_the_calendar_as_that_end(string text, string? time)
    {
        Assert.Equal(time, UnixTime.TryParseDate(text, TimeZoneInfo.Utc, out var read) ? read.ToString("O", CultureInfo.InvariantCulture) : null);
    }

    [Theory]
    [InlineData("2024-07-01T12:00", "2024-07-01T12:00:00.0000000+05:30")]
    [InlineData("0001-01-01", "0001-01-01T00:00:00.0000000+00:00")]
    [InlineData("9999-12-31T23:59:59", "9999-12-31T23:59:59.0000000+05:30")]
    public void A_date_without_an_offset_is_the_local_time_of_the_zone(string text, string time)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("ahead", TimeSpan.FromMinutes(330), "ahead", "ahead");

        Assert.True(UnixTime.TryParseDate(text, zone, out var read));
        Assert.Equal(time, read.ToString("O", CultureInfo.InvariantCulture));
    }

    // New code that reads a time from a file in its own way, or subtracts two, can wrap or throw at a value that the
    // one reading takes: this finds it.
    [Fact]
    public void No_code_reads_or_subtracts_the_times_that_files_hold_but_the_one_reading()
    {
        var sources = Path.GetFullPath(Path.Join(TestsFolder(), "..", "src"));
        var found = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Relative(sources, file) != OnePlace)
            .SelectMany(file => Misreadings(Relative(sources, file), File.ReadAllLines(file)));

        Assert.Empty(found);
    }

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_reading_of_its_own_is_found(string line) => Assert.Single(Misreadings("Any.cs", [line]));

    [Theory]
    [InlineData("logId = UnixTime.Parse(id);")]
    [InlineData("JsonTokenType.Number when reader.TryGetInt64(out var milliseconds) => UnixTime.FromMilliseconds(milliseconds),")]
    [InlineData("var line = new JsonObject { [\"time\"] = run.Clock.GetUtcNow().ToUnixTimeMilliseconds() };")]
    [InlineData("int.TryParse(priority, CultureInfo.InvariantCulture, out var idxHighPriority)")]
    public void The_one_reading_and_what_reads_no_time_are_not(string line) => Assert.Empty(Misreadings("Any.cs", [line]));

    [Theory]
    [MemberData(nameof(Subtractions))]
    public void A_difference_of_times_read_from_a_file_is_found_where_it_may_wrap(string line, bool isFound)
    {
        string[] file =
        [
            "public long logId { get; set; }",
            "logId = UnixTime.Parse(id);",
            "if (Store.TryGetLong(RemovalBoughtKey, out var bought) && bought >= 0)",
            "var time = UnixTime.TryParse(text, out var count) ? count : 0;",
            "timeOpenGame = bought < 0 ? now : bought * 1000L;",
            "var isOpen = Store.GetMinutes(NoAdsStartKey) is var start and not 0;",
            "flagTimeRmAd = PurchaseTime();",
            "private static long PurchaseTime()",
            "{",
            "    return Store.GetLong(RemovalBoughtKey, 0);",
            "}",
            line,
        ];

        Assert.Equal(isFound ? 1 : 0, Misreadings("Any.cs", file).Count());
    }

    /// <summary>
    /// The lines of a source file that read a time in a way of their own, or subtract a time that the file read. A time
    /// read is what the one reading or the preferences' times give, a name given one, and what is made from it: another
    /// name, or what a method of the file returns.
    /// </summary>
    private static IEnumerable<string> Misreadings(string file, string[] lines)
    {
        HashSet<string> values = new(StringComparer.Ordinal);
        HashSet<string> calls = new(["UnixTime.Parse", "GetLong", "GetMinutes"], StringComparer.Ordinal);
        for (var count = -1; values.Count + calls.Count > count;)
        {
            count = values.Count + calls.Count;
            var time = Time(values, calls);
            var given = new Regex($@"(?<name>\w+)\s*=(?![=>])[^;]*{time}");
            var matched = new Regex($@"(?:{Calls(calls)}|\bUnixTime\.TryParse(?:Date)?|\bTryGetLong)\([^;]*?\b(?:out|is(?:\s+not)?)\s+(?:var\s+|long\s+|DateTimeOffset\s+|\{{\s*\}}\s+)?(?<name>\w+)");
            var returned = new Regex($@"(?:\breturn\b|=>)[^;]*{time}");
            string? member = null;
            foreach (var line in lines)
            {
                member = Member().Match(line) is { Success: true } declared ? declared.Groups["name"].Value : member;
                values.UnionWith(given.Matches(line).Concat(matched.Matches(line)).Select(match => match.Groups["name"].Value));
                if (member is not null && returned.IsMatch(line))
                {
                    calls.Add(member);
                }
            }
        }

        var read = Time(values, calls);
        var subtracted = new Regex($@"{read}\s*-(?![->])|[\w)\]]\s*-=?\s*{read}");
        return lines.Select((text, at) => (Text: text, Line: at + 1))
            .Where(line => !Exempt.Any(exempt => file == exempt.File && line.Text.Contains(exempt.Text, StringComparison.Ordinal)))
            .Where(line => OwnReading().IsMatch(line.Text) || subtracted.IsMatch(line.Text))
            .Select(line => $"{file}:{line.Line}: {line.Text.Trim()}");
    }

    private static string Calls(IEnumerable<string> names) => string.Join('|', names.Select(name => $@"\b{Regex.Escape(name)}"));

    // A time read, in a line: a name of one as a value (not called, nor a member of it, nor being assigned), or a call
    // that gives one, with what it is given.
    private static string Time(IEnumerable<string> values, IEnumerable<string> calls)
    {
        var named = values.Any() ? $@"(?<![\w.])(?:\w+\.)*(?:{string.Join('|', values)})\b(?!\s*(?:[(.]|=(?!=)))|" : "";
        return $@"(?:{named}(?<![\w])(?:\w+\.)*(?:{Calls(calls)})\([^()]*(?:\([^()]*\)[^()]*)*\))";
    }

    private static string Relative(string folder, string file) => Path.GetRelativePath(folder, file).Replace('\\', '/');

    // The sources beside the tests that the running tests were built from.
    private static string TestsFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "Tests.csproj")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds the tests' project.");
    }

    /// <summary>Readings that are of no time that a file holds.</summary>
    private static readonly (string File, string Text, string Why)[] Exempt =
    [
        ("Platform/Cloud/IRemoteConfig.cs", "long.TryParse(Text, NumberStyles.Integer", "a remote value read as a number"),
        ("App/Kit/Services/Server/ApiManager.cs", "DateTimeOffset.TryParseExact(", "the time server's Date header, which comes from the network"),
    ];

    // A number or date read from text, or a date from JSON, by its own rules; or a count made an instant by the way that
    // throws past an end of the calendar.
    [GeneratedRegex(@"\b(?:long|Int64|ulong|UInt64)\.(?:Try)?Parse\(|\bConvert\.ToU?Int64\(|\bDateTime(?:Offset)?\.(?:Try)?Parse(?:Exact)?\(|\b(?:Try)?GetDateTime(?:Offset)?\(|FromUnixTime(?:Milliseconds|Seconds)\(")]
    private static partial Regex OwnReading();

    // The start of a method's or a property's declaration, and its name.
    [GeneratedRegex(@"^\s*(?:(?:public|private|internal|protected|static|override|sealed|virtual|async|new|extern|unsafe)\s+)+(?:[\w.<>\[\],?]+\s+)+(?<name>\w+)\s*(?:<[^>]*>)?\s*(?:\(|=>|\{|$)")]
    private static partial Regex Member();
}
