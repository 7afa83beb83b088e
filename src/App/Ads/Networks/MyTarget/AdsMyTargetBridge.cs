namespace Brannoc.Ads;

public sealed class AdsMyTargetBridge : RegionalBridge<AdsMyTargetBridge>
{
    private AdsMyTargetAndroid binding = null!;

    protected override RegionalBinding<AdsMyTargetBridge> Binding => binding;

    protected override void Connect() => binding = new AdsMyTargetAndroid();
}
