namespace Brannoc.Platform;

/// <summary>The service that tells which advertisement brought an install.</summary>
public interface IAttribution
{
    bool IsDebug { get; set; }

    void SetHost(string prefix, string host);

    /// <param name="listener">Told the install's conversion data after <see cref="Start"/>.</param>
    void Initialize(string devKey, string appId, IConversionListener? listener);

    void Start();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>Reports that another app was promoted to the player.</summary>
    void RecordPromotionImpression(string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Credits this app with a tap on a promoted one, on the way to its store page.</summary>
    /// <param name="front">The app's front to the service, on whose behalf the store is opened.</param>
    void AttributePromotionClick(
        string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters, IConversionListener? front);

    /// <summary>Reads the text that a listener is given as pairs, in the text's order; none when it is unreadable.</summary>
    IReadOnlyList<KeyValuePair<string, string?>> ParseCallback(string text);

    /// <summary>Writes to the service's own log, which is kept only while <see cref="IsDebug"/> is on.</summary>
    void WriteLog(string source, string text);
}

/// <summary>Called on the main thread.</summary>
public interface IConversionListener
{
    void OnConversionData(string conversionData);

    void OnConversionDataFailed(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailed(string error);
}
