/*
 * Gives the app a device to run on: language, country, ids and memory, and the Java classes it
 * looks up by name. The constructor settles the locale and the ids once for the run.
 * DefineJavaClasses must run before the app asks for one of these classes, because JavaRuntime
 * throws for a name it does not know. Requests without a desktop counterpart end in Note, which
 * writes them to the outbox.
 */
using System.Globalization;
using System.Text.Json;

namespace Brannoc.StandIns;

/// <summary>The phone that the app believes it runs on: its ids, its place, and the Java classes of its system and plugins.</summary>
internal sealed class Phone : IDevice
{
    private const string IdsFile = "device.json";
    private const int ApiLevel = 34;

    private readonly Outside outside;
    private readonly InstallIds ids;

    public Phone(Outside outside)
    {
        this.outside = outside;
        ids = LoadIds(outside.Run);

        // A name such as "en-GB" or "zh-Hans-CN"; empty where the system has no locale.
        var locale = CultureInfo.CurrentCulture.Name.Split('-');
        // A setting wins over the system's locale. Otherwise "zh-Hans-CN" gives "zh" and "CN",
        // while "zh-Hans" gives "zh" and "US", because only a last part of two characters counts
        // as a country.
        Language = outside.Run.Settings.Get("language", locale[0] is "" ? "en" : locale[0]);
        Country = outside.Run.Settings.Get("country", locale is [_, .., { Length: 2 } region] ? region : "US");
    }

    public string Country { get; }

    public string Language { get; }

    public string AdvertisingId => ids.Advertising;

    public string UniqueId => ids.Device;

    public int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>
    /// Android defines a dp as one pixel at 160 dpi, so 3 units per dp make 480.
    /// </summary>
    public float Dpi => 160 * Screen.UnitsPerDp;

    public void DefineJavaClasses()
    {
        var java = outside.Java;
        // The app reads this property as a static field, which JavaRuntime turns into a call of
        // its getter.
        java.Define(JavaHost.PlayerClass, new { activity = new Activity(this, outside) });
        java.Define("android.os.Build$VERSION", new { SDK_INT = ApiLevel });
        java.Define("android.content.Intent", new Intent.Statics(), () => new Intent());
        java.Define("android.net.Uri", new AndroidUri.Statics());
        // One GameUtil serves as the static side for every handle, so its ad and its notification
        // ids are shared. An instance is an empty object, since the methods are reached
        // statically.
        java.Define("revade.plugin.util.GameUtil", new GameUtil(this, outside), () => new object());
        java.Define("revade.plugin.util.TimeUtil", new TimeUtil(outside.Run.Clock), () => new object());
        java.Define("com.helper.game.GGHelper", new GameServices(this), () => new object());
    }

    public void Vibrate() => Note("vibrate");

    public void RequestResolution(int width, int height) => Note("resolution", new { width, height });

    /// <summary>Records a request that a desktop has no counterpart for.</summary>
    public void Note(string request, object? details = null) => outside.Outbox.Record("device", request, details);

    private static InstallIds LoadIds(Run run)
    {
        var path = run.Data.PathOf(IdsFile);
        try
        {
            // The stored ids count only if both are filled in; otherwise both are replaced, never
            // just one.
            if (StoredFile.ReadText(path) is { } text && JsonSerializer.Deserialize<InstallIds>(text) is
                { Device.Length: > 0, Advertising.Length: > 0 } stored)
            {
                return stored;
            }
        }
        catch (Exception failure) when (failure is JsonException || AtomicFile.IsFileError(failure))
        {
            Log.Warning($"{IdsFile} cannot be read, so the device gets new ids: {failure.Message}");
        }

        // Guid accepts 32 hex digits without dashes and writes them back with dashes, so the two
        // ids differ in form.
        var fresh = new InstallIds(run.Random.GetHexString(32, lowercase: true), new Guid(run.Random.GetHexString(32)).ToString());
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(fresh));
        }
        catch (Exception failure) when (AtomicFile.IsFileError(failure))
        {
            Log.Warning($"{IdsFile} cannot be written, so the ids last for this run only: {failure.Message}");
        }

        return fresh;
    }

    private sealed record InstallIds(string Device, string Advertising);
}
