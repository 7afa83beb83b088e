using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>The kit's splash: a bar that runs for a set time, while the services start and the next scene loads.</summary>
public sealed partial class SplashLoadingCtr : Component
{
    public const string TemplatePath = "Popup/PopupSplashLoading";

    /// <summary>The share of the time in which the bar gets to <see cref="FirstStageFill"/>.</summary>
    public const float perStep = 0.75f;

    /// <summary>How far up the screen its rectangle ad stands.</summary>
    internal const float AdPosition = 0.2f;

    private const float FirstStageFill = 0.9f;
    private const float ShortestSeconds = 2;
    private const float LongestSeconds = 60;
    private const float AdDelay = 0.3f;
    private const float SpeedWhileOpening = 0.75f;
    private const int LoadPercent = 20;
    private const int OpenPercent = 85;
    private const int NextSceneIndex = 1;

    private float timeRun;
    private float kTime = 1;
    private bool isLoadNext;
    private SceneLoad? asyncLoadNext;

    /// <summary>The whole length, in seconds.</summary>
    public float toTimeWait { get; private set; } = ShortestSeconds;

    public float timestep1 => perStep * toTimeWait;

    public float timestep2 => toTimeWait - timestep1;

    public bool isFinishSplash { get; private set; }

    // These three record how it was started. The bar does not wait for a configuration, whatever they say.
    public int isWaitConfig { get; private set; }

    public int stateGetCf { get; private set; }

    public float minWait { get; private set; } = ShortestSeconds;

    public void showLoading(float time, int isWaitCondition, float minwait)
    {
        this.Filling();
        SDKManager.Instance?.isAllowShowFirstOpen = false;
        SetLength(time);
        minWait = Math.Max(minwait, ShortestSeconds);
        isWaitConfig = isWaitCondition;
        stateGetCf = 0;
        timeRun = 0;
        kTime = 1;
        isFinishSplash = false;
        isLoadNext = false;
        asyncLoadNext = null;
        imgFill.FillAmount = 0;
        ShowPercent(0);
        if (AdsHelper.Instance is not null)
        {
            AdsProcessCB.Instance().Enqueue(ShowAd, AdDelay);
        }
    }

    /// <summary>Changes the length and keeps the time that has passed.</summary>
    public void updateTimeSplash(int newTime) => SetLength(newTime);

    protected override void OnFrame()
    {
        ChooseSpeed();
        timeRun += Time.Delta * kTime;
        imgFill.FillAmount = timeRun <= timestep1
            ? FirstStageFill * timeRun / timestep1
            : FirstStageFill + (1 - FirstStageFill) * (timeRun - timestep1) / timestep2;
        var percent = (int)(imgFill.FillAmount * 100);
        var isTimeUp = timeRun >= toTimeWait;

        // A long frame or a shortened splash can use up the time before the load has begun; it must still begin.
        var startsLoad = !isLoadNext && (percent >= LoadPercent || isTimeUp);
        if (startsLoad)
        {
            BeginLoad();
        }

        ShowPercent(Math.Min(isTimeUp ? 100 : percent, asyncLoadNext is null ? 100 : 99));
        if (isTimeUp)
        {
            EndOfTime();
        }
        else if (!startsLoad && percent >= OpenPercent && asyncLoadNext is { IsHeld: true } load)
        {
            Log.Info("raduv: splash loading 1");
            load.IsHeld = false;
        }
    }

    // The length comes from a remote value and is stored, so a wild one would lock the player out at every start.
    private void SetLength(float seconds) => toTimeWait = Math.Clamp(seconds, ShortestSeconds, LongestSeconds);

    private void ShowAd()
    {
        if (!IsDestroyed)
        {
            AdsHelper.Instance?.showBannerRect("splash", AD_BANNER_POS.BOTTOM, 0, 300, 0, AdPosition, 1);
        }
    }

    private void ChooseSpeed()
    {
        if (asyncLoadNext is not { IsDone: false } load)
        {
            kTime = 1;
        }
        else if (!load.IsHeld && kTime > SpeedWhileOpening)
        {
            Log.Info("raduv: splash loading 10");
            kTime = SpeedWhileOpening;
        }
    }

    private void BeginLoad()
    {
        isLoadNext = true;
        if (SDKManager.Instance is { IndexSceneLoading: > 0 } manager)
        {
            Log.Info("raduv: splash loading 0");

            // The manager plays it, since the splash may not outlive the scene.
            manager.Begin(LoadYourAsyncScene());
        }
    }

    private IEnumerable<Wait> LoadYourAsyncScene()
    {
        var load = asyncLoadNext = Run.Scenes.Load(NextSceneIndex, isHeld: true);
        yield return Wait.Until(() => load.IsDone);
        Log.Info("raduv: splash loading 3");
        IsEnabled = false;
        ShowPercent(100);
        yield return Wait.Seconds(0.01f);
        End();
    }

    private void EndOfTime()
    {
        isFinishSplash = true;
        SDKManager.Instance?.isAllowShowFirstOpen = true;
        IsEnabled = false;
        if (asyncLoadNext is null)
        {
            End();
        }
        else
        {
            Log.Info("raduv: splash loading 2");
            asyncLoadNext.IsHeld = false;
        }
    }

    private void End()
    {
        AdsHelper.Instance?.hideBannerRect();
        SDKManager.Instance?.onSplashFinishLoding(!IsDestroyed);
        Node.Destroy();
    }

    private void ShowPercent(int percent) => txtFill.Text = Invariant($"{percent}%");
}
