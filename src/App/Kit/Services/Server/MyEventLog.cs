namespace Brannoc.Kit;

// The server is sent the names of these values, so none can be renamed.

/// <summary>The game server's events. A name is the last segment of its event's address.</summary>
public enum MyEventLog
{
    login,
    logLevel,
    logInApp,
    logResource,
    logSessionMode,
    logAd,
    logDie,
    AdsMaxConversionData,
}

public enum LevelPassStatus
{
    Play,
    PlayRe,
    PlayAgain,
    Win,
    WinAgain,
    Lose,
    LoseAgain,
    Skip,
    End4Re,
    EndOther,
}

public enum TypeDif
{
    Easy,
    Normal,
    Hard,
}

public enum AdsTypeLog
{
    Interstitial,
    Reward,
}
