namespace Brannoc.Ads;

/// <summary>The places of the native slots. A value's name is the placement that the ads manager knows.</summary>
public enum E_PlacementNative
{
    nt_default,
    nt_choise_langage,
    nt_splash,
    nt_main,
    nt_shop,
    nt_loading,
    nt_win,
    nt_lose,
    nt_setting,
    nt_profile,
    nt_other1,
    nt_other2,
    nt_other3,
}
