namespace Brannoc.Ads;

/// <summary>The adapter of one ad network: the only way in which the ads manager reaches it.</summary>
public abstract partial class AdsBase : Component
{
    private const float ReloadAfterCloseSeconds = 2;

    public AdsHelper advhelper { get; set; } = null!;

    /// <summary>Its <see cref="NetworkCode"/>.</summary>
    public int adsType { get; set; }

    public int adsFullSubType { get; protected set; }

    /// <summary>Whether it can serve ads. The order lists pass over an adapter that cannot.</summary>
    public bool isEnable { get; set; }

    /// <summary>The rounds it makes over a placement's ids before it reports a failed load.</summary>
    public int toTryLoad { get; set; } = 1;

    // The ids it was built with. Any id may be several, joined by ';'.
    public string android_app_id { get; init; } = "";

    public string android_bn_id { get; init; } = "";

    public string android_bncl_id { get; init; } = "";

    public string android_native_id { get; init; } = "";

    public string android_native_full_id { get; init; } = "";

    public string android_full_id { get; init; } = "";

    public string android_gift_id { get; init; } = "";

    // The ids in use.
    public string appId { get; protected set; } = "";

    public string bannerId { get; protected set; } = "";

    public string bannerCollapseId { get; protected set; } = "";

    public string nativeId { get; protected set; } = "";

    public string nativeFullId { get; protected set; } = "";

    public string fullId { get; protected set; } = "";

    public string giftId { get; protected set; } = "";

    // The widths last asked for.
    public int bnWidth { get; set; }

    public int bnClWidth { get; set; }

    public float bnRectWidth { get; set; }

    // Whether the current show of a format is a second ad behind a first one.
    public bool isOpenAd2 { get; set; }

    public bool isFullNt2 { get; set; }

    public bool isFull2 { get; set; }

    /// <summary>Whether the rewarded ad on screen has earned its reward.</summary>
    public bool isRewardCom { get; set; }

    /// <summary>The network that served the last interstitial.</summary>
    public string fullAdNetwork { get; protected internal set; } = "";

    /// <summary>The network that served the last rewarded ad.</summary>
    public string giftAdNetwork { get; protected internal set; } = "";

    public abstract string getname();

    /// <summary>Fills the placement records and starts the network. The ads manager calls it once.</summary>
    public abstract void InitAds();

    /// <summary>The adapter's own part of its creation.</summary>
    public virtual void AdsAwake() { }

    public void setBannerId(string? adid) => bannerId = Remember("bn", adid) ?? bannerId;

    public void setFullId(string? adid) => fullId = Remember("full", adid) ?? fullId;

    public void setGiftId(string? adid) => giftId = Remember("gift", adid) ?? giftId;

    public string getFullId() => fullId;

    public string getGiftId() => giftId;

    /// <summary>Called when an interstitial has closed, to have the next one loaded.</summary>
    public void onFullClose(string placement)
    {
        if (advhelper.isFullLoadWhenClose)
        {
            AdsProcessCB.Instance().Enqueue(
                () => advhelper.loadFull4ThisTurn(placement, false, advhelper.levelCurr4Full, 0, false, null),
                ReloadAfterCloseSeconds);
        }
    }

    /// <summary>Called when a rewarded ad has closed, to have the next one loaded.</summary>
    public void onGiftClose(string placement)
    {
        if (advhelper.isGiftLoadWhenClose)
        {
            AdsProcessCB.Instance().Enqueue(
                () => advhelper.loadGift4ThisTurn(placement, advhelper.levelCurr4Gift, null), ReloadAfterCloseSeconds);
        }
    }

    protected sealed override void OnCreate()
    {
        appId = android_app_id;
        bannerId = Preferences.GetString(IdKey("bn"), android_bn_id);
        bannerCollapseId = android_bncl_id;
        nativeId = android_native_id;
        nativeFullId = android_native_full_id;
        fullId = Preferences.GetString(IdKey("full"), android_full_id);
        giftId = Preferences.GetString(IdKey("gift"), android_gift_id);
        isEnable = false;
        adsFullSubType = adsType;
        AdsAwake();
    }

    private string IdKey(string format) => $"mem_df{adsType}_{format}_id";

    /// <summary>Stores an id for the next runs and answers it; null when it is too short to be one.</summary>
    private string? Remember(string format, string? id)
    {
        if (id is not { Length: >= AdECPMs.ShortestId })
        {
            return null;
        }

        Preferences.SetString(IdKey(format), id);
        return id;
    }
}
