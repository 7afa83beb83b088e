/*
 * Checks reachability in an endless routine begun by OnStart; each pass updates InternetAvailable,
 * the popup and the wait before the next pass.
 */
namespace Brannoc.Game;

/// <summary>Shows a warning for as long as the device is offline.</summary>
public sealed class CheckInternetManager : SingletonComponent<CheckInternetManager>
{
    public Node? warningPopup;

    /// <summary>The seconds between checks while offline.</summary>
    public float sleepTime = 2;

    private const int OnlineSlowdown = 3;

    private bool isShow;

    public bool InternetAvailable { get; private set; }

    protected override void OnStart() => Begin(Watch());

    private IEnumerable<Wait> Watch()
    {
        Log.Info("Do Ping");
        while (true)
        {
            InternetAvailable = Run.Platform.Get<IReachability>().IsReachable;
            // isShow still holds the previous pass's answer here, so one offline spell is logged
            // once, however many checks it lasts.
            if (!InternetAvailable && !isShow)
            {
                FirebaseManager.Instance.SendLog("check_internet_count");
            }

            isShow = !InternetAvailable;
            warningPopup?.SetActive(isShow);
            // With sleepTime at 2, the next check comes after 2 seconds offline and 6 online.
            yield return Wait.RealSeconds(InternetAvailable ? OnlineSlowdown * sleepTime : sleepTime);
        }
    }
}
