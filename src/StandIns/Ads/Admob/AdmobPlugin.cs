/*
 * Simulates an ad plugin behind the Java bridge, so that the game's calls by method name land on
 * C# methods. Inline formats each have a slot of their own: a load puts the ad into it, and the
 * show, hide and destroy calls act on that slot. Full-screen formats have no field here and go to
 * the base class by format and placement. Events of the inline slots come back through the report
 * callbacks given to them in the constructor. Settings calls are only noted.
 */
namespace Brannoc.StandIns;

/// <summary>
/// One object of the AdMob Java plugin. Banners always take the screen's width and every ad can always be closed,
/// so the arguments that would change that are accepted and not used.
/// </summary>
public sealed class AdmobPlugin : PlacementPlugin
{
    /// <summary>
    /// Install registers the class under this exact name, so a caller that asks the bridge for any
    /// other name does not reach this plugin.
    /// </summary>
    public const string ClassName = "revade.plugin.myads.adsmob.AdsAdmobMy";
    public const string ListenerName = "revade.plugin.myads.adsmob.IFAdsAdmobMy";
    public const string Network = "admob";

    private const int EstimatedPrecision = 1;
    /// <summary>
    /// Scales dollars to the whole units that PaidDetails hands out: 0.0025 dollars becomes
    /// 2,500,000.
    /// </summary>
    private const double ValueUnitsPerDollar = 1e9;

    private readonly InlineSlot banner;
    private readonly InlineSlot collapsible;
    private readonly InlineSlot rectangle;
    private readonly InlineSlot bannerNative;
    private readonly InlineSlot nativeCollapsible;
    /// <summary>
    /// Holds the choice made by the latest showNativeCl call, and is read only when a click is
    /// reported.
    /// </summary>
    private bool closesNativeCollapsibleOnClick;

    private AdmobPlugin(Outside outside, JavaListener listener)
        : base(outside, Network, listener.As(ListenerName))
    {
        banner = new(Report);
        collapsible = new(Report);
        rectangle = new(Report);
        bannerNative = new(Report);
        // This slot reports through its own method rather than straight to Report, because a click
        // on it may also have to close it.
        nativeCollapsible = new(ReportNativeCollapsible) { UsesAdsUp = true };
    }

    /// <summary>
    /// The factory runs for each object that is constructed through the bridge, so each has its own
    /// slots and its own listener. The activity is accepted to match the constructor's arguments
    /// but is not used.
    /// </summary>
    public static void Install(Outside outside) =>
        outside.Java.Define(ClassName, null, (object activity, JavaListener listener) => new AdmobPlugin(outside, listener));

    public void Initialize() => Note("initialize");

    public void setLog(bool isLog) => Note("log", isLog);

