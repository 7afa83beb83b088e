namespace Brannoc.Platform;

/// <summary>The app-analytics service.</summary>
public interface IAnalytics
{
    /// <summary>The service's standard event for a login.</summary>
    const string LoginEvent = "login";

    void LogEvent(string name, params IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}

/// <summary>A named text or number that goes with an event.</summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, string? text) => (Name, Value) = (name, text ?? "");

    public AnalyticsParameter(string name, double number) => (Name, Value) = (name, number);

    public string Name { get; }

    public object Value { get; }
}
