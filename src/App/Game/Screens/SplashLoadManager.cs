/*
 * Runs two coroutines side by side from OnStart. LoadTemplates creates the templates in order and
 * waits for the services that need time, while OpenNextScene follows it through step and finally
 * loads the next scene. OnFrame moves the bar toward maxPrg, which LoadTemplates raises, and sets
 * isLoadDone, the second condition for leaving. resourceNames needs at least one entry, because
 * otherwise the bar stays at 0 and isLoadDone is never set.
 */
using Brannoc.Ads;

namespace Brannoc.Game;

/// <summary>The loading screen: it makes the game's services, gives them a moment to get ready, and opens the game.</summary>
public sealed partial class SplashLoadManager : Component
{
    public string[] resourceNames = [FirebaseManager.TemplatePath, AdsManager.TemplatePath, LocalNotificationManager.TemplatePath];
    public string nextSceneName = "GameScene";

    private const float StartSeconds = 0.1f;
    private const float PollSeconds = 0.2f;
    /// <summary>
    /// With 0.2 seconds a poll, 26 polls hold loading up for about 5.2 seconds at most; polling
    /// then ends whether or not the service is ready.
    /// </summary>
    private const int MostPolls = 26;
    private const int LongestLingerSeconds = 60;
    private const float BarStepPerFrame = 0.01f;

    private int step;
    private float maxPrg;
    /// <summary>
    /// Set the first time the bar catches up with maxPrg and never cleared, so it tells about the
    /// bar and not that all templates are loaded; step tells that.
    /// </summary>
    private bool isLoadDone;

    protected override void OnCreate() => sldLoading.Value = 0;

    protected override void OnStart()
    {
        Time.TargetFrameRate = FrameTime.FramesPerSecond;
        Begin(LoadTemplates());
        Begin(OpenNextScene());
    }

    protected override void OnFrame()
    {
        if (sldLoading.Value < maxPrg)
        {
            sldLoading.Value += BarStepPerFrame;
        }
        else if (sldLoading.Value > 0)
        {
            isLoadDone = true;
        }
    }

    private static IEnumerable<Wait> Poll(Func<bool> isReady, string message)
    {
        for (var polls = 0; polls < MostPolls && !isReady(); polls++)
        {
            Log.Info(message);
            yield return Wait.Seconds(PollSeconds);
        }
    }

    private IEnumerable<Wait> LoadTemplates()
    {
        yield return Wait.Seconds(StartSeconds);
        for (step = 0; step < resourceNames.Length; step++)
        {
            // Raised before the work, so the bar moves while the template loads. With three names
            // the targets are 1/3, 2/3 and 1, and at 0.01 a frame the first takes 34 frames.
            maxPrg = (step + 1f) / resourceNames.Length;
            foreach (var wait in Create(resourceNames[step]).Concat(AwaitService(resourceNames[step])))
            {
                yield return wait;
            }
        }
    }

    private IEnumerable<Wait> Create(string name)
    {
        var request = Run.Templates.Request(name);
        yield return Wait.Until(() => request.IsDone);
        if (request.Recipe is { } recipe)
        {
            Run.Scenes.Add(recipe());
        }
        else
        {
            // A missing template is only logged, so the names after it still get their turn.
            Log.Error($"[SplashLoadManager] There is no template {name}.");
        }

        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The sequences run lazily, so Linger reads its config value only once the Firebase polling
    /// has ended. A name without a case here adds no wait.
    /// </summary>
    private IEnumerable<Wait> AwaitService(string name) => name switch
    {
        AdsManager.TemplatePath => Poll(AdsManager.Exists, "Wait Ads init"),
        FirebaseManager.TemplatePath =>
            Poll(() => FirebaseManager.Exists() && FirebaseManager.Instance.isInited, "Wait Firebase init").Concat(Linger()),
        _ => [],
    };

    private static IEnumerable<Wait> Linger()
    {
        var seconds = FirebaseManager.Instance.GetIntConfigValue(nameof(CONFIG_KEY.splash_delay_time), 0);
        yield return Wait.Seconds(Math.Min(seconds, LongestLingerSeconds));
    }

    private IEnumerable<Wait> OpenNextScene()
    {
        yield return Wait.Seconds(StartSeconds);
        for (var seen = 0; seen < resourceNames.Length; seen++)
        {
            // step leaves this value only when the template's creation and its service wait are
            // both over.
            while (step == seen)
            {
                yield return Wait.Seconds(PollSeconds);
            }

            yield return Wait.NextFrame;
            yield return Wait.Seconds(PollSeconds);
        }

        while (!isLoadDone)
        {
            yield return Wait.Seconds(StartSeconds);
        }

        Run.Scenes.Load(nextSceneName);
    }
}
