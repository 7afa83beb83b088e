/*
 * Checks exact results of the kit's static helpers and of its small scene components. The number
 * and date helpers are called directly, without a game. The other tests start a bare TestRun first
 * and dispose of it at the end. Components are added to that run and then moved on by Frames or
 * Wait, so their state is read only after the game has had time to apply it.
 */
using System.Drawing;
using Brannoc.Kit;
using static Brannoc.Widgets;

namespace Brannoc.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// Both short forms cut and do not round: 15999 gives 15 and 15K. 9999 is still written out in
    /// the brief form, and negative numbers are not shortened at all.
    /// </summary>
    [Theory]
    [InlineData(999, "999", "999", "999", "999")]
    [InlineData(9999, "9.999", "9", "9999", "9,999")]
    [InlineData(15999, "15.999", "15", "15K", "15,999")]
    [InlineData(1000000000, "1.000.000.000", "1.000.000", "1B", "1,000,000,000")]
    [InlineData(-123456, "-123.456", "-123.456", "-123456", "")]
    public void Numbers_are_grouped_and_shortened(int number, string dotted, string thousands, string brief, string commas)
    {
        Assert.Equal((dotted, thousands), (SdkUtil.formatNumber(number), SdkUtil.converMoneyK(number)));
        Assert.Equal((brief, commas), (SdkUtil.convertMoneyToString(number), SdkUtil.getMoney(number)));
    }

    [Fact]
    public void Stamps_are_seconds_or_milliseconds_and_never_leave_the_calendar()
    {
        // A stamp of up to 1,000,000,000,000 is read as seconds and anything above it as
        // milliseconds. The limit itself, as seconds, lies far beyond the year 9999 and is
        // therefore held at DateTime.MaxValue.
        Assert.Equal(new DateTime(2001, 9, 9, 1, 46, 40), SdkUtil.timeStamp2DateTime(1_000_000_000));
        Assert.Equal(new DateTime(2001, 9, 9, 1, 46, 40, 1), SdkUtil.timeStamp2DateTime(1_000_000_000_001));
        Assert.Equal(DateTime.MaxValue, SdkUtil.timeStamp2DateTime(1_000_000_000_000));
        Assert.Equal(DateTime.MinValue, SdkUtil.timeStamp2DateTime(long.MinValue));
    }

    /// <summary>
    /// The rows fit a day number of year * 365 + day of year: 2024 * 365 + 366 equals 2025 * 365 +
    /// 1, hence 0, while the step from 2023 to 2024 gives 1.
    /// </summary>
    [Theory]
    [InlineData(2024, 1)]
    [InlineData(2025, 0)]
    public void A_leap_years_last_day_shares_its_number_with_the_next(int year, int days)
    {
        var newYear = new DateTime(year, 1, 1);
        // Only the second stamp is divided by 1000, so SubDay has to cope with two different units
        // in one call.
        Assert.Equal(days, SdkUtil.SubDay(SdkUtil.toTimestamp(newYear), SdkUtil.toTimestamp(newYear.AddDays(-1)) / 1000));
    }

    [Theory]
    [InlineData("VI", "vn", "vi")]
    [InlineData("zh-Hans", "cn", "zh")]
    [InlineData("GB", "gb", "cy")]
    [InlineData("xx", "xx", "default")]
    [InlineData("", "", "default")]
    public void Codes_lead_to_a_country_and_its_first_language(string code, string country, string language)
    {
        using var game = new TestRun().StartBare();
        Assert.Equal(country, CountryCodeUtil.convertToCountryCode(code));
        Assert.Equal(language, CountryCodeUtil.getLanguageCodeFromCountryCode(country));
    }

    [Fact]
    public void A_missing_flag_gives_way_to_the_default_one()
    {
        using var game = new TestRun().StartBare();
        Assert.NotNull(FlagManager.Instance.getFlagTexture("xx", FlagManager.Instance.getRanDomFlagSuport()));
        Assert.Null(FlagManager.Instance.getFlagSprite("xx", "yy"));
    }

    [Fact]
    public void Cameras_and_canvases_keep_to_the_safe_area()
    {
        using var game = new TestRun().StartBare();
        // The expected values imply a screen 1920 high: 240 / 1920 = 0.125, 1440 / 1920 = 0.75 and
        // (240 + 1440) / 1920 = 0.875.
        game.Run.Screen.SafeArea = new(0, 240, 1080, 1440);
        var overrider = new CameraPropertyOverrider();
        var camera = game.Add(new Camera().With(overrider));
        var panel = game.Add(new CanvasPropertyOverrider());
        var hasRun = false;

        overrider.UpdateCameraProperty();
        CanvasPropertyOverrider.GetNavigationBarHeight();
        CanvasPropertyOverrider.RunOnAndroidUiThread(() => hasRun = true);
        game.Frames();

        Assert.Equal(new RectangleF(0, 0.125f, 1, 0.75f), camera.Viewport);
        Assert.Equal((0.875f, 240, true), (panel.Node.AnchorMax.Y, CanvasPropertyOverrider.navigationBarHeight, hasRun));
    }

    [Fact]
    public void An_image_survives_any_index_and_blinks_until_it_is_stopped()
    {
        using var game = new TestRun().StartBare();
        var shown = new List<int>();
        var change = new ImageChange { listSprite = [UiSprite("star-off"), UiSprite("star-on")], changeCallBack = shown.Add };
        var image = game.Add(Ui.Picture().With(change));

        change.ChangeImage(7);
        change.ChangeImage(-1);
        change.ChangeImageUI(7);
        Assert.False(image.IsEnabled);
        change.Fade();
        game.Wait(0.5);
        change.StopFade();
        game.Wait(1);

        // Indexes stay within the two sprites although 7 and -1 were asked for. An entry added
        // during the last second would mean that StopFade had not ended the blinking.
        Assert.Equal([1, 0, 1, 0], shown);
    }

    [Fact]
    public void A_keyed_label_keeps_its_authored_text_through_a_change_of_language()
    {
        using var game = new TestRun().StartBare();
        var label = game.Add(Heading("hELLO").With(new TextMutil { key = "greeting", stateCap = StateCapText.FirstCapOnly }));
        game.Frames();
        Assert.Equal("Hello", label.Text);

        MutilLanguage.setText(label, "0d0o");
        Assert.Equal("Hello", label.Text);
        // This write gives setLang something to undo; without it the last check would pass even if
        // the label were left alone.
        label.Text = "other";
        MutilLanguage.Instance().setLang("vi");
        Assert.Equal(("Hello", "vi"), (label.Text, game.Preferences.GetString("mem_set_lang")));
    }
}
