/*
 * Supplies the built-in values of the remote configuration keys. OnCreate registers the table
 * under the keys' names, and DefaultText turns an entry into text for Read when a remote value is
 * of the wrong kind. Until the registration is confirmed, Read returns its caller's own fallback
 * and not this table.
 */
namespace Brannoc.Game;

public sealed partial class FirebaseManager
{
    /// <summary>
    /// JSON that ConfigObj.Parse reads into a switch and its steps. OnCreate parses this text and
    /// the next three at once, so the buttons have settings before a remote value arrives.
    /// </summary>
    public string show_bundle_button_dress_asset = Catalogue.Text("bundle-button-dress");
    public string show_bundle_button_battle_asset = Catalogue.Text("bundle-button-battle");
    public string show_pet_button_dress_asset = Catalogue.Text("pet-button-dress");
    public string show_pet_button_battle_asset = Catalogue.Text("pet-button-battle");
    public string taSessionRewardAdsData = Catalogue.Text("session-rewards");

    /// <summary>
    /// Built anew at each read, so it takes the asset fields as they stand then. A value must be of
    /// the kind its key is read as, because Read converts the default outside its try; 45 goes
    /// through as the text "45".
    /// </summary>
    private Dictionary<CONFIG_KEY, object> Defaults => new()
    {
        [CONFIG_KEY.resume_ads] = true,
        [CONFIG_KEY.resume_time_trigger] = 45,
        [CONFIG_KEY.splash_delay_time] = 0,
        [CONFIG_KEY.ads_interval] = 15,
        [CONFIG_KEY.show_bundle_button_dress] = show_bundle_button_dress_asset,
        [CONFIG_KEY.show_bundle_button_battle] = show_bundle_button_battle_asset,
        [CONFIG_KEY.show_pet_button_dress] = show_pet_button_dress_asset,
        [CONFIG_KEY.show_pet_button_battle] = show_pet_button_battle_asset,
        [CONFIG_KEY.rating_popup] = true,
        [CONFIG_KEY.mrect_type] = 1,
        [CONFIG_KEY.show_collap_ad] = true,
        [CONFIG_KEY.time_reload_collap_ad] = 10,
        [CONFIG_KEY.ads_open_enable] = true,
        [CONFIG_KEY.ads_open_first_time] = true,
        [CONFIG_KEY.enable_native_ads] = true,
        [CONFIG_KEY.enable_collab_banner_ads] = true,
        [CONFIG_KEY.enable_banner] = true,
        [CONFIG_KEY.enable_mrec] = true,
        [CONFIG_KEY.delay_open_game] = 2,
        [CONFIG_KEY.enable_inter_ads] = true,
        [CONFIG_KEY.inters_showup_enable] = true,
        [CONFIG_KEY.inters_dressup_enable] = true,
        [CONFIG_KEY.inters_battle_enable] = true,
        [CONFIG_KEY.inters_album_enable] = true,
        [CONFIG_KEY.inters_settings_enable] = true,
        [CONFIG_KEY.inters_profile_enable] = true,
        [CONFIG_KEY.inters_home_enable] = true,
        [CONFIG_KEY.session_reward_ads_data] = taSessionRewardAdsData,
        [CONFIG_KEY.options_reward_ads_data] = "[]",
        [CONFIG_KEY.steps_reward_ads_data] = "[]",
        [CONFIG_KEY.action_reward_ads_data] = "[]",
        [CONFIG_KEY.style_reward_ads_data] = "[]",
        [CONFIG_KEY.backgrounds_reward_ads_data] = "[]",
    };
}
