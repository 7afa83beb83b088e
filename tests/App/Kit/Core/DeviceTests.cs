/*
 * Checks the device helpers from the kit's start to the recorded outcome: a test sets settings and
 * preferences on a TestRun, starts the kit, then reads what the helpers return or which lines the
 * run recorded as sent. The Java side stands behind game.Outside.Java, whose count of open handles
 * has to be back at zero after the calls, failed ones included. Device reads the static
 * GameHelper.Instance on every use, so it means the helper of the latest start, whichever TestRun
 * made it.
 */
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    private static GameHelper Device => GameHelper.Instance!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Ids_belong_to_the_install_and_a_zeroed_one_is_asked_for_again()
    {
        // The other run starts first and its id is copied at once, because Device points to this
        // test's own helper as soon as game starts.
        using var other = new TestRun(seed: 5);
        other.StartKit();
        var otherId = Device.deviceid;

        // A stored id made only of zeros counts as none: it reads as empty right after the start,
        // and a real one arrives within the second that is waited for. The pair is captured only
        // then.
        game.WithPreference("key_ads_identify", "00000000-0000").StartKit();
        Assert.Equal("", Device.AdsIdentify);
        game.Wait(1);
        var ids = (Device.deviceid, Device.AdsIdentify);
        game.StartKit();

        Assert.Equal(ids, (Device.deviceid, Device.AdsIdentify));
        Assert.NotEqual(otherId, ids.deviceid);
        Assert.True(Guid.TryParse(ids.AdsIdentify, out _));
    }

    [Fact]
    public void The_country_follows_the_device_but_the_region_flag_never_leaves_Vietnam()
    {
        game.WithSetting("country", "VN").WithSetting("language", "").StartKit();
        Assert.Equal(("vn", "default", 1), (Device.countryCode, Device.languageCode, GameHelper.getFlagVn()));

        // The stored country follows the new setting in lower case, while getFlagVn still gives
        // the 1 it got from the first start.
        game.WithSetting("country", "DE").StartKit();
        game.Wait(1);
        Assert.Equal(("de", 1), (game.Preferences.GetString("mem_countryCode"), GameHelper.getFlagVn()));
    }

    [Fact]
    public void Every_call_finds_its_Java_method_and_releases_its_handles()
    {
        game.WithSetting("country", "fr").StartKit();
        var social = game.Add(new SocialHelper());

        Device.pushNotify(30, "Title", "Text");
        // The two Vibrate calls, with a change of the vibration setting between them, must leave
        // exactly one vibrate line, of amplitude 60 and 35 milliseconds.
        Device.Vibrate((Type_vibreate)(-1));
        GameHelper.ChangeSettingVibrate(0);
        Device.Vibrate(Type_vibreate.Vib_Max);
        GameHelper.cancelNoti("1");
        GameHelper.switchFlash(true);
        GameHelperAndroid.fixbugBanner();
        GameHelperAndroid.ScreenInfo();
        GameHelperAndroid.Share("Look!", "Outfit", "https://example.invalid/a.png", null, "image/png", true, "Share");
        social.javaAuthen();
        social.javaSubmitscore(5, "board");
        social.javaShowLeaderboard();

        Assert.Equal("fr", GameHelperAndroid.getCountryCode(false));
        Assert.True(GameHelper.getFreeMem() > 0 && SdkUtil.getAndroidBuildVersion() > 0);
        Assert.Equal(game.Clock.GetUtcNow().ToUnixTimeMilliseconds(), GameHelper.CurrentTimeMilisReal());
        var reminder = game.Sent("notification")[0];
        Assert.Equal(("Title", "Text", 30), ((string)reminder["title"]!, (string)reminder["msg"]!, (int)reminder["seconds"]!));
        var buzz = Assert.Single(game.Sent("device"), line => (string)line["name"]! == "vibrate");
        Assert.Equal((60, 35), ((int)buzz["amplitude"]!, (int)buzz["milliseconds"]!));
        Assert.Contains("a.png", game.Sent("device").Single(line => (string)line["name"]! == "startActivity").ToJsonString());
        Assert.Equal(0, game.Outside.Java.OpenHandles);
    }

    [Fact]
    public void A_Java_failure_reaches_the_caller_except_from_a_review_or_a_vibration()
    {
        game.StartKit();
        // A plain object has none of the methods the helpers look up by name, so calls on this
        // class fail from here on. It is put in place after the start, which still needs the
        // working class.
        game.Outside.Java.Define("revade.plugin.util.GameUtil", new object());

        Assert.Throws<JavaException>(() => GameHelper.getFreeMem());
        Assert.False(Device.appReview());
        Device.Vibrate(Type_vibreate.Vib_Max);
        Assert.Equal(0, game.Outside.Java.OpenHandles);
    }

    [Theory]
    [InlineData("https://shop.example", true)]
    [InlineData("https://shop.invalid", false)]
    public void A_store_link_reaches_the_browser_as_the_web_stores_page(string store, bool isOpened)
    {
        game.WithSetting("storeUrl", store);
        string? opened = null;
        using var run = new Run(new RunOptions(game.PathOf("")) { Clock = game.Clock });
        StandInSet.Install(run, page => opened = page.AbsoluteUri);

        GameHelper.gotoStore("a.b");

        Assert.Equal(isOpened ? store + "/store/apps/details?id=a.b" : null, opened);
    }

    [Fact]
    public void The_Java_open_ad_honours_the_allow_switch_the_removal_and_the_interval()
    {
        game.StartKit();
        Device.configAppOpenAd(typeShow: 4, showat: 1, isShowFirstOpen: 1, deltime: 30, "unit");
        // Sends the app to the background for the given time and returns the number of open ads
        // shown since the start, not just those of this trip.
        int ShownAfterTrip(int seconds)
        {
            game.Play($"wait 1 \n pause \n wait {seconds} \n resume \n wait 2");
            return game.SentNames("ad").Count(name => name == "admob.app-open.shown");
        }

        // The operands run from left to right. The first trip shows an ad, the second comes back
        // only a few seconds later, inside the 30 second interval, and the third has been away
        // long enough for the next ad.
        Assert.Equal((1, 1, 2), (ShownAfterTrip(1), ShownAfterTrip(1), ShownAfterTrip(30)));
        Device.setAllowShowOpenAd(false);
        Assert.Equal(2, ShownAfterTrip(30));
        // Showing is allowed again first, so that the removal alone can explain why the count
        // stays at 2.
        Device.setAllowShowOpenAd(true);
        GameHelper.setRemoveAds4OpenAds(1);
        Assert.Equal(2, ShownAfterTrip(30));
    }
}
