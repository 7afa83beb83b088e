using System.Globalization;
using System.Text.RegularExpressions;

namespace Brannoc.Tests;

public sealed partial class LocaleTests
{
    private static readonly string[] Compared = ["preferences.json", "outbox.jsonl", "log.dat", "notifications.json"];

    private static readonly Lazy<string[]> Plain = new(() => Written(CultureInfo.InvariantCulture, 0));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")] // A minus sign of its own.
    [InlineData("th-TH")] // The Buddhist calendar.
    [InlineData("fa-IR")] // Its own calendar, minus sign and decimal separator.
    public void A_locale_changes_nothing_that_is_stored_or_sent(string locale) =>
        Assert.Equal(Plain.Value, Written(new CultureInfo(locale), 0));

    /// <summary>The local date and hour are meant to differ, so only the shape of what is written is compared.</summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-11.5)]
    public void A_time_zone_changes_no_format(double hours) =>
        Assert.Equal(Plain.Value.Select(ShapeOf), Written(CultureInfo.InvariantCulture, hours).Select(ShapeOf));

    private static string ShapeOf(string line) => Number().Replace(line, "0");

    private static string[] Written(CultureInfo culture, double zoneHours)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var zone = TimeZoneInfo.CreateCustomTimeZone("far", TimeSpan.FromHours(zoneHours), "far", "far");
            using var game = new TestRun(clock: new VirtualClock(zone: zone));
            LivedInInstall.Live(game.WithSetting("country", "US").WithSetting("language", "en"));
            return [.. Compared.SelectMany(file => File.ReadLines(game.PathOf(file)))];
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [GeneratedRegex("[-+]?[0-9]+")]
    private static partial Regex Number();
}
