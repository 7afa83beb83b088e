namespace Brannoc.Ads;

public sealed class AdsMyYandexBridge : RegionalBridge<AdsMyYandexBridge>
{
    private AdsMyYandexAndroid binding = null!;

    protected override RegionalBinding<AdsMyYandexBridge> Binding => binding;

    protected override void Connect() => binding = new AdsMyYandexAndroid();
}
