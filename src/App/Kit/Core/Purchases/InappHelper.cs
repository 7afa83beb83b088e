namespace Brannoc.Kit;

/// <summary>
/// The front of in-app purchases: what each product costs and grants. No store is connected, so every request to buy
/// is answered false. An id is always a catalogue id.
/// </summary>
public sealed partial class InappHelper : Component
{
    private const int PurchaseTimeoutSeconds = 1200;
    private const int RemovesRewardedAds = 2 | HandleSub.SubscriptionAdRemoval;

    private static readonly RunLocal<InappHelper?> Registered = new();

    public static InappHelper? Instance => Registered.Value.IfAlive();

    public HandleSub? _handleSub { get; init; }

    /// <summary>The catalogue of the player's country.</summary>
    public InappCountryOb listCurr { get; private set; } = new("");

    public Dictionary<string, InappCountryOb> listAll { get; } = [];

    /// <summary>Where in the game the last request came from.</summary>
    public string buyWhere { get; private set; } = "";

    /// <summary>The callback of the last request that was accepted, for a store connection to call.</summary>
    public Action<PurchaseCallback>? _callback { get; private set; }

    /// <summary>For a store connection to set: 0 while no purchase is under way.</summary>
    public int CurrStatePurchase { get; set; }

    /// <summary>For a store connection to set: when the purchase began, in seconds of the device's clock.</summary>
    public long tCurrPurchase { get; set; }

    /// <summary>For a store connection to set: how far it has got with the purchase.</summary>
    public int stepPrcpu { get; set; }

    /// <summary>For a store connection to set: the date on the receipt.</summary>
    public DateTime mPurchaseDate { get; set; }

    public string CurrencyCode { get; set; } = "";

    public static int isPurchase() => Run.Current.Preferences.GetInt("iap_isPurchase");

    public void initIap() => Log.Info("raduv: IAP Start4");

    public bool IsInitialized() => false;

    public bool BuyPackage(string id, string where, Action<PurchaseCallback>? callback)
    {
        buyWhere = where;
        if (Find(id) is null)
        {
            Log.Error("raduv: IAP err " + id);
        }
        else if (CurrStatePurchase != 0 && SubResultOb.Now - tCurrPurchase < PurchaseTimeoutSeconds)
        {
            Log.Error("raduv: IAP err in pre processing");
        }
        else
        {
            _callback = callback;
        }

        return false;
    }

    public bool BuySubscription(string id, string where, Action<PurchaseCallback>? callback) =>
        _handleSub?.hasSub(id) != true && BuyPackage(id, where, callback);

    public void RestorePurchases()
    {
        Log.Info("raduv: IAP RestorePurchases Click ...");
        Log.Info("raduv: IAP RestorePurchases FAIL. Not initialized.");
    }

    /// <summary>The store's price, of which there is none.</summary>
    public string getPrice(string id) => "";

    public decimal getPriceDecimal(string id) => 0;

    public void savePrice() => CatalogueFiles.SavePrices(listCurr);

    /// <summary>Gives the products the prices that <see cref="savePrice"/> stored.</summary>
    public void getMemPrice() => CatalogueFiles.LoadPrices(listCurr);

    /// <exception cref="KeyNotFoundException">The product is not in the catalogue.</exception>
    public int GetPurchaseDate(string id) => listCurr.listWithId[id].dayPurchased;

    public int getDayReward(string id) => Find(id)?.periodSub ?? 0;

    public InappRcvObject? getReceiver(string id) => Find(id)?.rcv;

    public int getMoneyRcv(string id, string name) => getReceiver(id)?.getMoney(name) ?? 0;

    public int getItemRcv(string id, string name) => getReceiver(id)?.getItem(name) ?? 0;

    public InappRcvItemsObject? getEquipmentRcv(string id, string name) => getReceiver(id)?.getEquipment(name);

    /// <summary>Whether the product removes rewarded ads as well.</summary>
    public bool getRemoveAllAds(string id) => ((getReceiver(id)?.removeads ?? 0) & RemovesRewardedAds) != 0;

    public bool getRemoveAdsFull(string id) => getReceiver(id)?.removeads > 0;

    public int getPointVip(string id) => Find(id)?.vip ?? 0;

    public void onclickPolicy() => Links.Open(AppSettings.PrivacyPolicyUrl);

    public void onclickTermsofuse() => Links.Open(AppSettings.TermsOfUseUrl);

    protected override void OnCreate()
    {
        if (Instance is null)
        {
            Registered.Value = this;
            Node.KeepAcrossScenes();
            listCurr = CatalogueFiles.Load(listAll);
        }
    }

    private PkgObject? Find(string id) => listCurr.listWithId.TryGetValue(id, out var product) ? product : null;
}
