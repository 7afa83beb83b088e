/*
 * Stands in for an ad network in the mediation tests. Each load, show, hide and init call goes
 * through Note, which logs it, remembers its callback and reports whether the operation is in
 * Ready. The getters read Ready too but leave no trace in the log. A test fills Ready beforehand
 * and later uses Answer to send states to the remembered callback, so an operation has to be
 * called before it can be answered.
 */
using Brannoc.Ads;

namespace Brannoc.Tests;

/// <summary>An adapter that notes what it is asked, as "3 showFull", and leaves every answer to the test.</summary>
internal sealed class ScriptedAdapter(List<string> calls) : AdsBase, IFloorLists, IRemotePlacements
{
    /// <summary>The operations that find an ad, such as "showFull".</summary>
    public HashSet<string> Ready { get; } = [];

    /// <summary>
    /// Only getGiftLoaded reads this; the other formats always rate 0 or 1.
    /// </summary>
    public bool IsHighPriority { get; set; }

    /// <summary>The callback and the arguments of the last call of each operation.</summary>
    public Dictionary<string, (AdCallBack? Answer, string Arguments)> Last { get; } = [];

    /// <summary>
    /// Sends the states in order, on the caller's thread. An operation that was never called throws
    /// for the missing key, and one called without a callback throws at the first state.
    /// </summary>
    public void Answer(string operation, params AD_State[] states)
    {
        // Taken out once, before the first state: if a callback asks for the same operation again,
        // Last is replaced, but the remaining states still go to the first asker.
        var answer = Last[operation].Answer!;
        Array.ForEach(states, state => answer(state));
    }

    public override string getname() => "scripted";

    public override void AdsAwake() => isEnable = true;

    public override void InitAds() => Note("InitAds");

    public void initBanner() => Note("initBanner");

    public void initFull() => Note("initFull");

    public void initGift() => Note("initGift");

    public void checkFloorInitRemote() => Note("checkFloorInitRemote");

    public override int getFullLoaded(string placement) => Holds("showFull");

    public override int getNativeFullLoaded(string placement) => Holds("showNativeFull");

    public override int getMultiNtFullLoaded(string placement) => Holds("showMultiNtFull");

    public override int getOpenAdLoaded(string placement) => Holds("showOpenAd");

    /// <summary>
    /// A ready ad gives 2 with high priority and 1 without; multiplying keeps an absent ad at 0
    /// either way.
    /// </summary>
    public override int getGiftLoaded(string placement) => Holds("showGift") * (IsHighPriority ? 2 : 1);

    /// <summary>
    /// The load methods drop Note's result, so a load reports its outcome only through Answer.
    /// </summary>
    public override void loadFull(string placement, AdCallBack? cb) => Note("loadFull", cb, placement);

    public override void loadNativeFull(string placement, AdCallBack? cb) => Note("loadNativeFull", cb, placement);

    public override void loadOpenAd(string placement, AdCallBack? cb) => Note("loadOpenAd", cb, placement);

    public override void loadGift(string placement, AdCallBack? cb) => Note("loadGift", cb, placement);

    public override void loadBanner(string placement, AdCallBack? cb) => Note("loadBanner", cb, placement);

    public override void loadNtCl(string placement, AdCallBack? cb) => Note("loadNtCl", cb, placement);

    public override bool showFull(string placement, bool isShow2, float timeDelay, AdCallBack? cb) => Note("showFull", cb, placement);

    public override bool showOpenAd(string placement, bool isShow2, bool isDelay, AdCallBack? cb) =>
        Note("showOpenAd", cb, placement);

    /// <summary>
    /// Close time and delay are kept in the arguments, giving for example "full_2_end close=3
    /// delay=2000" for a test to compare.
    /// </summary>
    public override bool showNativeFull(
        string placement, bool isHideBtClose, bool isShow2, int timeClose, int timeDelay, bool isAutoCloseWhenClick,
        AdCallBack? cb) =>
        Note("showNativeFull", cb, $"{placement} close={timeClose} delay={timeDelay}");

    public override bool showMultiNtFull(string placement, bool allIn1, int timeClose, bool isAutoCloseWhenClick, AdCallBack? cb) =>
        Note("showMultiNtFull", cb, placement);

    public override bool showGift(string placement, float timeDelay, AdCallBack? cb) => Note("showGift", cb, placement);

    public override bool showBanner(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter, bool highP) =>
        Note("showBanner", cb, $"{placement} dx={dxCenter}");

    public override bool showBnNt(string placement, int pos, int width, int maxH, AdCallBack? cb, float dxCenter) =>
        Note("showBnNt", cb, placement);

    public override bool showCollapseBanner(string placement, int pos, int width, int maxH, float dxCenter, AdCallBack? cb) =>
        Note("showCollapseBanner", cb, $"{placement} dx={dxCenter}");

    public override bool showNtCl(string placement, int pos, int width, float dxCenter, bool isHideBtClose, AdCallBack? cb) =>
        Note("showNtCl", cb, placement);

    public override bool showRectBanner(
        string placement, int pos, float width, int maxH, float dxCenter, float dyVertical, AdCallBack? cb) =>
        Note("showRectBanner", cb, placement);

    public override bool showNative(string placement, AdsNativeObject? ad, bool isRefresh, AdCallBack? cb) =>
        Note("showNative", cb, placement);

    public override void hideBanner() => Note("hideBanner");

    public override void destroyBanner() => Note("destroyBanner");

    public override void hideCollapseBanner() => Note("hideCollapseBanner");

    /// <summary>
    /// Keyed by the show operation, so one entry in Ready makes both the getter and the matching
    /// show method succeed.
    /// </summary>
    private int Holds(string operation) => Ready.Contains(operation) ? 1 : 0;

    /// <summary>
    /// The log entry starts with adsType, which tells networks apart when several adapters write to
    /// the same list. Last keeps just the latest call of an operation, and does so even when the
    /// result is false.
    /// </summary>
    private bool Note(string operation, AdCallBack? answer = null, string arguments = "")
    {
        calls.Add($"{adsType} {operation}");
        Last[operation] = (answer, arguments);
        return Ready.Contains(operation);
    }
}
