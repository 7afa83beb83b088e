/*
 * Connects the shared regional bridge to the Yandex binding.
 */
namespace Brannoc.Ads;

public sealed class AdsMyYandexBridge : RegionalBridge<AdsMyYandexBridge>
{
    /// <summary>
    /// Null until Connect has run, so requests must come after it.
    /// </summary>
    private AdsMyYandexIF adsMyYandexIF = null!;

    protected override IRegionalPlugin Binding => adsMyYandexIF;

    protected override void Connect() => adsMyYandexIF = new AdsMyYandexAndroid();
}
