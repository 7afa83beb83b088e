/*
 * Plays one game through at construction and keeps what it left behind, as the sound material that
 * GarbageTests spoils. The constructor hooks into the run before Live starts it, so that
 * preferences looked up and remote keys read are noted while the script plays. Only after Live has
 * quit the game are its files read, and the stored preferences laid over the noted ones. Live and
 * WithEveryRemoteBlock also serve other tests, which bring their own TestRun.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brannoc.Kit;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>
/// A data folder that has seen some play with every remote block in use, and all the keys that the program looked up
/// meanwhile, each with a sound value.
/// </summary>
public sealed class LivedInInstall
{
    public const string PreferencesFile = "preferences.json";

    /// <summary>
    /// The invalid top-level domain is reserved and resolves nowhere; Live puts a picture into the
    /// cache under this address.
    /// </summary>
    private const string Picture = "https://pictures.invalid/cat.png";
    private const string Order = "cir:3,0#re:0,10";

    public LivedInInstall()
    {
        using var game = new TestRun();
        game.Driver.Prepared += run =>
        {
            // The first fallback seen for a key stays, and a null one is noted as 0, so that there
            // is a value to spoil.
            run.Preferences.Consulted += (key, fallback) => Preferences.TryAdd(key, JsonSerializer.SerializeToNode(fallback ?? 0));
            run.Platform.Provide<IRemoteConfig>(new NotingRemoteConfig(run.Platform.Get<IRemoteConfig>(), RemoteKeys));
        };
        Live(game);

        foreach (var path in Directory.GetFiles(game.PathOf(""), "*", SearchOption.AllDirectories))
        {
            Files[Path.GetRelativePath(game.PathOf(""), path)] = File.ReadAllBytes(path);
        }

        // Trials copy and spoil whatever stays in Files, and the lock is not to be among it.
        Files.Remove(".lock");

        foreach (var (key, value) in JsonNode.Parse(Files[PreferencesFile])!.AsObject())
        {
            // What was stored wins over a noted fallback; keys that were looked up but not stored
            // keep theirs.
            Preferences[key] = value?.DeepClone();
        }
    }

    public SortedDictionary<string, JsonNode?> Preferences { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, JsonNode?> RemoteKeys { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The tutorial, a round of each kind, some of it offline, random taps and a restart; then it quits.</summary>
    internal static void Live(TestRun game)
    {
        Directory.CreateDirectory(game.PathOf("caches"));
        Directory.CreateDirectory(game.PathOf("files"));
        WithEveryRemoteBlock(game).Start();
        File.WriteAllBytes(CacheFolder.PathFor(Picture, CacheFolder.Image), game.Run.Screenshot(9, 16).EncodePng());
        File.WriteAllText(game.PathOf("files/cf_ina_ga.txt"), game.Run.Content.Text("Inapp/Android/data"));
        File.WriteAllText(game.PathOf("files/mem_iap_price.txt"), """{ "removeads": "$1.99" }""");

        game.PlayRound(isBattle: false);
        game.Play("tap HomePanel.btnAlbum\nmonkey 30\npause\nwait 60\nresume\nrestart");
        game.PlayRound(isBattle: true);
        // Restarting while offline takes the game through a start without the network too.
        game.Play("network off\nrestart\nwait 20");
        game.Driver.Quit();

        // The parse ends at the first unsound value, and the keys after it would go untried.
        Assert.Contains("raduv: fir parserConfig1", game.Logged);
        Assert.NotEmpty(File.ReadAllLines(game.PathOf("log.dat")));
    }

    internal static TestRun WithEveryRemoteBlock(TestRun game)
    {
        File.WriteAllText(game.PathOf(RemoteConfigStandIn.FileName), RemoteValues().ToJsonString());
        return game;
    }

    private static JsonObject RemoteValues()
    {
        // The built-in values are the base, and a block below replaces the built-in value of the
        // same key.
        var values = JsonNode.Parse(ContentFolder.BuiltIn.Text("Remote/remote-config")!)!.AsObject();
        var blocks = JsonNode.Parse($$"""
            {
              "cf_flag_mylog": 1,
              "cf_ads_placement": {
                "full_endgame,cl_dressup": {
                  "flag": 1, "lv": 0, "num": 9, "del_time": 1, "over": 1, "apply_interval": 1, "type_ad": 0
                }
              },
              "admob_defaultid_android": {
                "admob": { "cf_banner": "b", "cf_open": "o", "cf_full_img": "i", "cf_full": "f", "cf_gift": "g" }
              },
              "cf_ids_placement": {
                "cf_gift": { "gift_default": { "idx_high_priority": 0, "list": "high-floor;low-floor" } },
                "cf_full_img": { "full_default": { "list": "picture-unit" } },
                "cf_immersive": { "boards": { "list": "board-unit" } }
              },
              "cf_game_update_android": {
                "version": 1, "status": 1, "day": 9, "gameid": "a.game", "link": "", "title": "New", "des": "Better"
              },
              "cf_game_promo_android": { "ver": 1, "games": [
                { "name": "Cats", "pkg": "a.cats", "appid": "1", "link": "", "des": "Purr",
                  "icon": "{{Picture}}", "ad_h": "{{Picture}}", "ad_v": "{{Picture}}" }
              ] },
              "cf_more_game_android": { "id": 1, "btMore": "{{Picture}}", "games": [
                { "name": "Cats", "icon": "{{Picture}}", "gameId": "a.cats", "playAbleAds": "", "isStatic": 1, "linkStore": "" }
              ] }
            }
            """)!.AsObject();
        blocks["ads_full_android"] = Entry(AdsEntryKeys.Interstitial);
        // The two lists may share no name, since JsonObject throws on a repeated key.
        blocks["ads_region_android"] = Entry([.. AdsEntryKeys.Region, .. AdsEntryKeys.Revenue]);
        blocks["ads_region2_android"] = Entry(AdsEntryKeys.SecondInterstitial);
        blocks["mytarget_ad_placement"] = Entry(AdsEntryKeys.MyTargetFloors);
        blocks["yandex_ad_placement"] = Entry(AdsEntryKeys.YandexFloors);
        foreach (var (key, block) in blocks)
        {
            // A JsonNode has only one parent, so a node still in blocks cannot be put into values
            // without a clone.
            values[key] = block?.DeepClone();
        }

        return values;
    }

    private static JsonObject Entry(EntryKey[] keys) =>
        new() { ["default"] = new JsonObject(keys.Select(key => KeyValuePair.Create(key.Name, SoundValueOf(key.Name)))) };

    /// <summary>
    /// Keys without an arm get 1, so one that takes no plain number needs an arm, or the parse
    /// stops there and Live's assertion fails. With Order put in, steplevel_showfull becomes
    /// 0;99;cir:3,0#re:0,10. Each call makes a new node, which has no parent yet and can be put
    /// into an entry.
    /// </summary>
    private static JsonNode? SoundValueOf(string entryKey) => entryKey switch
    {
        "maskAdsStatus" => 255,
        "fullTotalOfday" or "giftTotalOfday" or "bnReload" or "bnAutoReload" or "bnclAutoReload" => 100,
        "fullExcluseRun" or "step_show_native" => "0,10",
        "interval_showfull" or "interval_showcl" => "0,5,1;6,99,2",
        "steplevel_showfull" => $"0;99;{Order}",
        "step_show_full" or "step_show_banner" or "step_show_gift" or "full2Step" => Order,
        "cf_ntfull_click" => "30,105,70,2,10",
        "cf_banner" or "cf_full" or "cf_gift" => "101;102",
        "special_con" => JsonNode.Parse(
            $$"""{ "type": 1, "data": [{ "start": 0, "end": 9, "delta": 2, "full": "{{Order}}", "gift": "{{Order}}" }] }"""),
        _ => 1,
    };

    /// <summary>
    /// Passes each call on and notes the text of each value read, so RemoteKeys holds only keys
    /// that were asked for or have a default.
    /// </summary>
    private sealed class NotingRemoteConfig(IRemoteConfig inner, IDictionary<string, JsonNode?> keys) : IRemoteConfig
    {
        public FetchStatus LastFetchStatus => inner.LastFetchStatus;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
        {
            inner.SetDefaults(defaults, done);
            // Reading each default notes its key even if the game does not ask for it. The
            // defaults must be set first, or the values would be read without them.
            defaults.Keys.ToList().ForEach(key => GetValue(key));
        }

        public void Fetch(TimeSpan cacheAge, Action done) => inner.Fetch(cacheAge, done);

        public void Activate(Action<bool> done) => inner.Activate(done);

        public RemoteValue GetValue(string key)
        {
            var value = inner.GetValue(key);
            // A later read replaces an earlier one, unlike the preferences' fallbacks, so the text
            // last served is kept.
            keys[key] = value.Text;
            return value;
        }
    }
}
