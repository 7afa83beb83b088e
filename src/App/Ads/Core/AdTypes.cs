namespace Brannoc.Ads;

/// <summary>The one callback shape between the game, the ads manager and the adapters.</summary>
public delegate void AdCallBack(AD_State state);

/// <summary>What happened to an ad. The states that end in 2 tell of a second interstitial behind a first ad.</summary>
public enum AD_State
{
    AD_NONE,
    AD_LOAD_FAIL,
    AD_LOAD_OK,
    AD_LOAD_OK_WAIT,
    AD_SHOW_FAIL,
    AD_SHOW,

    /// <summary>The ad has not ended three seconds after it was accepted. It may simply still be on screen.</summary>
    AD_SHOW_MISS_CB,
    AD_REWARD_FAIL,
    AD_REWARD_OK,
    AD_CLOSE,
    AD_LOAD_FROM_EXIST,
    AD_SHOW_FAIL2,
    AD_SHOW2,
    AD_CLOSE2,
}

public enum AD_BANNER_POS
{
    TOP,
    BOTTOM,
    CENTER,
    TOPDOWN,
}

public enum App_Open_ad_Orien
{
    Orien_Portraid,
    Orien_Landscape,
}

public enum AD_TYPE
{
    TYPE_ADMODE,
    TYPE_FB,
    TYPE_IRON,
    TYPE_OTHER,
    TYPE_START,
}

public static class AdStates
{
    /// <summary>Whether it is the last that the caller of a full-screen request hears.</summary>
    public static bool EndsRequest(this AD_State state) =>
        state is AD_State.AD_SHOW_FAIL or AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL2 or AD_State.AD_CLOSE2;
}

/// <summary>The numbers that order lists are written in.</summary>
public static class NetworkCode
{
    public const int Admob = 0;
    public const int IronSource = 3;
    public const int Max = 6;
    public const int MyTarget = 8;
    public const int Yandex = 9;
    public const int AdmobLow = 10;
    public const int MaxLow = 11;
    public const int Topon = 12;
    public const int MaxPlugin = 60;

    // These have no adapter of their own: they are further formats of Admob and of MaxPlugin.
    public const int AdmobNative = 20;
    public const int AdmobOpen = 21;
    public const int AdmobMultiNative = 22;
    public const int AdmobAllInOne = 23;
    public const int MaxPluginOpen = 61;
}
