using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>A remote key that holds one value.</summary>
internal sealed record FlatKey(string Name, Action<RemoteValue> Apply)
{
    /// <summary>A key that is stored as an int, under its own name unless another is given.</summary>
    /// <param name="before">Hands the value to a live object; if that fails, the value is not stored.</param>
    public static FlatKey Int(string name, string? storedAs = null, Action<int>? before = null, Action<int>? after = null) =>
        Number(name, value =>
        {
            before?.Invoke(value);
            Run.Current.Preferences.SetInt(storedAs ?? name, value);
            after?.Invoke(value);
        });

    /// <summary>A key that is stored as a text, under its own name unless another is given.</summary>
    public static FlatKey Text(string name, string? storedAs = null, Action<string>? after = null) => new(name, value =>
    {
        Run.Current.Preferences.SetString(storedAs ?? name, value.Text);
        after?.Invoke(value.Text);
    });

    /// <summary>A key that is stored as a text, and must be an address that a request can go to.</summary>
    public static FlatKey Address(string name, string storedAs) => new(name, value =>
    {
        if (!AppSettings.IsUsableAddress(value.Text))
        {
            throw new FormatException($"\"{RemoteReading.OneLine(value.Text)}\" is no absolute http or https address with a host and a port");
        }

        Run.Current.Preferences.SetString(storedAs, value.Text);
    });

    /// <summary>A key that holds a whole number of 32 bits, by the rule of every remote whole number.</summary>
    public static FlatKey Number(string name, Action<int> apply) => new(name, value => apply(LenientJson.ToInt(value.Text)));

    /// <summary>Applies each key in turn. One whose text is empty, too long or of the wrong kind leaves what is stored.</summary>
    public static void ApplyAll(FlatKey[] keys)
    {
        var remote = Run.Current.Platform.Get<IRemoteConfig>();
        foreach (var key in keys)
        {
            RemoteReading.TryApply(key.Name, () =>
            {
                if (remote.Read(key.Name) is { } value)
                {
                    key.Apply(value);
                }
            });
        }
    }
}

/// <summary>The kit's flat keys, in the order in which they are applied.</summary>
internal static class FlatKeys
{
    public static readonly FlatKey[] Kit =
    [
        new("level_show_request_IDFA_iOS", SetTrackingRequestLevel),
        FlatKey.Text("cf_ads_placement", after: text => AdsHelper.Instance?.parserConfigAdsPlacement(text)),
        FlatKey.Int("cf_ver_os_show_idfa"),
        FlatKey.Int("cf_ver_game_show_idfa"),
        FlatKey.Text("LvShowRate", "mem_lv_showrate"),
        FlatKey.Int("cf_count_open_checkcon"),
        FlatKey.Int("cf_lv_checkcon"),
        FlatKey.Int("cf_trathai_xadu", after: value => Log.Info(Invariant($"raduv: fir cf_trathai_xadu={value}"))),
        FlatKey.Int("cf_adcanvas_CMP"),
        FlatKey.Int("cf_adcanvas_enable"),
        FlatKey.Int("cf_adcanvas_alshow"),
        FlatKey.Int("cf_adcanvas_click"),
        FlatKey.Int("cf_adaudio_enable"),
        FlatKey.Int("cf_adaudio_CMP"),
        FlatKey.Int("cf_adaudio_deltatime"),
        FlatKey.Int("cf_adaudio_cofull"),
        FlatKey.Int("cf_flag_mylog", LogEventApi.SwitchKey),
        FlatKey.Address("cf_url_mylog", LogEventApi.BaseUrlKey),
        FlatKey.Int("is_unload_when_lowmem"),
        FlatKey.Int("cf_per_post_adva", FIRhelper.PercentageKey, after: value => FIRhelper.perPostAdVa = value),
        FlatKey.Int("time_splash_scr", before: value => Needed.Kit.updateTimeSplash(value)),
        FlatKey.Int("cf_show_first_open"),
        FlatKey.Int("cf_count_show_aodiomob", after: value => AdAudioHelper.Instance?.CfCountShowAudioMob = value),
        FlatKey.Int("cf_time_close_ntfull"),
        FlatKey.Int("cf_time_close_ntfull2"),
        FlatKey.Int("cf_show_langage"),
        FlatKey.Int("cf_per_post_iap"),
        FlatKey.Int("cf_use_native_cl", before: value => Needed.Ads.useNativeCollapse = value),
        FlatKey.Int("cf_bnnt_refresh"),
        FlatKey.Int("cf_ntcl_closeclick", "cf_ntcl_clos_w_click", before: value => Needed.Ads.isNtclCloseWhenClick = value),
        FlatKey.Int("cf_ss_show2_first"),
        FlatKey.Text("cf_ntfull_fb_excluse", after: text => Admob?.setCfNtFullFbExcluse(text)),
        FlatKey.Text("cf_ntcl_fb_excluse", after: text => Admob?.setCfNtClFbExcluse(text)),
        FlatKey.Int("cf_bnnt_showmedia", after: value => Admob?.setTypeBnnt(value)),
        FlatKey.Text("cf_list_adaudio", after: text => Needed.AudioAds.initListAdAu(text)),
    ];

    private static AdsAdmobMy? Admob => AdsHelper.Instance?.adsAdmobMy as AdsAdmobMy;

    // Once the request has been made the stored level is negative, and stays so.
    private static void SetTrackingRequestLevel(RemoteValue level)
    {
        const string key = "lv_show_request_idfa";
        if (Run.Current.Preferences.GetInt(key, 2) > 0)
        {
            Run.Current.Preferences.SetInt(key, LenientJson.ToInt(level.Text));
        }
    }
}

/// <summary>The flat keys of the game that the kit's parse takes along.</summary>
public static class FIRParserOtherConfig
{
    private static readonly FlatKey[] Keys =
    [
        FlatKey.Int("cf_game_mode"),
        FlatKey.Number("collapse_maincf", value => PrefsUtil.CollapseMainCf = value),
        FlatKey.Number("collapse_jumpcf", value => PrefsUtil.CollapsejumpCf = value),
    ];

    public static void parserInGameConfig() => FlatKey.ApplyAll(Keys);
}
