/*
 * Opens the Java plugin object for myTarget and hands it to RegionalBinding through Plugin, so
 * this class needs no code of its own for the calls of IRegionalPlugin.
 */
namespace Brannoc.Ads;

public interface AdsMyTargetIF : IRegionalPlugin;

/// <summary>The wire to the myTarget plugin.</summary>
public sealed class AdsMyTargetAndroid : RegionalBinding<AdsMyTargetBridge>, AdsMyTargetIF
{
    public const string AdsMyTargetName = "revade.plugin.myads.mytarget.AdsMyTarget";
    public const string IFAdsMyTargetName = "revade.plugin.myads.mytarget.IFAdsMyTarget";

    private readonly IJavaObject adsMyTarget;

    public AdsMyTargetAndroid()
        : base(IFAdsMyTargetName) => adsMyTarget = OpenPlugin(AdsMyTargetName);

    protected override IJavaObject Plugin => adsMyTarget;
}
