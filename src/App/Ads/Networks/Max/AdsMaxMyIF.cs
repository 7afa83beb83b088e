namespace Brannoc.Ads;

/// <summary>What the MAX plugin offers. A show answers whether the plugin has taken the ad for display.</summary>
public interface AdsMaxMyIF
{
    void Initialize();

    void loadOpenAd(string placement, string adsId);

    bool showOpenAd(string placement, int timeDelay);

    void setCfNtFull(int v1, int v2, int v3, int v4, int v5, int v6);

    void loadNativeFull(string placement, string adsId, int orient);

    bool showNativeFull(string placement, int timeShowBtClose, int timeDelay, bool isAutoCloseWhenClick);
}
