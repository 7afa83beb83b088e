namespace Brannoc.Kit;

/// <summary>The catalogue of one country. Every product stands in both maps, in the order of the catalogue's text.</summary>
public sealed class InappCountryOb(string countryCode)
{
    public string countryCode { get; } = countryCode;

    public OrderedDictionary<string, PkgObject> listWithId { get; } = [];

    public OrderedDictionary<string, PkgObject> listWithSku { get; } = [];
}

public enum InappType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>One product.</summary>
public sealed class PkgObject
{
    /// <summary>Its id in the catalogue.</summary>
    public required string id { get; init; }

    /// <summary>Its id in the store.</summary>
    public required string sku { get; init; }

    public InappType typeInapp { get; init; }

    /// <summary>The days on which it gives a reward. A consumable that has some is a fake subscription.</summary>
    public int periodSub { get; set; }

    public string price { get; set; } = "";

    public int vip { get; init; }

    /// <summary>1 when a stored price wins over the catalogue's.</summary>
    public int memPrice { get; init; }

    /// <summary>The daily rewards that a fake subscription has given.</summary>
    public int countRcvDaily { get; set; }

    /// <summary>The day number on which a fake subscription was bought; 0 when it was not, or is over.</summary>
    public int dayPurchased { get; set; }

    /// <summary>The day number of a fake subscription's last reward.</summary>
    public int dayRcvFakeSub { get; set; }

    public InappRcvObject rcv { get; } = new();

    public InappRcvObject dailyRcv { get; } = new();

    internal bool IsRunningFakeSubscription => typeInapp == InappType.Consumable && periodSub >= 1 && dayPurchased >= 1;

    internal string RewardCountKey => $"iap_{id}_dayrcv";

    internal string PurchaseDayKey => $"iap_{id}_daypur";

    internal string RewardDayKey => $"iap_{id}_dayrcvpur";
}

/// <summary>How a purchase ended.</summary>
public sealed record PurchaseCallback(int status, string skuid);
