using Brannoc.Ads;

namespace Brannoc.Game;

/// <summary>The root of the game's scene: it switches between the home screen and a round, and keeps the statistics.</summary>
public sealed class GameUI : SingletonComponent<GameUI>
{
    public readonly Canvas canvas = new(CanvasOrder.Game);
    public readonly HomePanel homeUI = new();
    public readonly DressUpPanel dressUI = new();

    /// <summary>True until the first battle of the install has started.</summary>
    public bool isTutorial;

    internal const string GamesKey = "total_game";
    internal const string WinsKey = "total_win";
    internal const string BestScoreKey = "highest_score";
    internal const string TutorialKey = "tut_play";

    /// <summary>As <see cref="isTutorial"/>, but it also answers while the game is still loading, without creating it.</summary>
    public static bool IsTutorialRunning => Exists() ? Instance.isTutorial : IsTutorialDue;

    /// <summary>The rounds started in this run.</summary>
    public int game_session { get; private set; }

    /// <summary>The battles ever finished.</summary>
    public int total_game { get; private set; }

    public int total_win { get; private set; }

    public int highestScore { get; private set; }

    private static bool IsTutorialDue => !Run.Current.Preferences.Contains(TutorialKey);

    /// <param name="isIgnoreAds">Has no effect.</param>
    public void ShowHome(bool isIgnoreAds = false)
    {
        Log.Info("[GameUI] ShowHome");
        homeUI.Show();
        dressUI.Hide();
    }

    public void ShowDressUp() => StartRound(isBattle: false);

    public void ShowBattle()
    {
        // The round must still see the tutorial as running: that is how its battle skips the dressing.
        StartRound(isBattle: true);
        Preferences.SetInt(TutorialKey, 1);
        isTutorial = false;
    }

    public void RefreshHome()
    {
        homeUI.RefreshModel();
        homeUI.RefreshPet();
    }

    public void SetWin(int score)
    {
        Preferences.SetInt(WinsKey, ++total_win);
        CountBattle(score);
    }

    public void SetLose(int score) => CountBattle(score);

    public void ShowAdsAudio(Node rect)
    {
        AdAudioHelper.show(canvas, rect);
        AdAudioHelper.hide();
    }

    public void HideAdsAudio() => AdAudioHelper.hide();

    protected override IElement[] Layout() => [canvas.With(new CanvasAutoScale()).Holding(homeUI.Hidden(), dressUI.Hidden())];

    protected override void OnCreate()
    {
        base.OnCreate();
        Time.TargetFrameRate = FrameTime.FramesPerSecond;
        total_game = Preferences.GetInt(GamesKey);
        total_win = Preferences.GetInt(WinsKey);
        highestScore = Preferences.GetInt(BestScoreKey);
        isTutorial = IsTutorialDue;
    }

    protected override void OnStart()
    {
        if (isTutorial)
        {
            AssetManager.Instance.ClearAlbums();
            ShowDressUp();
        }
        else
        {
            ShowHome();
        }
    }

    private void StartRound(bool isBattle)
    {
        game_session++;
        SoundManager.Instance.PlayClickSFX();
        homeUI.Hide();
        dressUI.Show(isBattle);
    }

    private void CountBattle(int score)
    {
        Preferences.SetInt(GamesKey, ++total_game);
        if (score > highestScore)
        {
            highestScore = score;
            Preferences.SetInt(BestScoreKey, score);
        }

        Preferences.Save();
    }
}
