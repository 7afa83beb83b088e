/*
 * Stages the search for an opponent. Show resets the panel and begins MatchingTask, which redraws
 * a random name and avatar until the time is up; the last draw stays in enemyName and enemyAvt,
 * where DressUpPanel reads them for the battle. Start then closes the panel and runs the callback
 * given to Show.
 */
using Brannoc.Ads;

namespace Brannoc.Game;

/// <summary>The search for an opponent, which covers the fitting room at the start of a battle round.</summary>
public sealed partial class MatchPanel : Component
{
    private const float RectangleHeight = Theme.LowestRectangle;
    private const float SearchSeconds = 3;
    private const float DrawSeconds = 0.2f;
    private const float StartDelay = 1;
    private const int AvatarCount = 12;

    private static readonly string[] names =
    [
        "Olivia", "Emma", "Charlotte", "Amelia", "Sophia", "Mia", "Isabella", "Ava", "Evelyn", "Luna", "Harper", "Sofia",
        "Camila", "Eleanor", "Elizabeth", "Violet", "Scarlett", "Emily", "Hazel", "Lily", "Gianna", "Aurora", "Penelope", "Nora",
        "Chloe", "Ellie", "Mila", "Avery", "Layla", "Abigail", "Ella", "Lucy", "Ivy", "Emilia", "Victoria", "Stella",
        "Elena", "Hannah", "Sophie", "Alice", "Ruby", "Iris", "Jade", "Vivian", "Hailey", "Sarah", "Melody", "Lucia",
    ];

    private Action? callback;
    /// <summary>
    /// Seconds of searching so far, added up from the draw intervals rather than read from a clock:
    /// 3 / 0.2 makes fifteen draws.
    /// </summary>
    private float count;

    public string enemyName { get; private set; } = "";

    public int enemyAvt { get; private set; }

    /// <param name="callback">Runs when the player presses Start.</param>
    public void Show(Action? callback)
    {
        this.callback = callback;
        // An earlier search may still be running; left alone it would go on redrawing the opponent
        // and bring up Start too soon.
        StopRoutines();
        nativeOnMrec.IsActive = false;
        Node.IsActive = true;
        ShowSearching(true);
        imgMyAvatar.Sprite = AssetManager.Instance.GetAvatar(PlayerProfile.Avatar);
        tvMyName.Text = PlayerProfile.Name;
        (imgEnemyAvatar.Sprite, tvEnemyName.Text) = (null, "...");
        imgEnemyAvatar.Upcoming = [.. Enumerable.Range(0, AvatarCount).Select(AssetManager.Instance.GetAvatar)];

        Trace(1);
        GameAds.ShowBanner();
        Trace(2);
        AdsManager.Instance.ShowMRec(true, false);
        Trace(3);
        // Read only after ShowMRec has been called. The same flag decides below whether the
        // rectangle is shown, so that the two do not overlap.
        nativeOnMrec.IsActive = AdsManager.Instance.isShowNativeOnMrec;
        Trace(4);

        Begin(MatchingTask());

        // The rectangle is drawn over the game, and would cover a native ad that is being paid for.
        if (!AdsManager.Instance.isShowNativeOnMrec)
        {
            GameAds.ShowRectangle(RectangleHeight);
        }

        static void Trace(int stage) => Log.Info($"[MatchPanel] [Show] ={stage}={AdsManager.Instance.isShowNativeOnMrec}=");
    }

    protected override void OnCreate() => btnStart.Tapped += StartBattle;

    private IEnumerable<Wait> MatchingTask()
    {
        for (count = 0; count < SearchSeconds;)
        {
            count += DrawSeconds;
            yield return Wait.Seconds(DrawSeconds);
            RandomEnemy();
        }

        CelebrateMatch();
        // Start stays hidden for one more second, so that the match is seen before the button
        // takes the spinner's place.
        yield return Wait.Seconds(StartDelay);
        ShowSearching(false);
    }

    private void RandomEnemy()
    {
        tvEnemyName.Text = enemyName = Random.Pick(names);
        enemyAvt = Random.Next(AvatarCount);
        imgEnemyAvatar.Sprite = AssetManager.Instance.GetAvatar(enemyAvt);
        imgEnemyAvatar.PopIn(from: 0.88f, seconds: 0.15f);
    }

    /// <summary>
    /// The node goes inactive before the callback, which may open the next screen. With a null
    /// callback, as in an ordinary battle round, closing the panel is enough and uncovers the
    /// fitting room.
    /// </summary>
    private void StartBattle()
    {
        GameAds.HideRectangle();
        GameAds.DialogClosed();
        Node.IsActive = false;
        callback?.Invoke();
    }
}
