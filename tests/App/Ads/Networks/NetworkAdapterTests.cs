using Brannoc.Ads;
using Brannoc.Kit;
using Brannoc.Play;
using Brannoc.StandIns;

namespace Brannoc.Tests;

/// <summary>One network's adapter over its stand-in. The ads manager does not hold it, so only the test makes requests.</summary>
public abstract class NetworkAdapterTests : IDisposable
{
    protected const int Top = (int)AD_BANNER_POS.TOP;
    protected const int Bottom = (int)AD_BANNER_POS.BOTTOM;

    private protected TestRun Game { get; } = new();

    /// <summary>What the callers that passed <see cref="Hear"/> have been told.</summary>
    protected List<AD_State> Heard { get; } = [];

    protected Dictionary<string, NetworkMode> Modes => Game.Outside.Ads.Modes;

    /// <summary>The edge that the banner stands at; null when there is none on screen.</summary>
    protected Vector2? BannerEdge => Game.Run.Scenes.Find<InlineAdView>()?.Node.Pivot;

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Hear(AD_State state) => Heard.Add(state);

    protected T Start<T>(Func<T> create, Func<IElement>? bridge = null)
        where T : AdsBase
    {
        Game.StartBare(() =>
        {
            var (helper, adapter) = (new AdsHelper(), create());
            adapter.advhelper = helper;
            return [new GameHelper(), new AdsProcessCB(), helper, bridge?.Invoke() ?? new Node(), adapter];
        });
        return Game.Find<T>();
    }

    protected bool ShowBanner(AdsBase adapter, int position) => adapter.showBanner("bn_home", position, 0, 0, Hear, 0, false);

    /// <summary>The unit ids that the network has been asked for, in order.</summary>
    protected List<string?> Requested(string networkAndFormat) =>
    [
        .. Game.Sent("ad").Where(line => (string?)line["name"] == $"{networkAndFormat}.requested")
            .Select(line => (string?)line["unit"]),
    ];

    protected void LeaveAdsOnScreen() => Game.Driver.AdHabit = AdHabit.Hold;
}
