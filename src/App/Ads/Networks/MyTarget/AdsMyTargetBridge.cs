/*
 * Creates the myTarget binding in Connect and gives it to RegionalBridge through Binding, which is
 * null until then.
 */
namespace Brannoc.Ads;

public sealed class AdsMyTargetBridge : RegionalBridge<AdsMyTargetBridge>
{
    private AdsMyTargetIF adsMyTargetIF = null!;

    protected override IRegionalPlugin Binding => adsMyTargetIF;

    protected override void Connect() => adsMyTargetIF = new AdsMyTargetAndroid();
}
