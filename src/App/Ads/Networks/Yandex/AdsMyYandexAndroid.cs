/*
 * Opens the Yandex plugin's Java object and gives it to the shared regional binding, which does
 * all the calling.
 */
namespace Brannoc.Ads;

public interface AdsMyYandexIF : IRegionalPlugin;

/// <summary>The wire to the Yandex plugin.</summary>
public sealed class AdsMyYandexAndroid : RegionalBinding<AdsMyYandexBridge>, AdsMyYandexIF
{
    public const string AdsMyYandexName = "revade.plugin.myads.myyandex.AdsMyYandex";
    public const string IFAdsMyYandexName = "revade.plugin.myads.myyandex.IFAdsMyYandex";

    private readonly IJavaObject adsMyYandex;

    /// <summary>
    /// The listener interface's name goes to the base first. Plugin is null until this body has
    /// run.
    /// </summary>
    public AdsMyYandexAndroid()
        : base(IFAdsMyYandexName) => adsMyYandex = OpenPlugin(AdsMyYandexName);

    protected override IJavaObject Plugin => adsMyYandex;
}
