/*
 * Offers sharing, login and event calls that return at once without effect, so callers need no
 * check of their own. The only working part is OnCreate, which keeps a single FBHelper per run and
 * carries its node across scene changes.
 */
namespace Brannoc.Kit;

public delegate void onLoginFB(int status, string fbid, string fbtoken, string disname);

/// <summary>The front of a social network. This game does not use the network, so every operation does nothing.</summary>
public sealed class FBHelper : Component
{
    private static readonly RunLocal<FBHelper?> Registered = new();

    /// <summary>
    /// The setter replaces the registered helper without destroying the previous one.
    /// </summary>
    public static FBHelper? Instance { get => Registered.Value.IfAlive(); set => Registered.Value = value; }

    public string key_public_permission { get; set; } = "";

    public bool isCallInit { get; set; }

    public onLoginFB? _callbackLogin { get; set; }

    public bool isGetProfile { get; set; }

    public int flagLogin { get; set; }

    public void FacebookGameRequest() { }

    public void shareLink(string title, string des, string url) { }

    public void shareFeed(string nameGame, string title, string des, string url, string urlImage) { }

    public void shareScreenShoot(string caption) { }

    public void _shareLink(string title, string des, string url) { }

    public void _shareFeed(string nameGame, string title, string des, string url, string urlImage) { }

    public void _sharescreenshoot(string caption, Texture texture) { }

    /// <summary>
    /// The callback is neither stored nor invoked, here or in the publish login, so no caller may
    /// wait for it; the isGetProfile argument doesn't reach the property either.
    /// </summary>
    public void loginWithReadPermissions(onLoginFB? callback, bool isGetProfile) { }

    public void loginWithPublishAction2Step(onLoginFB? callback, bool isGetProfile) { }

    public void logEvent(string title) { }

    public void logEvent(string name, string parameter, int value) { }

    public void logEvent(string name, string parameter, string value) { }

    protected override void OnCreate()
    {
        // The first helper claims the slot and returns before the duplicate check below.
        if (Instance is null)
        {
            Log.Info("raduv FB helper Awake 1");
            Instance = this;
            Node.KeepAcrossScenes();
            return;
        }

        Log.Info("raduv FB helper Awake 2");
        // A duplicate removes its whole node, along with anything else on it. A helper already
        // assigned to Instance before this runs is spared.
        if (Instance != this)
        {
            Log.Info("raduv FB helper Awake 3");
            Node.Destroy();
        }
    }
}
