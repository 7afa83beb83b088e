using Brannoc.Ads;

namespace Brannoc.Kit;

public sealed partial class SDKManager
{
    private const int DefaultSplashSeconds = 8;
    private const float LanguageAdDelay = 3;

    private static readonly RunEvent<Action> SplashEnded = new();
    private static readonly RunEvent<Action<int>> ChoosersEnded = new();

    /// <summary>Raised when the splash phase ends.</summary>
    public static event Action? CBFinishloadDing { add => SplashEnded.Add(value); remove => SplashEnded.Remove(value); }

    /// <summary>Raised, with 0, when the language and age step is over.</summary>
    public static event Action<int>? CBFinishShowLanAge { add => ChoosersEnded.Add(value); remove => ChoosersEnded.Remove(value); }

    /// <summary>Above 0, the splash loads the next scene.</summary>
    public int IndexSceneLoading { get; init; } = 1;

    /// <summary>0 is no splash, 1 the kit's; else the game's own, which calls <see cref="onSplashFinishLoding"/>.</summary>
    public int flagShowSplashLoading { get; init; } = 1;

    public SplashLoadingCtr? splashLoadingCtr { get; private set; }

    public bool isShowSplash() =>
        Preferences.GetInt("cf_open_ad_showat", -1) == 1
        || (!AdsHelper.isRemoveAds(0) && (AdsHelper.Instance?.isShowOpenAds(true) ?? 0) <= 0);

    /// <summary>Gives a splash that is running a new length in seconds.</summary>
    public void updateTimeSplash(int t) => splashLoadingCtr?.updateTimeSplash(t);

    /// <summary>Ends the splash phase, and goes on to the first-open ad and the choosers.</summary>
    public void onSplashFinishLoding(bool isSetAllowShowFirstOpen)
    {
        FIRhelper.logEvent("finish_loading");
        splashLoadingCtr = null;
        isAllowShowFirstOpen |= isSetAllowShowFirstOpen;
        SplashEnded.Handlers?.Invoke();
        GameHelper.Instance?.setAllowShowOpenAd(true);
        checShowFirst();
        ChooserStep.Begin(this);
    }

    public void onCloseLangAge(int ignored = 0) => ChoosersEnded.Handlers?.Invoke(0);

    private static void PreloadLanguageAd()
    {
        if (ChooserStep.IsWanted && AdsHelper.Instance is not null)
        {
            AdsProcessCB.Instance().Enqueue(
                () => AdsHelper.Instance?.loadNative(WrapperChoiseLang.AdPlacement, true), LanguageAdDelay);
        }
    }

    private void BeginSplash()
    {
        if (flagShowSplashLoading == 0)
        {
            onSplashFinishLoding(false);
            return;
        }

        if (flagShowSplashLoading == 1)
        {
            splashLoadingCtr = Run.Templates.Create<SplashLoadingCtr>(SplashLoadingCtr.TemplatePath, CanvasLoading);
            splashLoadingCtr?.showLoading(Preferences.GetInt("time_splash_scr", DefaultSplashSeconds), isWaitCondition: 0, minwait: 2);
        }

        isAllowShowFirstOpen = false;
        GameHelper.Instance?.setAllowShowOpenAd(false);
    }
}
