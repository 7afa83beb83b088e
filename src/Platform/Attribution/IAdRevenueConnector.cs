namespace Brannoc.Platform;

/// <summary>The attribution service's intake for what advertisements earn.</summary>
public interface IAdRevenueConnector
{
    bool IsDebug { get; set; }

    void Start();

    void LogAdRevenue(
        string network, MediationKind mediation, double revenue, string currency, IReadOnlyDictionary<string, string> extras);
}

public enum MediationKind
{
    AdMob,
    IronSource,
    Max,
}
