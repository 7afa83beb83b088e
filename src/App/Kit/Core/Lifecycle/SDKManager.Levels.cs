/*
 * Follows one level at a time from onPlayGame to onEndGame and logs both ends. The start stores
 * level, mode and difficulty, and the end reads them back instead of taking them as arguments.
 * Between the two, CountPlayTime adds up the seconds in memory. LoadPlayState has to run before
 * the first level ends, because onEndGame writes the running total back over the stored one.
 */
using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

// The level being played is kept in the preferences, so that the next start can report one that was never ended.
public sealed partial class SDKManager
{
    private const string PlayStateKey = "mem_status_play";
    private const string PlayTimeKey = "mem_tot_tim_gpla";
    private const string LevelKey = "mem_lv_play_4_log";
    private const string ModeKey = "mem_mode_play_4_log";
    private const string DifficultyKey = "mem_dif_play_4_log";

    /// <summary>A level must last longer than this for the ad rules to be looked at again.</summary>
    private const float SeriousPlaySeconds = 10;

    /// <summary>1 between a level's start and its end.</summary>
    public int statusCheckFollowPlay { get; private set; }

    /// <summary>Seconds for which the current level has been played, pauses left out.</summary>
    public float duarationPlayLv { get; private set; }

    /// <summary>Seconds played in levels, over all sessions.</summary>
    public int totalTimePlayGame { get; private set; }

    private bool IsInLevel => statusCheckFollowPlay == 1;

    public void onPlayGame(int lv, LevelPassStatus statusplay, string where, string mode = "", TypeDif type = TypeDif.Normal)
    {
        duarationPlayLv = 0;
        // A level still open is only logged as an error; the new start goes on and overwrites what
        // was stored for it.
        if (statusCheckFollowPlay != 0)
        {
            Log.Error("raduv: Follow Play game is wrong, let double check end game!!!!!!!!!!!!");
        }

        SetPlayState(1);
        Preferences.SetInt(LevelKey, lv);
        Preferences.SetString(ModeKey, mode);
        Preferences.SetInt(DifficultyKey, (int)type);
        // A replay logs the plain word as well, so the play events count replays too.
        LogLevelEvents(lv, mode, statusplay switch
        {
            LevelPassStatus.PlayRe => ["play", "playre"],
            LevelPassStatus.PlayAgain => ["play", "playagain"],
            _ => ["play"],
        });
        LogEventApi.Instance.logLevel(lv, mode, type, statusplay, 0, where);
    }

    public void onEndGame(LevelPassStatus stateEnd, string where)
    {
        if (!IsInLevel)
        {
            Log.Error("raduv: Follow Play game is wrong, let double check play game!!!!!!!!!!!!");
        }

        var level = Preferences.GetInt(LevelKey, 1);
        var mode = Preferences.GetString(ModeKey);
        var difficulty = (TypeDif)Preferences.GetInt(DifficultyKey, (int)TypeDif.Normal);
        // The fraction is dropped from the report and the total, but not from the check below:
        // 10.6 seconds add 10 and still exceed the limit of 10.
        var seconds = (int)duarationPlayLv;
        SetPlayState(0);
        totalTimePlayGame += seconds;
        Preferences.SetInt(PlayTimeKey, totalTimePlayGame);
        LogLevelEvents(level, mode, stateEnd switch
        {
            LevelPassStatus.Win => ["win"],
            LevelPassStatus.WinAgain => ["win", "winagain"],
            LevelPassStatus.Lose => ["lose"],
            LevelPassStatus.LoseAgain => ["lose", "loseagain"],
            LevelPassStatus.Skip => ["skip"],
            _ => ["endother"],
        });
        LogEventApi.Instance.logLevel(level, mode, difficulty, stateEnd, seconds, where);
        if (duarationPlayLv > SeriousPlaySeconds)
        {
            AdsHelper.Instance?.checkChangeSpecialCon();
        }
    }

    private static void LogLevelEvents(int level, string mode, string[] words)
    {
        // Level 7 in mode "hard" gives level_hard_007_win, and without a mode level_007_win.
        // Numbers above 999 keep all their digits.
        var prefix = string.IsNullOrEmpty(mode) ? "" : mode + "_";
        foreach (var word in words)
        {
            FIRhelper.logEvent(Invariant($"level_{prefix}{level:000}_{word}"));
        }
    }

    private void LoadPlayState()
    {
        totalTimePlayGame = Preferences.GetInt(PlayTimeKey);
        statusCheckFollowPlay = Preferences.GetInt(PlayStateKey);
    }

    private void SetPlayState(int state)
    {
        // Field and preference change together, so that a restart finds the state the game was
        // left in.
        statusCheckFollowPlay = state;
        Preferences.SetInt(PlayStateKey, state);
    }

    private void CountPlayTime()
    {
        // Expects one call per frame. Real time is added, so a slowed or hastened game counts true
        // seconds, while one standing still counts none.
        if (IsInLevel && Time.Scale >= StandstillScale)
        {
            duarationPlayLv += Time.RealDelta;
        }
    }
}
