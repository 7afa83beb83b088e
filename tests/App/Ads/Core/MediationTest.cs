using Brannoc.Ads;
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>The ads manager with the kit's core around it, and a scripted adapter for each network.</summary>
public abstract class MediationTest : IDisposable
{
    private readonly List<string> calls = [];
    private readonly Dictionary<int, ScriptedAdapter> adapters = [];

    // No first-open ad, so that the kit asks for nothing by itself.
    internal TestRun Game { get; } = new TestRun().AsReturningPlayer().WithPreference("cf_open_ad_showat", 0);

    protected AdsHelper Ads { get; private set; } = null!;

    /// <summary>What the callers of the requests have been told.</summary>
    protected List<AD_State> Heard { get; } = [];

    protected List<string> Events => Game.SentNames("engine-analytics");

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    internal ScriptedAdapter Net(int code) => adapters[code];

    protected void Start(params (string Key, object Value)[] preferences) => Start(_ => { }, preferences);

    protected void Start(Action<AdsHelper> arrange, params (string Key, object Value)[] preferences)
    {
        Game.Driver.Quit();
        Array.ForEach(preferences, preference => Game.WithPreference(preference.Key, preference.Value));
        Game.StartBare(() =>
        {
            var ads = Ads = new AdsHelper();
            ads.adsAdmob = new AdsAdmob { advhelper = ads };
            (ads.adsAdmobMy, ads.adsAdmobMyLower, ads.adsIron) = (Adapter(0), Adapter(10), Adapter(3));
            (ads.adsApplovinMax, ads.adsApplovinMaxMy, ads.adsMyTarget) = (Adapter(6), Adapter(60), Adapter(8));
            arrange(ads);
            return
            [
                new SDKManager { flagShowSplashLoading = 0, IndexSceneLoading = 0 }, new GameHelper(), new ApiManager(),
                new AdsProcessCB(), new GameAdsHelperBridge(), ads, .. adapters.Values,
            ];
        });
    }

    /// <summary>Gives networks an ad for an operation, for as long as the run lasts.</summary>
    protected void Stock(string operation, params int[] codes) => Array.ForEach(codes, code => Net(code).Ready.Add(operation));

    /// <summary>The calls since the last look whose operation begins with a word.</summary>
    protected string[] Calls(string word = "")
    {
        string[] seen = [.. calls.Where(call => call.Contains(" " + word))];
        calls.Clear();
        return seen;
    }

    /// <summary>Lets time pass, on the wall clock and the steady one alike, without a frame.</summary>
    protected void Skip(double seconds) => Game.Clock.Advance(TimeSpan.FromSeconds(seconds));

    protected bool ShowFull(
        string placement = "end", int level = 5, bool counts = false, bool paced = false, AdCallBack? cb = null) =>
        Ads.showFull(placement, level, 0, 0, false, false, counts, cb ?? Heard.Add, paced, isAllowShow2: true);

    /// <summary>Asks for an interstitial and closes it; answers the call that showed it, or null.</summary>
    protected string? SeeFull(string placement = "end", int level = 5, bool counts = false, bool paced = false)
    {
        if (!ShowFull(placement, level, counts, paced))
        {
            return null;
        }

        var call = Calls("show")[^1];
        adapters.Values.Single(adapter => call.Split(' ')[0] == $"{adapter.adsType}").Answer(call.Split(' ')[1], AD_State.AD_CLOSE);
        return call;
    }

    protected int ShowGift(AdCallBack? cb = null) => Ads.showGift("chest", 5, cb ?? Heard.Add, false, true, true);

    private ScriptedAdapter Adapter(int code) => adapters[code] = new ScriptedAdapter(calls) { advhelper = Ads, adsType = code };
}
