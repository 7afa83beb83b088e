/*
 * Records the events of both analytics interfaces in the outbox, each under its own recipient
 * name, and answers the dependency check after a short delay with the status set on it.
 */
namespace Brannoc.StandIns;

/// <summary>The service suite with its analytics, and the engine's analytics. Events go to the outbox.</summary>
public sealed class CloudStandIn(Outside outside) : ICloudServices, IAnalytics, IEngineAnalytics
{
    private const float CheckSeconds = 0.05f;

    public CloudApp DefaultApp { get; } = new("default");

    /// <summary>What the dependency check finds.</summary>
    public DependencyStatus Dependencies { get; set; }

    /// <summary>
    /// Dependencies is read when the delay is over, so a status set just after the call is still
    /// the one reported.
    /// </summary>
    public void CheckDependencies(Action<DependencyStatus> done) => outside.AnswerLater(CheckSeconds, () => done(Dependencies));

    public void LogEvent(string name, params IReadOnlyList<AnalyticsParameter> parameters)
    {
        // A parameter name given twice keeps its first position and its last value. With no
        // parameters, null is recorded instead of an empty set.
        var values = new OrderedDictionary<string, object>();
        foreach (var parameter in parameters)
        {
            values[parameter.Name] = parameter.Value;
        }

        outside.Outbox.Record("analytics", name, values.Count > 0 ? new { parameters = values } : null);
    }

    public void SetUserProperty(string name, string value) =>
        outside.Outbox.Record("analytics", "user_property", new { property = name, value });

    public void SendEvent(string name, IReadOnlyDictionary<string, object?>? values = null) =>
        outside.Outbox.Record("engine-analytics", name, values is { Count: > 0 } ? new { parameters = values } : null);
}
