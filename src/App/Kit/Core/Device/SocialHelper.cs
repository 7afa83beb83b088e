/*
 * Answers the kit's calls for sign-in, scores and achievements. The java methods pass their
 * arguments straight to one shared Java helper, while the public methods with empty bodies return
 * at once and touch nothing. Callers reach the component through Instance, which holds nothing
 * until OnCreate has run.
 */
namespace Brannoc.Kit;

public enum LEADER_BOARD_TYPE
{
    TYPE_LEVEL,
}

/// <summary>The front of the platform's game services. This game has none, so its operations are idle.</summary>
public sealed class SocialHelper : Component
{
    private static readonly RunLocal<SocialHelper?> Registered = new();
    private static readonly JavaUtility GameServices = new("com.helper.game.GGHelper");

    public static SocialHelper? Instance => Registered.Value.IfAlive();

    /// <summary>0 before any sign-in, 1 and 2 during and after one; anything else is a failure.</summary>
    public int stateAuthent { get; init; }

    public int flagAuthent { get; } = -1;

    public string leaderboadIdSubmit { get; } = "";

    public int pointtoSubmit { get; }

    public string achiveMentIdSunmit { get; } = "";

    public double progressAchivementSunmit { get; } = 1;

    public int stepAchiveSunmit { get; }

    /// <summary>
    /// Waits first and reads stateAuthent only afterwards. State 0 just logs, 1 and 2 end silently,
    /// and any other value, say 3, calls onLoginService with 0 and three empty strings. A caller
    /// therefore cannot count on being called back.
    /// </summary>
    public IEnumerable<Wait> authentSocialDelay(Action<int, string, string, string>? onLoginService, float seconds)
    {
        Log.Info("raduv: social authentSocialDelay 1");
        yield return Wait.Seconds(seconds);
        Log.Info("raduv: social authentSocialDelay 2");
        if (stateAuthent == 0)
        {
            Log.Info("raduv: social authentSocialDelay 3");
        }
        else if (stateAuthent is not (1 or 2))
        {
            onLoginService?.Invoke(0, "", "", "");
        }
    }

    public bool checkGamePlayInstalled()
    {
        Log.Info("raduv: checkGamePlayInstalled");
        // Comparing with true turns the null of an absent GameHelper into false.
        return GameHelper.Instance?.checkPackageAppIsPresent("com.google.android.play.games") == true;
    }

    public string getImgUrl() => "";

    /// <summary>There is no avatar to show, so the image stays and the callback hears false.</summary>
    public void showAvatar(Image image, Action<bool>? cb) => cb?.Invoke(false);

    public string getLeaderBoardId(LEADER_BOARD_TYPE type) => "";

    public void javaAuthen() => GameServices.Call("login");

    public void javaSubmitscore(int score, string lid) => GameServices.Call("submitScore", score, lid);

    public void javaShowLeaderboard() => GameServices.Call("showLeaderBoard");

    /// <summary>
    /// The callback is dropped without being called, so nothing may wait for it.
    /// </summary>
    public void authentSocial(Action<int, string, string, string>? onLoginService) { }

    public void submitScore(LEADER_BOARD_TYPE type, int score) { }

    public void showLeaderBoard() { }

    public void showArchivement() { }

    public void submitArchivement(string achievementId, double progress) { }

    public void incrementAchievement(string achievementId, int step) { }

    public void _submitScore(string leaderboardId, int score) { }

    public void _submitArchivement(string achievementId, double progress) { }

    public void _incrementAchievement(string achievementId, int step) { }

    public void _showArchivement() { }

    public void _showLeaderBoard() { }

    /// <summary>
    /// The first live component keeps the place: a second one created beside it does not replace
    /// it, but one created after it has gone does.
    /// </summary>
    protected override void OnCreate() => Registered.Value = Instance ?? this;
}
