namespace Brannoc.Platform;

/// <summary>The engine's own analytics, which is ready from the start.</summary>
public interface IEngineAnalytics
{
    void SendEvent(string name, IReadOnlyDictionary<string, object?>? values = null);
}
