/*
 * Starts the attribution service and the ad revenue connector when its node starts, passes the
 * game's events on, and writes the service's answers to the service's log. The object hands itself
 * over as the listener in OnStart, and its node is kept across scenes.
 */
namespace Brannoc.Game;

/// <summary>The game's own thin front to the attribution service, for a build in which the kit does not start it.</summary>
public sealed class AppsflyerManager : SingletonComponent<AppsflyerManager>, IConversionListener
{
    public string DevKey = "";
    public string AppID = "";

    private IAttribution Service => Run.Platform.Get<IAttribution>();

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> data) => Service.SendEvent(eventName, data);

    /// <summary>
    /// Sends a quantity of 1, as text, for an event that has no data of its own.
    /// </summary>
    public void SendEvent(string eventName) => SendEvent(eventName, new Dictionary<string, string> { ["af_quantity"] = "1" });

    public void OnConversionData(string conversionData) => Service.WriteLog(nameof(OnConversionData), conversionData);

    public void OnConversionDataFailed(string error) => Service.WriteLog(nameof(OnConversionDataFailed), error);

    public void OnAppOpenAttribution(string attributionData) => Service.WriteLog(nameof(OnAppOpenAttribution), attributionData);

    public void OnAppOpenAttributionFailed(string error) => Service.WriteLog(nameof(OnAppOpenAttributionFailed), error);

    protected override void OnCreate()
    {
        // The base stores this copy as the one that Instance returns.
        base.OnCreate();
        Node.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        Service.IsDebug = true;
        Service.Initialize(DevKey, AppID, this);
        Service.Start();
        Log.Info("[Appsflyer]: Init done");
        Run.Platform.Get<IAdRevenueConnector>().Start();
    }
}
