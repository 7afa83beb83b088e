/*
 * Plays the attribution service and its revenue connector by recording their calls in the outbox
 * under one recipient. Initialize only queues a listener. Start schedules the answers half a
 * second later, and AnswerListeners then empties the queue, telling each listener either the
 * conversion data or that the device is offline. A listener queued after that waits for another
 * Start.
 */
using System.Text.Json;

namespace Brannoc.StandIns;

/// <summary>The attribution service and its revenue connector. The install is organic unless "conversionData" is set.</summary>
public sealed class AttributionStandIn(Outside outside) : IAttribution, IAdRevenueConnector
{
    private const string Recipient = "attribution";
    private const float ConversionSeconds = 0.5f;

    /// <summary>
    /// A listener leaves the queue as it is answered, so a second Start does not answer it again.
    /// </summary>
    private readonly Queue<IConversionListener> unanswered = new();
    /// <summary>
    /// Serialized once, at construction, so a setting changed later does not show. Without the
    /// setting, listeners get {"af_status":"Organic"}.
    /// </summary>
    private readonly string conversionData = JsonSerializer.Serialize(
        outside.Run.Settings.Get("conversionData", new OrderedDictionary<string, object?> { ["af_status"] = "Organic" }));

    public bool IsDebug { get; set; }

    /// <summary>
    /// A flag apart from the public IsDebug, though both share a name: setting it through the
    /// connector does not switch WriteLog on.
    /// </summary>
    bool IAdRevenueConnector.IsDebug { get; set; }

    /// <summary>Where the real service would be sought.</summary>
    public string Host { get; private set; } = "";

    /// <summary>
    /// Joined with no separator, so "a." and "b.com" give "a.b.com", while "a" and "b.com" give
    /// "ab.com".
    /// </summary>
    public void SetHost(string prefix, string host) => Host = prefix + host;

    public void Initialize(string devKey, string appId, IConversionListener? listener)
    {
        if (listener is not null)
        {
            unanswered.Enqueue(listener);
        }
    }

    public void Start()
    {
        outside.Outbox.Record(Recipient, "start");
        outside.Later(ConversionSeconds, AnswerListeners);
    }

    void IAdRevenueConnector.Start() => outside.Outbox.Record(Recipient, "ad_revenue_start");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        outside.Outbox.Record(Recipient, name, new { parameters = values });

    public void RecordPromotionImpression(string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters) =>
        outside.Outbox.Record(Recipient, "promotion_impression", new { promotedAppId, campaign, parameters });

    public void AttributePromotionClick(
        string promotedAppId, string campaign, IReadOnlyDictionary<string, string> parameters, IConversionListener? front) =>
        outside.Outbox.Record(Recipient, "promotion_click", new { promotedAppId, campaign, parameters });

    public void LogAdRevenue(
        string network, MediationKind mediation, double revenue, string currency, IReadOnlyDictionary<string, string> extras) =>
        outside.Outbox.Record(
            Recipient, "ad_revenue", new { network, mediation = mediation.ToString(), revenue, currency, parameters = extras });

    /// <summary>
    /// Keeps the order of the text. {"a":1,"b":null} gives "1" for a and null for b, and a nested
    /// object comes back as its JSON text. Malformed JSON, or the JSON text null, gives an empty
    /// list.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string?>> ParseCallback(string text)
    {
        try
        {
            var pairs = JsonSerializer.Deserialize<OrderedDictionary<string, object?>>(text) ?? [];
            return [.. pairs.Select(pair => KeyValuePair.Create(pair.Key, pair.Value?.ToString()))];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public void WriteLog(string source, string text)
    {
        if (IsDebug)
        {
            Log.Info($"[attribution] {source}: {text}");
        }
    }

    private void AnswerListeners()
    {
        while (unanswered.TryDequeue(out var listener))
        {
            // Asked when the answer is due, not at Start, so a connection lost in between counts
            // as offline.
            if (outside.IsReachable)
            {
                outside.Tell(() => listener.OnConversionData(conversionData));
            }
            else
            {
                outside.Tell(() => listener.OnConversionDataFailed("The device is offline."));
            }
        }
    }
}
