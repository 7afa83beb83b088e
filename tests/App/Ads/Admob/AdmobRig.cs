using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>Both AdMob lines under the real ads manager, over the Java wire to the simulated network. Nothing loads unasked.</summary>
internal sealed class AdmobRig : IDisposable
{
    public const string A = "ca-app-pub-a";
    public const string B = "ca-app-pub-b";
    public const string C = "ca-app-pub-c";

    /// <summary>A little longer than the simulated network takes over one load.</summary>
    public const double OneLoad = 0.32;

    public AdmobRig()
    {
        Game.WithPreference("cf_step_banner", "cir:0").StartBare(() =>
        {
            Manager = new AdsHelper();
            Manager.adsAdmob = Manager.adsAdmobMy = Main = new() { advhelper = Manager, android_native_id = "native-unit" };
            Manager.adsAdmobMyLower = Low = new() { advhelper = Manager, adsType = NetworkCode.AdmobLow };
            return
            [
                new GameHelper(), new ImageLoader(), new AdsProcessCB(), Manager,
                new AdsAdmobMyBridge(), new AdsAdmobMyLowBridge(), Main, Low,
            ];
        });
        Game.Driver.AdHabit = Play.AdHabit.Hold;
        Config.OpenAdIsShowFirstOpen = 0;
        Manager.onAdsInitSuc();
    }

    public TestRun Game { get; } = new();

    public AdsHelper Manager { get; private set; } = null!;

    public AdsAdmobMy Main { get; private set; } = null!;

    public AdsAdmobMyLow Low { get; private set; } = null!;

    public ObjectAdsCf Config => Manager.currConfig;

    public List<string> Events => Game.SentNames("engine-analytics");

    /// <summary>The formats of the banners on screen.</summary>
    public AdFormat[] Banners => [.. Game.Run.Scenes.FindAll<InlineAdView>().Select(view => view.Ad.Format)];

    public static string[] Ids(AdPlacementBase record) => [.. record.adECPM.list.Select(item => item.adsId)];

    /// <summary>Changes the configuration as a remote fetch does.</summary>
    public void Fetch(Action<ObjectAdsCf> change)
    {
        change(Config);
        Main.checkFloorInitRemote();
    }

    public void Set(NetworkMode mode, params string[] units) => Array.ForEach(units, unit => Game.Outside.Ads.Modes[unit] = mode);

    /// <summary>The unit ids of a format that the network was asked for, oldest first.</summary>
    public string[] Requested(string format) =>
        [.. Game.Sent("ad").Where(line => (string?)line["name"] == $"admob.{format}.requested").Select(line => (string)line["unit"]!)];

    public bool HasLogged(string text) => Game.Logged.Any(line => line.Contains(text, StringComparison.Ordinal));

    public void Wait(double seconds = OneLoad) => Game.Wait(seconds);

    public void CloseAdAfter(double seconds)
    {
        Wait(seconds);
        Game.Find<FullScreenAdView>().Close();
        Wait(0.1);
    }

    public void Dispose() => Game.Dispose();
}
