using Brannoc.Kit;
using static Brannoc.Engine.KeyOwner;

namespace Brannoc.Scenes;

/// <summary>
/// Every key that the game and the kit store or read, whose it is, and the most characters of a text that they write
/// under it; a number needs no more than <see cref="KeyRow.NumberText"/>. A key in no row is foreign. A store too large
/// for its file leaves out foreign keys first, then copies of values from outside, and never the player's or the kit's
/// own. A text longer than its row is of the wrong kind: it reads as the default, and is not stored.
/// </summary>
public static class StoredKeyRows
{
    /// <summary>A copy of a remote text, as the remote configuration bounds it.</summary>
    private const int Remote = RemoteReading.LongestText;

    /// <summary>What the kit writes as JSON of a remote text: an escape takes at most six characters.</summary>
    private const int EscapedRemote = 6 * Remote;

    /// <summary>A name, a code or an id that the device, a vendor or the player gives.</summary>
    private const int Short = 1 << 10;

    /// <summary>A list or a record that the game or the kit makes of its own: an album, an outfit, dates, clicks.</summary>
    private const int Record = 64 << 10;

    /// <summary>The player's name, of any length: what is typed onto a long one makes it longer still.</summary>
    private const int AnyLength = int.MaxValue;

    public static StoredKeys Table { get; } = new(
    [
        // What the player made, chose and bought.
        new("album_skins", Player, Record), new("album_cat", Player, Record), new("background_skins", Player, Record),
        new("pet_selected", Player), new("pet_*", Player), new("background", Player),
        new("user_name", Player, AnyLength), new("user_avatar", Player),
        new("total_game", Player), new("total_win", Player), new("highest_score", Player), new("tut_play", Player),
        new("show_rate", Player), new("is_show_rate", Player),
        new("key_music", Player), new("key_sfx", Player), new("key_music_volume", Player), new("key_sfx_volume", Player),
        new("key_vibration", Player), new("key_config_vibrate", Player), new("key_config_bgmusic", Player),
        new("key_mem_rm_ads", Player), new("key_mem_rm_timebuy_ads", Player), new("key_mem_rm_time_ads", Player),
        new("ads_remove_inval", Player), new("ads_remove_inval_tbegin", Player), new("time_start_noads_fi", Player),
        new("game_res_*", Player), new("iap_*", Player),
        new("*_status", Player), new("*_countRcv", Player), new("*_date", Player, Record),

        // What the player answered: consent, tracking, age and language.
        new("mem_ss_consent_ir", Player), new("user_allow_track_ads", Player), new("mem_show_CMP", Player),
        new("mem_iab_tcv2", Player, Record), new("check_age_show", Player), new("mem_age_child", Player),
        new("mem_show_langage", Player), new("mem_set_lang", Player, Short), new("lv_show_request_idfa", Player),

        // The progress of games built on the kit, kept by its typed preferences.
        new("levelShowRating1", Player), new("levelShowRating2", Player), new("MusicSetting", Player),
        new("count_spin_5", Player), new("count_jackpot", Player), new("count_tutbuilding", Player),
        new("first_choose_decent", Player), new("play_level_bonus", Player), new("mem_map", Player, Remote),
        new("second_play", Player), new("is_second_play", Player), new("current_key", Player), new("level_attack", Player),
        new("level_health", Player), new("level_gold", Player), new("enemy_equip", Player), new("skin_owned", Player, Remote),
        new("PerGetOnlyKeyOrGift", Player), new("countKeyGift", Player), new("PerGetKeyAndGift", Player),
        new("CurrentBonusGift", Player, Short), new("ProcessGiftBonus", Player), new("audio_setting", Player),
        new("dt_show_ad_death", Player), new("boss_level", Player), new("character_index", Player), new("level_enemy", Player),
        new("num_enemy", Player), new("level_index", Player), new("count_theme", Player), new("chess_info", Player, Remote),
        new("countPlayNormal", Player), new("current_game_mode", Player), new("count_show_tutorial", Player),
        new("IsMoveFollowATouch", Player), new("maxMoveWhen*", Player), new("Count4Hard*", Player), new("count_lose", Player),
        new("count_show_supply", Player), new("count_turning_level", Player), new("first_time", Player),
        new("genchar_first_time", Player), new("mcr_ctlve", Player), new("mcr_mapdata", Player, Remote),
        new("money_basedefense", Player),

        // The kit's own state: counts, days, marks of what it has shown and sent.
        new("first_time_opened", Own), new("gameResCountAds", Own), new("analy_pr_*", Own), new("*h_remind", Own),
        new("adcanvas_*_idx", Own), new("count_*_point", Own), new("point_last_log_vipads", Own),
        new("mem_*_play_4_log", Own, Short), new("mem_status_play", Own), new("mem_tot_tim_gpla", Own),
        new("mem_*_4new", Own), new("mem_gl_count_play", Own), new("mem_topen_game", Own), new("mem_ver_app_ins", Own),
        new("mem_count_to_show", Own), new("mem_ads_count_show*", Own), new("mem_idx_promo_ed", Own),
        new("mem_game_promo_click", Own, Record), new("mem_game_ntpromo_click", Own, Record),
        new("mem_game_will_promo", Own, Short), new("mem_game_will_ntpromo", Own, Short), new("mem_ver_gamepromo", Own),
        new("mem_ver_data_noti", Own), new("mem_paid_*_ltv", Own), new("is_log_admob_va2af", Own),
        new("is_log_admob_va2af_me", Own), new("update_ver_show", Own), new("update_memtime_show", Own),
        new("update_day_install", Own), new("mem_link_inapp", Own, Remote),

        // Copies of values from outside: the remote configuration, the device, attribution, the stores.
        new("cf_*", Outside, Remote), new("cf_game_promo", Outside, EscapedRemote), new("mem_cf_*", Outside, Remote), new("mem_df*_id", Outside, Remote),
        new("*_floor_ecpm", Outside, Remote), new("adcanvas_v*", Outside, Remote), new("update_*", Outside, Remote),
        new("my_more_game_data_mem", Outside, FieldLine.LongestFrom(Remote)), new("my_more_game_id_mem", Outside, Remote),
        new("my_more_game_btmore_mem", Outside, Remote), new("mem_list_immirsive", Outside, Remote),
        new("mem_ad_placement_low", Outside, Remote), new("mem_lv_showrate", Outside, Remote), new("key_my_banner", Outside, Remote),
        new("mem_url_log", Outside, Remote), new("mem_flag_log", Outside), new("mem_va_of_ad_postfir", Outside),
        new("ad_va_divide", Outside), new("android_build_ver_show_bn", Outside), new("is_unload_when_lowmem", Outside),
        new("time_splash_scr", Outside), new("collapse_maincf", Outside), new("collapse_jumpcf", Outside),
        new("mem_mediatype", Outside), new("mem_mediacampain", Outside, AppsFlyerHelperScript.LongestAttribution),
        new("mem_af_mediaName", Outside, AppsFlyerHelperScript.LongestAttribution), new("mem_af_mediaCampain", Outside, AppsFlyerHelperScript.LongestAttribution),
        new("key_ads_identify", Outside, Short), new("get_gcm_id", Outside, Short), new("mem_countryCode", Outside, Short),
        new("mem_languageCode", Outside, Short), new("mem_dt_iam", Outside), new("mem_name_player", Outside, Short),

        // The price that a store last gave a product, under the product's name.
        new("*.*", Outside, Short),
    ]);
}
