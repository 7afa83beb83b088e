/*
 * Adapts the base PlacementPlugin to the calls and callback details of the MAX plugin. Install
 * registers a constructor under the Java class name, and each construction yields a plugin bound
 * to the listener it was given. The load and show methods only choose an ad format and leave the
 * work to the base class, while setup calls are just noted.
 */
namespace Brannoc.StandIns;

/// <summary>Plays the MAX Java plugin. It takes loads before it is initialised, and reports revenue in dollars.</summary>
public sealed class MaxPlugin(Outside outside, JavaListener listener)
    : PlacementPlugin(outside, Network, listener.As(ListenerName))
{
    private const string ClassName = "revade.plugin.myads.adsmax.AdsMaxMy";
    private const string ListenerName = "revade.plugin.myads.adsmax.IFAdsMaxMy";
    private const string Network = "max";
    private const string ServingNetwork = "Simulated";

    protected override object[] LoadedDetails => [ServingNetwork];

    public static void Install(Outside outside) =>
        outside.Java.Define(ClassName, null, (object activity, JavaListener listener) => new MaxPlugin(outside, listener));

    public void Initialize() => Note("initialize");

    public void setTestDevices(string testDevices) => Note("test-devices", testDevices);

    public void setCfNtFull(int v1, int v2, int v3, int v4, int v5, bool v6) =>
        Note("native-full-screen", v1, v2, v3, v4, v5, v6);

    public void loadOpenAd(string placement, string adsId) => LoadFullScreen(AdFormat.AppOpen, placement, adsId);

    /// <summary>
    /// A placement has to be shown with the same format it was loaded with, here AppOpen for both.
    /// </summary>
    public bool showOpenAd(string placement) => ShowFullScreen(AdFormat.AppOpen, placement);

    public void loadNativeFull(string placement, string adsId) => LoadFullScreen(AdFormat.NativeFullScreen, placement, adsId);

    public bool showNativeFull(string placement, int timeShowBtClose, int timeDelay) =>
        ShowFullScreen(AdFormat.NativeFullScreen, placement);

    /// <summary>
    /// The order of these values is what the listener receives. A unit id of "abc" gives "abc-line"
    /// as the fourth.
    /// </summary>
    protected override object[] PaidDetails(SimulatedAd ad) =>
        [ServingNetwork, SimulatedNetwork.NameOf(ad.Format), ad.Placement, $"{ad.UnitId}-line", ad.Revenue];
}
