using Brannoc.Game;

namespace Brannoc.Ads;

// PENDING(mediation): the whole class.
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public const string TemplatePath = "AdsManager";
    public bool canShowAds { get; set; } = true;
    public bool IsShowMREC { get; init; }
    public bool isShowNativeOnMrec { get; init; }
    public void ShowBanner(int dxCenter, string placement) { }
    public void ShowAdsRect(float W, float V) { }
    public void HideAdsRect(float W, float V) { }
    public void ShowMRec(bool isShow, bool isForce) { }
    public void ShowTopMRec(bool isShow) { }
    public void ShowOpenAds(string txt, Action? action, int level, bool isShow2, bool isCheckNumOver, bool isCheckDeltaTime, int index) => action?.Invoke();
    public void ShowVideoReward(Action? close, Action? getReward)
    {
        getReward?.Invoke();
        close?.Invoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.KeepAcrossScenes();
    }
}
