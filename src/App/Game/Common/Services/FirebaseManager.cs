using System.Globalization;
using System.Text.Json;
using Brannoc.Kit;

namespace Brannoc.Game;

/// <summary>The game's front to remote configuration and analytics. It fetches, and leaves activation to the kit.</summary>
public sealed partial class FirebaseManager : SingletonComponent<FirebaseManager>
{
    public const string TemplatePath = "FirebaseManager";

    private readonly HashSet<string> wrongKeys = [];

    // The text of the wrong kind that each key last had for each kind it is read as, so that reading it again throws nothing.
    private readonly Dictionary<(string Key, Type Kind), string> passedOver = [];

    private volatile bool hasPassedCheck;
    private IRemoteConfig? remoteConfig;
    private ConfigObj? btnOfferConfigBattle;
    private ConfigObj? btnOfferConfigDress;
    private ConfigObj? petConfigBattle;
    private ConfigObj? petConfigDress;

    /// <summary>Whether the service has been found available. It is set on the service's thread.</summary>
    public bool isInited => hasPassedCheck;

    public CloudApp? app { get; private set; }

    public bool GetBoolConfigValue(string name_config, bool default_value) =>
        Read(name_config, default_value, static value => value.AsBool());

    public long GetIntConfigValue(string name_config, long default_value) =>
        Read(name_config, default_value, static value => value.AsLong());

    public string GetStringConfigValue(CONFIG_KEY _config, string default_value) =>
        Read(_config.ToString(), default_value, static value => value.Text);

    public bool CanShowBundle(bool isBattle, int step) => (isBattle ? btnOfferConfigBattle : btnOfferConfigDress)?.Shows(step) == true;

    public bool CanShowPet(bool isBattle, int step) => (isBattle ? petConfigBattle : petConfigDress)?.Shows(step) == true;

    /// <summary>What a key reads as while no remote value covers it, or one of the wrong kind does.</summary>
    internal string DefaultText(CONFIG_KEY key) =>
        Defaults.TryGetValue(key, out var builtIn) ? Convert.ToString(builtIn, CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>Sends an event at once, whether or not the service is ready.</summary>
    public void SendLog(string eventName, params AnalyticsParameter[]? parameters) =>
        Run.Platform.Get<IAnalytics>().LogEvent(eventName, parameters ?? []);

    /// <summary>Reads the button switches from the remote values, which until it is called have no say in them.</summary>
    internal void InitConfig() => ParseSwitches(GetStringConfigValue);

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.KeepAcrossScenes();
        var (config, cloud) = (Run.Platform.Get<IRemoteConfig>(), Run.Platform.Get<ICloudServices>());
        var dispatcher = Run.Dispatcher;
        config.SetDefaults(
            Defaults.ToDictionary(entry => entry.Key.ToString(), entry => entry.Value),
            () => dispatcher.Post(() => remoteConfig = config));
        ParseSwitches(static (_, builtIn) => builtIn);

        Log.Info("[FirebaseManager] Init");
        cloud.CheckDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                Log.Error($"[FirebaseManager] The service cannot be used: {status}");
                return;
            }

            app = cloud.DefaultApp;
            hasPassedCheck = true;
            dispatcher.Post(() => Fetch(config));
        });
    }

    private static void Fetch(IRemoteConfig config)
    {
        Log.Info("Fetching data...");
        config.Fetch(TimeSpan.Zero, static () => { });
        Log.Info("[FirebaseManager] Init done");
    }

    private void ParseSwitches(Func<CONFIG_KEY, string, string> textOf)
    {
        btnOfferConfigDress = ConfigObj.Parse(textOf(CONFIG_KEY.show_bundle_button_dress, show_bundle_button_dress_asset));
        btnOfferConfigBattle = ConfigObj.Parse(textOf(CONFIG_KEY.show_bundle_button_battle, show_bundle_button_battle_asset));
        petConfigDress = ConfigObj.Parse(textOf(CONFIG_KEY.show_pet_button_dress, show_pet_button_dress_asset));
        petConfigBattle = ConfigObj.Parse(textOf(CONFIG_KEY.show_pet_button_battle, show_pet_button_battle_asset));
    }

    private T Read<T>(string key, T fallback, Func<RemoteValue, T> convert)
    {
        if (remoteConfig is null)
        {
            return fallback;
        }

        var value = remoteConfig.GetValue(key);
        if (passedOver.GetValueOrDefault((key, typeof(T))) != value.Text)
        {
            try
            {
                return convert(RemoteReading.Bounded(value));
            }
            catch (FormatException failure)
            {
                // A slip on the server would otherwise leave every player on the loading screen.
                TellKeptDefault(key, failure.Message);
                passedOver[(key, typeof(T))] = value.Text;
            }
        }

        return Enum.TryParse<CONFIG_KEY>(key, out var known) ? convert(new RemoteValue(DefaultText(known))) : fallback;
    }

    /// <summary>Tells, once a run, that a remote value of the wrong kind was passed over for the key's default.</summary>
    internal void TellKeptDefault(string key, string reason)
    {
        if (wrongKeys.Add(key))
        {
            Log.Warning($"[FirebaseManager] {key} is of the wrong kind and keeps its default: {RemoteReading.OneLine(reason)}");
        }
    }

    /// <summary>At which steps of a round a button shows.</summary>
    public sealed record ConfigObj(bool enable, bool[]? show_steps)
    {
        public static ConfigObj? Parse(string text)
        {
            try
            {
                return JsonSerializer.Deserialize<ConfigObj>(text, GameJson.Options);
            }
            catch (JsonException)
            {
                Log.Warning($"[FirebaseManager] A button switch cannot be read: {text}");
                return null;
            }
        }

        public bool Shows(int step) => enable && show_steps?.ElementAtOrDefault(step) == true;
    }
}