    public void setTestDevices(string testDevices) => Note("test-devices", testDevices);

    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, bool v6) => Note("native-full-screen", v1, v2, v3, v4, v5, v6);

    public void setCfAreaExcluseFlicAsFull(int rows, int columns, string area) =>
        Note("native-full-screen-area", rows, columns, area);

    public void setCfAreaExcluseFlicAscl(int rows, int columns, string area, int level) =>
        Note("native-collapsible-area", rows, columns, area, level);

    public void setTypeBnnt(bool isShowMedia) => Note("banner-native-media", isShowMedia);

    public void loadBanner(string placement, string adsId, bool iPad) => LoadInline(AdFormat.Banner, banner, placement, adsId);

    /// <summary>
    /// Of the layout arguments only the position counts. The result is the slot's own answer for
    /// this placement.
    /// </summary>
    public bool showBanner(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter) =>
        banner.Show(placement, AdSpot.At(pos));

    public void hideBanner() => banner.Hide();

    public void destroyBanner() => banner.Destroy();

    public void loadBannerCl(string placement, string adsId, bool iPad) =>
        LoadInline(AdFormat.Collapsible, collapsible, placement, adsId);

    public bool showBannerCl(string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter) =>
        collapsible.Show(placement, AdSpot.At(pos));

    public void hideBannerCl() => collapsible.Hide();

    public void destroyBannerCl() => collapsible.Destroy();

    public void loadBannerRect(string placement, string adsId) => LoadInline(AdFormat.Rectangle, rectangle, placement, adsId);

    /// <summary>
    /// Besides the position, the vertical offset is passed on here, as it is in showBnNt; the other
    /// inline formats are placed by position alone.
    /// </summary>
    public bool showBannerRect(string placement, int pos, float width, int maxH, float dxCenter, float dyVertical) =>
        rectangle.Show(placement, AdSpot.At(pos, dyVertical));

    public void hideBannerRect() => rectangle.Hide();

    public void destroyBannerRect() => rectangle.Destroy();

    public void loadBnNt(string placement, string adsId, bool iPad) =>
        LoadInline(AdFormat.BannerNative, bannerNative, placement, adsId);

    public bool showBnNt(
        string placement, int pos, int width, int maxH, int orien, bool iPad, float dxCenter, float dyVertical, int trefresh) =>
        bannerNative.Show(placement, AdSpot.At(pos, dyVertical));

    public void hideBnNt() => bannerNative.Hide();

    public void destroyBnNt() => bannerNative.Destroy();

    public void loadNativeCl(string placement, string adsId, int orient) =>
        LoadInline(AdFormat.NativeCollapsible, nativeCollapsible, placement, adsId);

    public bool showNativeCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, bool isLouWhenick)
    {
        // Set before the slot shows the ad, so that a click reported from then on follows this
        // call's choice. It is overwritten even when the show returns false.
        closesNativeCollapsibleOnClick = isLouWhenick;
        return nativeCollapsible.Show(placement, AdSpot.At(pos));
    }

    public void hideNativeCl() => nativeCollapsible.Hide();

    public void loadOpenAd(string placement, string adsId) => LoadFullScreen(AdFormat.AppOpen, placement, adsId);

    public bool showOpenAd(string placement) => ShowFullScreen(AdFormat.AppOpen, placement);

    public void loadNativeFull(string placement, string adsId) => LoadFullScreen(AdFormat.NativeFullScreen, placement, adsId);

    /// <summary>
    /// Names the same format and placement as loadNativeFull does. The two timing arguments and the
    /// flag change nothing.
    /// </summary>
    public bool showNativeFull(string placement, bool isNham, int timeShowBtClose, int timeDelay) =>
        ShowFullScreen(AdFormat.NativeFullScreen, placement);

    public void loadMultiNtFull(string placement, string adsId, bool allIn1) =>
        LoadFullScreen(AdFormat.MultiNative, placement, adsId);

    public bool showMultiNtFull(string placement, bool allIn1, int timeClose) => ShowFullScreen(AdFormat.MultiNative, placement);

    /// <summary>
    /// Drops the interstitial of this placement only; clearCurrGift does the same for rewarded ads.
    /// </summary>
    public void clearCurrFull(string placement) => DropFullScreen(AdFormat.Interstitial, placement);

    public void loadFull(string placement, string adsId) => LoadFullScreen(AdFormat.Interstitial, placement, adsId);

    public bool showFull(string placement, int timeDelay) => ShowFullScreen(AdFormat.Interstitial, placement);

    public void clearCurrGift(string placement) => DropFullScreen(AdFormat.Rewarded, placement);

    public void loadGift(string placement, string adsId) => LoadFullScreen(AdFormat.Rewarded, placement, adsId);

    public bool showGift(string placement) => ShowFullScreen(AdFormat.Rewarded, placement);

    /// <summary>
    /// The order is precision, currency, amount. Rounding comes before the cast because a bare cast
    /// would cut off the fraction, losing a unit whenever the product lands just below a whole
    /// number. The amount is boxed as a long, so a reader must expect that type and not an int or a
    /// double.
    /// </summary>
    protected override object[] PaidDetails(SimulatedAd ad) =>
        [EstimatedPrecision, "USD", (long)Math.Round(ad.Revenue * ValueUnitsPerDollar)];

    /// <summary>
    /// The ad reaches the slot only when Load calls back, and goes in under the placement that was
    /// named at load time.
    /// </summary>
    private void LoadInline(AdFormat format, InlineSlot slot, string placement, string adsId) =>
        Load(format, placement, adsId, ad => slot.Put(placement, ad));

    private void ReportNativeCollapsible(string placement, SimulatedAd ad, AdEvent happening)
    {
        // The click is reported before the slot is closed, so the listener hears of it ahead of
        // anything that closing brings about. Only a click closes the slot; other events are just
        // passed on, so an event raised by the closing itself does not close it again.
        Report(placement, ad, happening);
        if (happening == AdEvent.Clicked && closesNativeCollapsibleOnClick)
        {
            nativeCollapsible.Close();
        }
    }
}
