using System.Reflection;

namespace Brannoc;

/// <summary>The app's ids, keys and addresses. Each has a built-in value that settings.json can override.</summary>
public static partial class AppSettings
{
    /// <summary>The game's id in the store.</summary>
    public static string PackageId => Get("packageId", "com.example.brannoc");

    /// <summary>The store's web site.</summary>
    public static string StoreUrl => Get("storeUrl", "https://store.invalid");

    /// <summary>The game's own server, which keeps the event log.</summary>
    public static string ServerUrl => Get("serverUrl", "https://server.invalid");

    /// <summary>Reads every setting once, so that one of the wrong kind stops the start and not the game.</summary>
    internal static void Check()
    {
        foreach (var setting in typeof(AppSettings).GetProperties())
        {
            setting.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    private static T Get<T>(string key, T builtIn) => Run.Current.Settings.Get(key, builtIn);
}
