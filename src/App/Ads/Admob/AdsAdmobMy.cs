using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>
/// The AdMob adapter. It serves every format through the AdMob plugin, except the natives in the game's own slots,
/// which come straight from the advertising SDK. The work is done by one line for each format.
/// </summary>
public sealed partial class AdsAdmobMy : AdsBase, IRemotePlacements
{
    internal readonly NewIdsFlag openadisnew = new();
    internal readonly NewIdsFlag bnnmisnew = new();
    internal readonly NewIdsFlag bnntisnew = new();
    internal readonly NewIdsFlag bnntclisnew = new();
    internal readonly NewIdsFlag bnclisnew = new();
    internal readonly NewIdsFlag bnrectisnew = new();
    internal readonly NewIdsFlag nativefullisnew = new();
    internal readonly NewIdsFlag multintfullisnew = new();
    internal readonly NewIdsFlag fullisnew = new();
    internal readonly NewIdsFlag giftisnew = new();

    private static readonly RunLocal<bool> isdoinit = new(() => true);

    private readonly Subscriptions subscriptions = new();
    private readonly PlacementCatalogue catalogue;

    public AdsAdmobMy()
    {
        catalogue = new(this);
        appOpenAds = Line(dicPLOpenAd, openadisnew, (record, id) => Bridge.loadOpenAd(record.placement, id));
        interstitials = Line(dicPLFull, fullisnew, (record, id) => Bridge.loadFull(record.placement, id));
        rewardedAds = Line(dicPLGift, giftisnew, (record, id) => Bridge.loadGift(record.placement, id), isRewarded: true);
        nativeFulls = Line(dicPLNtFull, nativefullisnew, (record, id) => Bridge.loadNativeFull(record.placement, id, Orientation));
        multiNatives = Line(
            dicPLMultiNtFull, multintfullisnew,
            (record, id) => Bridge.loadMultiNtFull(record.placement, id, record.isAddCondition));
        plainBanners = new(this);
        bannerNatives = new(this);
        collapsibles = new(this);
        rectangles = new(this);
        nativeCollapsibles = new(this);
        natives = new(this);
    }

    internal static AdsAdmobMyBridge Bridge => AdsAdmobMyBridge.Required;

    internal int Orientation => (int)advhelper.bnOrien;

    public override string getname() => "adsmobMy";

    public override void AdsAwake() => isEnable = true;

    public override void InitAds()
    {
        isEnable = true;
        if (isdoinit.Value)
        {
            isdoinit.Value = false;
            Bridge.setLog(SdkUtil.isLog());
            catalogue.Build();
            fullAdNetwork = giftAdNetwork = AdmobLines.NetworkName;
        }
    }

    public void checkFloorInitRemote() => catalogue.Refresh();

    /// <summary>Whether a banner made of a native ad shows its media: 1 for yes.</summary>
    public void setTypeBnnt(int flagShowBnntMedia) => Bridge.setTypeBnnt(flagShowBnntMedia == 1);

    /// <param name="scf">"rows;columns;area;level" of the native collapsible.</param>
    public void setCfNtClFbExcluse(string? scf)
    {
        if (PluginSetting.Parse(scf, ';', leastParts: 4) is { } parts)
        {
            Bridge.setCfNtClFbExcluse(parts.Number(0, 6), parts.Number(1, 5), parts.Text(2), parts.Number(3, 2));
        }
    }

    /// <param name="scfntfullClick">Five or six numbers for the native full-screen ad, between commas.</param>
    public void setCfNtFull(string? scfntfullClick)
    {
        if (PluginSetting.Parse(scfntfullClick, ',', leastParts: 5) is { } parts)
        {
            Bridge.setCfNtFull(
                parts.Number(0, 30), parts.Number(1, 105), parts.Number(2, 70),
                parts.Number(3, 2), parts.Number(4, 10), parts.Number(5, 1));
        }
    }

    /// <param name="scf">"rows;columns;area" of the native full-screen ad.</param>
    public void setCfNtFullFbExcluse(string? scf)
    {
        if (PluginSetting.Parse(scf, ';', leastParts: 3) is { } parts)
        {
            Bridge.setCfNtFullFbExcluse(parts.Number(0, 4), parts.Number(1, 5), parts.Text(2));
        }
    }

    protected override void OnStart()
    {
        SubscribeFullScreen();
        plainBanners.Subscribe(subscriptions);
        bannerNatives.Subscribe(subscriptions);
        collapsibles.Subscribe(subscriptions);
        rectangles.Subscribe(subscriptions);
        nativeCollapsibles.Subscribe(subscriptions);
        InitAds();
    }

    protected override void OnFrame()
    {
        // The time scale counts twice, so a slowed game holds its banners back all the more.
        var step = Time.Delta * Time.Scale;
        plainBanners.Tick(step);
        collapsibles.Tick(step);
        rectangles.Tick(step);
    }

    protected override void OnDestroy() => subscriptions.Clear();
}
