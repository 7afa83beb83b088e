/*
 * Asks for a star rating and remembers that an answer was submitted. Tapping a star stores its
 * index and relights the row, after which OnFrame makes that star blink. Submit writes the
 * preference that stops IsDue, whereas "Not now" writes nothing, so the question can fall due
 * again. Both go through Close, which matches the DialogOpened call in Show with DialogClosed.
 */
using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Asks for a rating of one to five stars. Five lead to the store.</summary>
public sealed class PopupRate : SingletonPopup<PopupRate>
{
    /// <summary>
    /// IsDue tests only whether this key is present, so the value stored under it does not matter.
    /// </summary>
    internal const string RatedKey = "show_rate";
    private const int StarCount = 5;
    private const float BlinkDepth = 0.8f;
    private const float delayTime = 0.8f;

    private readonly Sprite? darkStar = UiSprite("star-off");
    private readonly Sprite? lightStar = UiSprite("star-on");
    private readonly Image[] stars = [.. Enumerable.Range(0, StarCount).Select(_ => Picture().Filling())];
    private Button[] btnStars = [];
    private Button btnSubmit = null!;
    private Button btnNotNow = null!;
    /// <summary>
    /// Zero-based index of the chosen star, or -1 for none. OnFrame uses it as an index, so
    /// blinkStar must rule out -1 first.
    /// </summary>
    private int rate = -1;
    private float countTime;
    private bool starState;

    /// <summary>Whether a win should be followed by the question.</summary>
    public static bool IsDue => !Run.Current.Preferences.Contains(RatedKey)
        && FirebaseManager.Instance.GetBoolConfigValue(nameof(CONFIG_KEY.rating_popup), true);

    private bool blinkStar => rate >= 0;

    public void Show()
    {
        rate = -1;
        InitStar();
        GameAds.DialogOpened();
        // The three arguments select the inherited overload; a bare Show() would call this method
        // again.
        Show(null, true, null);
    }

    public void TriggerClickStar(int idStar)
    {
        Log.Info($"Set star {idStar}");
        rate = idStar;
        InitStar();
    }

    // It opens over the end popup, so it keeps to the half of the screen above that one's rectangle ad.
    protected override IElement[] Layout()
    {
        btnStars = [.. stars.Select((star, index) => Pressable(star).Sized(140).OnTap(() => TriggerClickStar(index)))];
        return
        [
            TitledDialog(920, Ribbon("Rate us"),
                Paragraph("Do you like Brannoc?\nTap a star to tell us!"),
                Row(14, btnStars),
                Row(30, btnNotNow = Pill(Theme.Quiet, "Not now"), btnSubmit = Pill(Theme.Primary, "Submit"))).At(0, 380),
        ];
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnSubmit.Tapped += OnSubmit;
        btnNotNow.Tapped += OnNotNow;
    }

    protected override void OnFrame()
    {
        if (!blinkStar)
        {
            return;
        }

        countTime += Time.Delta;
        // Runs from 0 to 0.8 over 0.8 seconds. Halfway it is 0.4, which gives an alpha of 0.6 both
        // when fading out and when coming back. The clamp keeps a late frame from overshooting.
        var faded = Math.Clamp(countTime / delayTime, 0, 1) * BlinkDepth;
        stars[rate].Tint = Color.White.WithAlpha(starState ? 1 - BlinkDepth + faded : 1 - faded);
        if (countTime > delayTime)
        {
            (countTime, starState) = (0, !starState);
        }
    }

    /// <summary>
    /// Lights the stars up to and including rate, so 2 lights three and -1 none. Resetting the tint
    /// keeps a star that was blinking from staying half faded.
    /// </summary>
    private void InitStar()
    {
        foreach (var (index, star) in stars.Index())
        {
            (star.Sprite, star.Tint) = (index <= rate ? lightStar : darkStar, Color.White);
        }
    }

    private void OnSubmit()
    {
        Preferences.SetInt(RatedKey, 1);
        // Indices start at zero, so five stars are a rate of 4.
        if (rate == StarCount - 1)
        {
            Links.OpenStore(AppSettings.PackageId);
        }

        Close();
    }

    private void OnNotNow() => Close();

    private void Close()
    {
        GameAds.DialogClosed();
        Hide();
    }
}
