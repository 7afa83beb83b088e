namespace Brannoc.Ads;

/// <summary>
/// What the plugins of the two regional networks, myTarget and Yandex, both offer. Each holds one ad of a format, and its
/// callbacks are about the one that was asked for last.
/// </summary>
public interface IRegionalPlugin
{
    void Initialize();

    void addTestDevice(string? deviceId);

    void setTestMode(bool isTestMode);

    void setBannerPos(int pos, int width, float dxCenter);

    /// <summary>Loads a banner and shows it. There is no call that only loads one.</summary>
    void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter);

    void hideBanner();

    void clearCurrFull();

    void loadFull(string adsId);

    bool showFull();

    void clearCurrGift();

    void loadGift(string adsId);

    bool showGift();
}
