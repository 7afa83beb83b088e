/*
 * Sends named events to the analytics service and to the engine's analytics. logEvent goes
 * straight to Send once statusInitFir is 1; until then, or while there is no Instance, the event
 * joins listWaitLog, which SendWaitingEvents empties in order.
 */
using System.Globalization;

namespace Brannoc.Kit;

/// <summary>An event that waits for the analytics service.</summary>
public sealed record QueueLogFir(string nameevent, IReadOnlyDictionary<string, object?>? memdic);

public sealed partial class FIRhelper
{
    private static readonly RunLocal<List<QueueLogFir>> WaitingEvents = new(() => []);

    internal static List<QueueLogFir> listWaitLog => WaitingEvents.Value;

    private static bool IsAnalyticsReady => Instance?.statusInitFir == 1;

    private static IAnalytics Analytics => Run.Current.Platform.Get<IAnalytics>();

    private static IEngineAnalytics EngineAnalytics => Run.Current.Platform.Get<IEngineAnalytics>();

    /// <summary>The kit's one entry for analytics. Until the service is ready, events wait in order.</summary>
    public static void logEvent(string title) => logEvent(title, null);

    public static void logEvent(string name, IReadOnlyDictionary<string, object?>? dicParams)
    {
        var entry = new QueueLogFir(name, dicParams);
        if (IsAnalyticsReady)
        {
            Send(entry);
        }
        else
        {
            listWaitLog.Add(entry);
            Log.Info($"raduv: fir memlog={name}");
        }

        // Outside the branch, so a queued event reaches the engine's analytics now and is not
        // repeated there when the queue is emptied.
        EngineAnalytics.SendEvent(name, dicParams);
    }

    /// <summary>Lost when the service is not ready yet.</summary>
    public static void setUserProperty(string name, string property)
    {
        if (IsAnalyticsReady)
        {
            Analytics.SetUserProperty(name, property);
        }
    }

    private static void SendWaitingEvents()
    {
        // Send does not check readiness, so the service must be ready before this runs. Clearing
        // comes last: an exception on the way leaves the whole list waiting.
        listWaitLog.ForEach(Send);
        listWaitLog.Clear();
    }

    private static void Send(QueueLogFir entry)
    {
        // The invariant culture keeps 1.5 as "1.5" where the device writes a decimal comma. A null
        // value becomes an empty string, and a null memdic an empty array.
        var parameters = entry.memdic?.Select(
            pair => new AnalyticsParameter(pair.Key, Convert.ToString(pair.Value, CultureInfo.InvariantCulture)));
        Analytics.LogEvent(entry.nameevent, [.. parameters ?? []]);
    }
}
