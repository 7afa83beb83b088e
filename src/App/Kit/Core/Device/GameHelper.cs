namespace Brannoc.Kit;

// PENDING(kit): the whole class.
public sealed class GameHelper : Component
{
    public const string CountryDefault = "default";
    private static readonly RunLocal<GameHelper?> Registered = new();
    public static GameHelper? Instance => Registered.Value.IfAlive();
    public string deviceid { get; set; } = "";
    public string countryCode { get; set; } = "";
    public string languageCode { get; set; } = "";
    public string AdsIdentify { get; set; } = "";
    public bool isAlowShowOpen { get; set; } = true;
    public static long CurrentTimeMilisReal() => SdkUtil.CurrentTimeMilis();
    public static int getFlagVn() => Run.Current.Preferences.GetInt("mem_dt_iam", 3);
    public static void setRemoveAds4OpenAds(int isRemove) { }
    public static bool isRequestIDFA() => false;
    public static void requestIDFA() { }
    public static bool showCMP() => false;
    public static void gotoLink(string? url) { }
    public static void gotoStore(string? id) { }
    public void getAdsIdentify() { }
    public void setFlagAdShowing() { }
    public void setAllowShowOpenAd(bool isShowopen) { }
    public void loadAppOpenAdFull4First() { }
    public void configAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid) { }
    protected override void OnCreate() => Registered.Value ??= this;
}

public static class GameHelperAndroid
{
    public static long CurrentTimeMilisReal() => SdkUtil.CurrentTimeMilis();
    public static void showAppOpenAd(bool isShowFirst) { }
}
