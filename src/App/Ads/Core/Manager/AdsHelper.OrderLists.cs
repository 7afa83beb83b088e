namespace Brannoc.Ads;

// Each format's order list, as far as the registered adapters can serve it, and whose turn it is to go first.
public sealed partial class AdsHelper
{
    private readonly BannerCursor bannerCursor = new();
    private readonly Rotation fullRotation = new();
    private readonly Rotation secondRotation = new();
    private readonly Rotation giftRotation = new();

    // These two hold adapters. The full-screen formats walk the codes of the configuration record itself.
    private OrderList<AdsBase> bannerOrder = new([], []);
    private List<AdsBase> listStepShowNative = [];

    public IReadOnlyList<AdsBase> listStepShowBNCircle => bannerOrder.Circle;

    public IReadOnlyList<AdsBase> listStepShowBNRe => bannerOrder.Re;

    public int idxBNShowCircle => bannerCursor.idxBNShowCircle;

    public int idxFullShowCircle => fullRotation.Index;

    public int idxFull2ShowCircle => secondRotation.Index;

    public int idxGiftShowCircle => giftRotation.Index;

    // The record's own lists are pruned, so a code that nothing serves is gone until its step string is read again.
    private void BuildOrderLists()
    {
        initListBN();
        initListNative();
        initListFull();
        initListFull2();
        initListGift();
    }

    private void initListBN()
    {
        bannerOrder = registry.BannerOrder(currConfig.BannerOrder);
        bannerCursor.Fit(bannerOrder);
        initMyBanner();
        LoadSwitches();
    }

    private void initListNative() => listStepShowNative = registry[NetworkCode.Admob] is { } admob ? [admob] : [];

    private void initListFull()
    {
        registry.Prune(currConfig.FullOrder, NetworkCode.AdmobNative, NetworkCode.AdmobMultiNative, NetworkCode.AdmobAllInOne);
        registry.FillIfEmpty(currConfig.fullStepShowCircle);
        fullRotation.Fit(currConfig.FullOrder);
    }

    private void initListFull2()
    {
        registry.Prune(
            currConfig.SecondOrder,
            NetworkCode.AdmobNative, NetworkCode.AdmobOpen, NetworkCode.AdmobAllInOne, NetworkCode.MaxPluginOpen);
        secondRotation.Fit(currConfig.SecondOrder);
    }

    private void initListGift()
    {
        registry.Prune(currConfig.GiftOrder);
        registry.FillIfEmpty(currConfig.giftStepShowCircle);
        giftRotation.Fit(currConfig.GiftOrder);
    }
}
