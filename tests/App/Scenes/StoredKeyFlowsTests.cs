using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.Scenes;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>
/// The table of the stored keys held to the code: the whole program, driven through each flow that stores something, on
/// a store that records every key it is asked for; so a key added later without its row, or a row that nothing uses any
/// more, goes red.
/// </summary>
public sealed partial class StoredKeyFlowsTests : IDisposable
{
    private const string Unlisted = ", which no row of the stored keys names";

    private readonly TestRun game = new();

    // Every key that the program asked for, read or kept in the store, over every start.
    private readonly HashSet<string> used = [];

    public StoredKeyFlowsTests() => game.Driver.Prepared += run => run.Preferences.Consulted += (key, _) =>
    {
        lock (used)
        {
            used.Add(key);
        }
    };

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_whole_program_through_every_flow_uses_a_key_of_every_row_and_none_that_the_table_lacks()
    {
        game.WithPreference("vip_month_status", 1).WithPreference("vip_month_date", "100,200,100").WithPreference("game_res_gold", 3000)
            .WithSetting("conversionData", new { media_source = "applovin_int", campaign = "abc_summer" });
        LivedInInstall.Live(game);
        AskAgain();

        game.Driver.IsOnline = true;
        game.Start().Play("until ChooseLanguageCtr\ntap UpdateGameController.btClose\ntap ChooseLanguageCtr.choices[1]");
        game.GetThroughStart();
        Flows(game);
        NoteStored();
        game.PlayRound(isBattle: true);
        game.Play("restart\nuntil HomePanel");
        NoteStored();

        Assert.Empty(game.Logged.Where(line => line.Contains(Unlisted)).Select(line => line[..line.IndexOf(Unlisted, StringComparison.Ordinal)]));
        var reached = used.Select(StoredKeyRows.Table.Find).ToHashSet();
        Assert.Empty(StoredKeyRows.Table.Rows.Where(row => !reached.Contains(row)).Select(row => row.Pattern));
        Assert.Equal(3500, game.Preferences.GetInt("game_res_gold"));
    }

    /// <summary>
    /// Beside the whole program, which meets the keys that are made as it goes, each key that the sources name to the
    /// preferences, as a text, a constant or a property of one text, has its row, whether or not a flow reaches it.
    /// </summary>
    [Fact]
    public void Every_key_that_the_sources_name_to_the_preferences_has_its_row()
    {
        var src = Path.Join(RealTimeTests.TestsFolder(), "..", "src");
        var sources = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(file => (File: Path.GetRelativePath(src, file), Text: File.ReadAllText(file)))
            .ToList();
        var named = KeysNamedIn(sources);

        Assert.Empty(named.Where(key => StoredKeyRows.Table.Find(key.Key) is null).Select(key => $"{key.Place}: {key.Key}"));
        Assert.Contains(named, key => key.Key == "mem_lv_play_4_log");
    }

    [Theory]
    [InlineData("""x = Preferences.GetInt("no_row", 3);""", "no_row")]
    [InlineData("""const string LevelKey = "a_level"; Run.Current.Preferences.SetInt(LevelKey, level);""", "a_level")]
    [InlineData("""string FavoriteKey => $"pet_{petID}"; Preferences.Remove(FavoriteKey);""", "pet_0")]
    [InlineData("""class PopupRateCtl { const string RatedKey = "rated"; } PrefsBase.Instance.getInt(PopupRateCtl.RatedKey, 0);""", "rated")]
    [InlineData("""Store.SetLong(Prefix + name, 1); store.GetMinutes(key);""", "")]
    public void A_key_named_to_the_preferences_is_found_in_the_sources(string source, string found) =>
        Assert.Equal(found, string.Join(' ', KeysNamedIn([("File.cs", source)]).Select(key => key.Key)));

    // A key named by a text, or by a constant or a property of one text declared in the same file, in the class that
    // qualifies it, or once in all; each hole in an interpolated text is taken as 0. A key made otherwise is left to the
    // whole program.
    private static List<(string Place, string Key)> KeysNamedIn(IReadOnlyList<(string File, string Text)> sources)
    {
        var texts = sources.Select(source => (source.File, source.Text, Texts: TextDeclaration().Matches(source.Text)
            .GroupBy(match => match.Groups["name"].Value).ToDictionary(group => group.Key, group => group.First().Groups["text"].Value),
            Classes: ClassDeclaration().Matches(source.Text).Select(match => match.Groups[1].Value).ToHashSet())).ToList();
        List<(string Place, string Key)> named = [];
        foreach (var source in texts)
        {
            foreach (Match call in PreferencesCall().Matches(source.Text))
            {
                var key = call.Groups["key"].Value;
                var name = key.Split('.')[^1];
                var owner = key.Contains('.') ? key.Split('.')[^2] : null;
                var declared = key.StartsWith('"') || key.StartsWith('$') ? [key]
                    : owner is null && source.Texts.TryGetValue(name, out var local) ? [local]
                    : texts.Where(other => owner is null || other.Classes.Contains(owner))
                        .Select(other => other.Texts.GetValueOrDefault(name)).OfType<string>().ToList();
                if (declared is [var text])
                {
                    var line = source.Text.AsSpan(0, call.Index).Count('\n') + 1;
                    named.Add(($"{source.File}:{line}", Hole().Replace(text.TrimStart('$')[1..^1], "0")));
                }
            }
        }

        return named;
    }

