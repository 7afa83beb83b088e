/*
 * Answers the app's calls to Android with small objects that record the call or return a fixed
 * result. Activity is the way in and hands out the wifi manager, resources and package manager. An
 * Intent is filled by setters and ends in startActivity, which writes it to the outbox. The nested
 * Statics classes hold what Java code reaches through a class and not an instance.
 */
namespace Brannoc.StandIns;

// The few classes of the phone's system that the app calls, with the members that it calls.
internal sealed class Activity(Phone phone, Outside outside)
{
    /// <summary>
    /// Only "wifi" is served, so a caller has to expect null for any other name.
    /// </summary>
    public object? getSystemService(string name) => name == "wifi" ? new WifiManager(phone) : null;

    public object getWindow() => new();

    public Resources getResources() => new();

    public void runOnUiThread(JavaListener action) => action.As("java.lang.Runnable").Call("run");

    public object getPackageManager() => new PackageManager();

    public void startActivity(Intent intent) =>
        outside.Outbox.Record("device", "startActivity", new { action = intent.Action, type = intent.Type, extras = intent.Extras });
}

internal sealed class WifiManager(Phone phone)
{
    /// <summary>The computer's network is not the game's to switch.</summary>
    public bool setWifiEnabled(bool enabled)
    {
        phone.Note("setWifiEnabled", new { enabled });
        return false;
    }

    public override string ToString() => nameof(WifiManager);
}

internal sealed class PackageManager
{
    /// <summary>No other app is installed.</summary>
    public Intent? getLaunchIntentForPackage(string packageName) => null;
}

internal sealed class Resources
{
    /// <summary>
    /// Has to differ from 0, which getIdentifier returns for a resource it does not know.
    /// </summary>
    private const int NavigationBarId = 1;

    public int getIdentifier(string name, string type, string package) =>
        (name, type, package) is ("navigation_bar_height", "dimen", "android") ? NavigationBarId : 0;

    /// <summary>The bar is whatever lies below the screen's safe area.</summary>
    public int getDimensionPixelSize(int id) =>
        id == NavigationBarId ? (int)Run.Current.Screen.SafeArea.Y : throw new ArgumentException($"There is no resource {id}.");
}

internal sealed class Intent
{
    public string? Action { get; private set; }

    public string? Type { get; private set; }

    public Dictionary<string, object?> Extras { get; } = [];

    /// <summary>
    /// Returns the same intent, as the other setters do, so that calls can be chained.
    /// </summary>
    public Intent setAction(string action)
    {
        Action = action;
        return this;
    }

    public Intent setType(string type)
    {
        Type = type;
        return this;
    }

    public Intent putExtra(string name, object? value)
    {
        // A name given twice keeps the later value.
        Extras[name] = value;
        return this;
    }

    public sealed class Statics
    {
        public string ACTION_SEND => "send";

        public string EXTRA_SUBJECT => "subject";

        public string EXTRA_TEXT => "text";

        public string EXTRA_STREAM => "stream";

        /// <summary>
        /// The chooser is a separate intent that carries the target as an extra, so the outbox
        /// shows the action "choose" with the target's own action one level down.
        /// </summary>
        public Intent createChooser(Intent target, string title) =>
            new Intent().setAction("choose").putExtra("title", title).putExtra("intent", target);
    }
}

/// <summary>
/// Being a record, two of these with the same address are equal.
/// </summary>
internal sealed record AndroidUri(string Address)
{
    public sealed class Statics
    {
        public AndroidUri parse(string address) => new(address);
    }
}
