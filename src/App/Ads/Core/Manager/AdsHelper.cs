namespace Brannoc.Ads;

// PENDING(mediation): the whole class.
public sealed partial class AdsHelper : Component
{
    private static readonly RunLocal<AdsHelper?> Registered = new();
    public static event Action<string, AD_State>? CB4BnCl { add { } remove { } }
    public static event Action<int>? CBShowFullGift { add { } remove { } }
    public static AdsHelper? Instance { get => Registered.Value.IfAlive(); set => Registered.Value = value; }
    public ObjectAdsCf currConfig { get; } = new("default", "default");
    public Dictionary<string, ObjectAdsCf>? dicWait4Campain { get; set; }
    public string OpenAdIdAndroid { get; init; } = "";
    public AdsBase? adsAdmob { get; set; }
    public AdsBase? adsAdmobMy { get; set; }
    public AdsBase? adsAdmobMyLower { get; set; }
    public AdsBase? adsIron { get; set; }
    public AdsBase? adsApplovinMax { get; set; }
    public AdsBase? adsApplovinMaxMy { get; set; }
    public AdsBase? adsMyTarget { get; set; }
    public AdsBase? adsMyYandex { get; set; }
    public AdsBase? adsToponMe { get; set; }
    public bool isFullLoadWhenClose { get; set; }
    public bool isGiftLoadWhenClose { get; set; }
    public int statusLogicIron { get; set; }
    public int isNewlogFirtOpen { get; set; }
    public int useNativeCollapse { get; set; }
    public int isNtclCloseWhenClick { get; set; }
    public int ntclCountShowing { get; set; }
    public int statusShowBannerAfterCloseNtCl { get; set; }
    public bool isBannerClExpand { get; set; }
    public int count4AdShowing => 0;
    public int levelCurr4Full => 0;
    public int levelCurr4Gift => 0;
    public int bnCurrShow => -1;
    public int bnMaxH => -2;
    public bool isShowFulled => false;
    public bool isShowBanner => false;
    public AD_BANNER_POS bnPos => default;
    public App_Open_ad_Orien bnOrien => default;
    public string memPlacementBn => "";
    public string memPlacementCl => "";
    public string memPlacementRect => "";
    public static bool isRemoveAds(int flagCheckGift) => false;
    public static void resetAdsSub() { }
    public static void setRemoveAds(int flag, int timeRemoveHours, int timeBuy) { }
    public bool isDisableAds(int flag) => false;
    public int isShowOpenAds(bool isShowFirst) => 0;
    public AdCfPlacement? getCfAdsPlacement(string placement, int dfValue) => null;
    public void parserConfigAdsPlacement(string data) { }
    public void checkChangeSpecialCon() { }
    public void checkCampain() { }
    public void configWithRegion(bool iSFromFir) { }
    public void initAds() { }
    public void onAdsInitSuc() { }
    public void onCloseFullGift(bool isFull) { }
    public bool isFull4Show(string placement, bool isOpenAds, bool isAll) => false;
    public void loadFull4ThisTurn(string placement, bool isSplash, int level, int typeImg, bool ischecknumover, AdCallBack? cb) { }
    public bool showFull(string placement, int level, int typeShowImg, int typeShowOnPlaying, bool isShowLoad, bool isHideBtClose, bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime, bool isAllowShow2) => false;
    public void loadGift4ThisTurn(string placement, int lv, AdCallBack? cb) { }
    public int showGift(string placement, int lv, AdCallBack? cb, bool isHideBtClose, bool isAllowShow2, bool isautoClosentfullwhenClick) => -2;
    public void showBanner(string placement, AD_BANNER_POS location, App_Open_ad_Orien orien, int flagCollapse, int width, int maxH, float dxCenter, int dfFlagShow, int lvShow) { }
    public void showBannerRect(string placement, AD_BANNER_POS location, float width, int maxH, float dxCenter, float dyVertical, int dfFlagShow) { }
    public void hideBanner(int type, bool isOnlyBn) { }
    public void hideBannerCollapse(bool isDestroy) { }
    public void hideBannerRect() { }
    public void destroyBanner() { }
    public void hideOtherBanner(int typeAdsShow) { }
    public void loadNativeCl4NextShow(string placement) { }
    public void prebannerwhenCloseNtCl() { }
    public void onBannerLoadOk(int adsType) { }
    public void onBannerLoadFail(int adsType) { }
    public void onBnClCb(string placement, AD_State state) { }
    public void showNative(string placement, AdsNativeObject? view, bool isRefresh, bool stillShowWhenRmAd, AdCallBack? cb, int dfShow) { }
    public void loadNative(string placement, bool stillShowWhenRmAd) { }
    public void freeNative(AdsNativeObject? view) { }
}
