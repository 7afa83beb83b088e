/*
 * Hands each banner call to the line for its make: plain, banner-native, collapsible or rectangle.
 * Load passes on the placement and callback, while hide and destroy mostly pass the plugin call to
 * make. For a show the line gets a callback that records the size and offsets asked for and then
 * calls the bridge with the name that the line supplies. The tryLoad overrides pass a placement
 * record to the same lines. Plain and banner-native shows write the same width and offset, so the
 * later of the two replaces the other's.
 */
namespace Brannoc.Ads;

public sealed partial class AdsAdmobMy
{
    /// <summary>
    /// Used while the preference cf_bnnt_refresh is not set.
    /// </summary>
    private const int DefaultBannerNativeRefreshSeconds = 20;

    private readonly PlainBannerLine plainBanners;
    private readonly BannerNativeLine bannerNatives;
    private readonly CollapsibleLine collapsibles;
    private readonly RectangleLine rectangles;

    // The offsets last asked for.
    public float bnDxCenter { get; private set; }

    /// <summary>
    /// RequestPlainBanner passes this on together with bnClWidth, so a plain banner that takes a
    /// collapsible's place keeps its width and offset.
    /// </summary>
    public float bnClDxCenter { get; private set; }

    public float bnRectDxCenter { get; private set; }

    public float bnRectDyVertical { get; private set; }

    /// <summary>Whether the last plain banner was asked for from high-priority ids only.</summary>
    internal bool isShowHighPriorityBanner { get; private set; }

    /// <summary>The reload timer that the plain banner and the banner-native share.</summary>
    internal BannerTimer tShowBannerNm { get; } = new();

    internal BannerTimer tShowBannerCl { get; } = new();

    internal BannerTimer tShowBannerRect { get; } = new();

    public override void loadBanner(string placement, AdCallBack? cb) => plainBanners.Load(placement, cb);

    /// <summary>
    /// The values are recorded inside the callback, so a show that the line does not pass on to the
    /// plugin leaves those of the earlier banner in place.
    /// </summary>
    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP) =>
        plainBanners.Show(placement, pos, cb, name =>
        {
            bnWidth = width;
            bnDxCenter = dxCenter;
            isShowHighPriorityBanner = highP;
            Bridge.showBanner(name, pos, width, maxH, Orientation, dxCenter);
        });

    public override void hideBanner() => plainBanners.Hide(Bridge.hideBanner);

    /// <summary>
    /// Gives the plugin the same call as hideBanner, so the difference between hiding and
    /// destroying lies in the line alone. Rectangles do likewise, whereas collapsibles have a
    /// destroy call of their own.
    /// </summary>
    public override void destroyBanner() => plainBanners.Destroy(Bridge.hideBanner);

    public override void loadCollapseBanner(string placement, AdCallBack? cb) => collapsibles.Load(placement, cb);

    public override bool showCollapseBanner(string placement, int pos, int width, int maxH, float dxCenter, AdCallBack? cb) =>
        collapsibles.Show(placement, pos, cb, name =>
        {
            bnClWidth = width;
            bnClDxCenter = dxCenter;
            // Read anew each time the callback runs, from the settings of the placement as it was
            // asked for and not of the name that the line supplies. It is -1 when the placement
            // has no settings.
            collapsibles.flagChangecl2Nm = advhelper.getCfAdsPlacement(placement, -1)?.flagShow ?? -1;
            Bridge.showBannerCl(name, pos, width, maxH, Orientation, dxCenter);
        });

    public override void hideCollapseBanner() => collapsibles.Hide(Bridge.hideBannerCl);

    public override void destroyCollapseBanner() => collapsibles.Destroy(Bridge.destroyBannerCl);

    public override void loadRectBanner(string placement, AdCallBack? cb) => rectangles.Load(placement, cb);

    /// <summary>
    /// Unlike the other makes, a rectangle also takes a vertical offset, and the bridge is given no
    /// orientation for it.
    /// </summary>
    public override bool showRectBanner(
        string placement, int pos, float width, int maxH, float dxCenter, float dyVertical, AdCallBack? cb) =>
        rectangles.Show(placement, pos, cb, name =>
        {
            bnRectWidth = width;
            bnRectDxCenter = dxCenter;
            bnRectDyVertical = dyVertical;
            Bridge.showBannerRect(name, pos, width, maxH, dxCenter, dyVertical);
        });

    public override void hideRectBanner() => rectangles.Hide(Bridge.hideBannerRect);

    public override void destroyRectBanner() => rectangles.Destroy(Bridge.hideBannerRect);

    public override void loadBnNt(string placement, AdCallBack? cb) => bannerNatives.Load(placement, cb);

    /// <summary>
    /// The refresh time is read when the line runs the callback, so a changed preference counts
    /// from the next such show on and needs no restart.
    /// </summary>
    public override bool showBnNt(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter) =>
        bannerNatives.Show(placement, pos, cb, name =>
        {
            bnWidth = width;
            bnDxCenter = dxCenter;
            var trefresh = Preferences.GetInt("cf_bnnt_refresh", DefaultBannerNativeRefreshSeconds);
            Bridge.showBnNt(name, pos, width, maxH, Orientation, dxCenter, trefresh);
        });

    public override void hideBnNt() => bannerNatives.Hide(Bridge.hideBnNt);

    /// <summary>
    /// There is no separate destroy for this make: it is the same as hiding.
    /// </summary>
    public override void destroyBnNt() => hideBnNt();

    /// <summary>Asks the ads manager for a plain banner in the place of a collapsible of either make.</summary>
    internal void RequestPlainBanner(string placement, AD_BANNER_POS position) =>
        advhelper.showBanner(placement, position, advhelper.bnOrien, 0, bnClWidth, advhelper.bnMaxH, bnClDxCenter, 1, -1);

    protected override void tryLoadBanner(AdPlacementBanner adpl) => plainBanners.Try(adpl);

    protected override void tryLoadCollapseBanner(AdPlacementBanner adpl) => collapsibles.Try(adpl);

    protected override void tryLoadRectBanner(AdPlacementBanner adpl) => rectangles.Try(adpl);

    protected override void tryLoadBnNt(AdPlacementNative adpl) => bannerNatives.Try(adpl);
}
