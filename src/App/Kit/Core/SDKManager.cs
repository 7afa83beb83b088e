/*
 * Holds session values for the rest of the kit behind a single instance registered for the run.
 * InappHelper, for one, looks at timeOnline through Instance to decide whether it can give daily
 * rewards or must first ask for the server's time.
 */
namespace Brannoc.Kit;

// PENDING(kit): the whole class.
public sealed partial class SDKManager : Component
{
    private static readonly RunLocal<SDKManager?> Registered = new();
    /// <summary>
    /// Null before an instance has been created, so callers have to test it.
    /// </summary>
    public static SDKManager? Instance => Registered.Value.IfAlive();
    public int counSessionGame { get; set; } = 1;
    public int mediaType { get; set; } = 10;
    public string mediaName { get; set; } = "UnKnown";
    public string mediaCampain { get; set; } = "";
    public int totalTimePlayGame { get; set; }
    public bool flagNewDay { get; set; }
    /// <summary>
    /// The server's time in minutes: checkFakeSub multiplies it by 60 to get seconds, so 10 stands
    /// for 600. InappHelper treats anything not above 0 as unknown.
    /// </summary>
    public int timeOnline { get; set; } = -1;
    public int timeWhenGetOnline { get; set; } = -1;
    public int flagTimeScale { get; set; }
    public Action<bool>? CBPauseGame { get; set; }
    public Node PopupShowFirstAds { get; init; } = new();
    public void PauseForAd() { }
    public void ResumeAfterAd() { }
    public bool checkConnection(string title, string msg) => true;
    public void onSplashFinishLoding(bool isSetAllowShowFirstOpen) { }
    public void onClickAd() { }
    public void onFirstAdShow() { }
    public void showWait4ShowFull() { }
    public void showWaitCommon() { }
    public void closeWaitShowFull() { }
    public void updateTimeSplash(int t) { }
    public void showUpdate(int verup, int status, string gameid, string link, string title, string des) { }
    public List<MoreGameOb> listMoreGame { get; } = [];
    public void loadMoreGame() { }
    public void saveMoreGame() { }
    public void downMoreGame() { }
    /// <summary>
    /// The first instance to be created keeps the registration, and a later one does not replace
    /// it.
    /// </summary>
    protected override void OnCreate() => Registered.Value ??= this;
}