    [GeneratedRegex("""\b(?:Preferences|Store|store|preferences|Prefs|PrefsBase\.Instance)\.(?:[GgSs]et(?:Int|Float|String)|GetLong|SetLong|TryGetLong|GetMinutes|HasKey|Contains|Remove)\(\s*(?<key>\$?"[^"\\]*"|[A-Za-z_][\w.]*)\s*[,)]""")]
    private static partial Regex PreferencesCall();

    [GeneratedRegex("""\bstring (?<name>\w+)\s*(?:=>|=)\s*(?<text>\$?"[^"\\]*")""")]
    private static partial Regex TextDeclaration();

    [GeneratedRegex(@"\bclass (\w+)")]
    private static partial Regex ClassDeclaration();

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Hole();

    // What a game built on the kit, the player, the device and the stores do besides rounds and screens, each once.
    private static void Flows(TestRun game)
    {
        // Consent and tracking answers.
        foreach (var (message, text) in new[] { ("AndroidCBOnShowCMP", "form"), ("iOSCBCMP", "1"), ("requestIDFACallBack", "3") })
        {
            game.Run.Scenes.Send(nameof(GameAdsHelperBridge), message, text);
        }

        // Purchases, a subscription and the removals of ads: for good, for a time that ends, and for online time.
        var shop = InappHelper.Instance!;
        foreach (var product in new[] { "gold_small", "gold_large", "daily_gift", "remove_ads" })
        {
            shop.BuyPackage(product, "shop", null);
        }

        shop.BuySubscription("vip_month", "shop", null);
        HandleSub.Instance!.checkStartSub();
        HandleSub.Instance.checkHandSub();
        shop.checkTime4FakeSub();
        GameRes.AddRes("gold", 500, "shop");
        const int TimedRemoval = 8;
        AdsHelper.setRemoveAds(1, 1, 0);
        Assert.NotEqual(0, game.Preferences.GetInt(AdsHelper.RemovalKey) & TimedRemoval);
        game.Clock.Jump(TimeSpan.FromHours(2));
        game.Wait(6);
        Assert.Equal(0, game.Preferences.GetInt(AdsHelper.RemovalKey) & TimedRemoval);
        var isGranted = false;
        AdsHelper.Instance!.removeAdsWithTimeInterval(1, isOk => isGranted = isOk);
        game.Until(() => isGranted);

        // A rating, a level of a game built on the kit, promoted games, the kit's own ads and what the device tells.
        var kit = SDKManager.Instance!;
        _ = kit.isShowRate(4);
        Assert.True(kit.showRate());
        game.Play("tap PopupRateCtl.star5\ntap PopupRateCtl.Rate");

        kit.onPlayGame(2, LevelPassStatus.Play, "test", "hard", TypeDif.Hard);
        game.Wait(1);
        kit.onEndGame(LevelPassStatus.Win, "test");
        var promo = FIRhelper.Instance!;
        promo.getListGamePromo(2);
        promo.onclickNativePromo(promo.getGame4Native(MyAdNativeOrient.Horizontal));
        promo.onClickPromoGame(promo.getGamePromo());
        promo.getListSkuApp();
        AdsManager.Instance.ShowOpenAds();
        kit.OnLowMemory();
        _ = SdkUtil.genPlayerName();
        game.Wait(5);

        // The typed preferences that games built on the kit keep, each read and set again.
        foreach (var property in typeof(PrefsUtil).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            property.SetValue(null, property.GetValue(null));
        }
    }

    // The choosers and the update are asked again at the next start, as after an update of the game; the choosers
    // follow the remote values that an earlier start stored, and the boards show an own ad that an earlier version did.
    private void AskAgain()
    {
        var remote = JsonNode.Parse(File.ReadAllText(game.PathOf(RemoteConfigStandIn.FileName)))!.AsObject();
        remote["cf_show_langage"] = 3;
        remote["cf_game_update_android"] = """{ "version": 99, "status": 1, "gameid": "a.game", "title": "New", "des": "Better" }""";
        File.WriteAllText(game.PathOf(RemoteConfigStandIn.FileName), remote.ToJsonString());
        game.WithPreference("mem_show_langage", 0).WithPreference("cf_show_langage", 3)
            .WithPreference("adcanvas_v1_6x5", "https://pictures.invalid/cat.png;https://pictures.invalid/");
    }

    private void NoteStored()
    {
        lock (used)
        {
            used.UnionWith(game.Preferences.All.Keys);
        }
    }
}
