using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brannoc;

/// <summary>The app's ids, keys and addresses. Each has a built-in value that settings.json can override.</summary>
public static partial class AppSettings
{
    /// <summary>Where <see cref="ProfilePictureUrl"/> takes the player's id.</summary>
    private const string PlayerIdMark = "{0}";

    private const int MostPort = ushort.MaxValue;

    /// <summary>The game's id in the store.</summary>
    public static string PackageId => Get("packageId", "com.example.brannoc");

    /// <summary>The store's web site.</summary>
    public static string StoreUrl => Get("storeUrl", "https://store.invalid");

    /// <summary>The game's own server, which keeps the event log.</summary>
    public static string ServerUrl => Address("serverUrl", "https://server.invalid");

    /// <summary>Any web server that sends a Date header.</summary>
    public static string TimeServerUrl => Address("timeServerUrl", "https://time.invalid");

    /// <summary>A player's picture at the social network; {0} stands for the player's id.</summary>
    public static string ProfilePictureUrl => Address("profilePictureUrl", "https://social.invalid/{0}/picture");

    public static string PlaceholderImageUrl => Address("placeholderImageUrl", "https://images.invalid/placeholder.png");

    public static string AttributionHost => Get("attributionHost", "attribution.invalid");

    public static string AttributionDevKey => Get("attributionDevKey", "");

    public static string AttributionAppId => Get("attributionAppId", "");

    /// <summary>What the attribution service calls the engine maker's ad network.</summary>
    public static string EngineNetworkMediaSource => Get("engineNetworkMediaSource", "engineads_int");

    /// <summary>The title of the comeback reminders.</summary>
    public static string ReminderTitle => Get("reminderTitle", "Brannoc misses you!");

    /// <summary>The address that a fan page's id is appended to.</summary>
    public static string FanPageUrl => Get("fanPageUrl", "https://fans.invalid/");

    public static string PrivacyPolicyUrl => Get("privacyPolicyUrl", "");

    public static string TermsOfUseUrl => Get("termsOfUseUrl", "");

    /// <summary>The unique ids of the devices that the game is tested on.</summary>
    public static string[] TestDeviceIds => Get<string[]>("testDeviceIds", []);

    /// <summary>Reads every setting once, so that one of the wrong kind stops the start and not the game.</summary>
    internal static void Check()
    {
        foreach (var setting in typeof(AppSettings).GetProperties())
        {
            setting.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    /// <summary>
    /// Whether a request can go to an address: an absolute http or https one (which has a host), with a port from 1 to
    /// 65535, and no control character anywhere, not even where the parser would take it in or escape it.
    /// </summary>
    public static bool IsUsableAddress([NotNullWhen(true)] string? address) =>
        address is not null && !address.Any(char.IsControl) && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https" && uri.Port is >= 1 and <= MostPort;

    private static T Get<T>(string key, T builtIn) => Run.Current.Settings.Get(key, builtIn);

    // Requests to an address that can never be reached would fail one by one without a word, and reports would pile up.
    private static string Address(string key, string builtIn)
    {
        var address = Get(key, builtIn);
        return IsUsableAddress(address.Replace(PlayerIdMark, "0", StringComparison.Ordinal))
            ? address
            : throw new StartupException($"The value of \"{key}\" in {Settings.FileName} is no address that a request can go to: " +
                $"it must be an absolute http or https one, with a host and a port from 1 to {MostPort}.");
    }
}
