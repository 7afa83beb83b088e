/*
 * Maps properties to stored settings and progress. A read goes through the Get overload that fits
 * the default's type, then through PrefsBase to the preferences of the current run; a write takes
 * a Set overload along the same path. The key is spelled out in both accessors, so the two must
 * change together, and a changed key leaves behind the value stored under the old one.
 */
namespace Brannoc.Kit;

/// <summary>Typed preferences for games built on the kit, each bound to one key with its default. Nothing is cached.</summary>
public static class PrefsUtil
{
    /// <summary>
    /// The default stands only in the getter: raising 15 to 20 reaches players with nothing stored,
    /// while those with a stored value keep theirs.
    /// </summary>
    public static int levelShowRating1 { get => Get("levelShowRating1", 15); set => Set("levelShowRating1", value); }

    public static int levelShowRating2 { get => Get("levelShowRating2", 25); set => Set("levelShowRating2", value); }

    public static int isShowRate { get => Get("is_show_rate", 1); set => Set("is_show_rate", value); }

    public static int MusicSetting { get => Get("MusicSetting", 0); set => Set("MusicSetting", value); }

    public static int BgMusicSetting { get => Get("key_config_bgmusic", 0); set => Set("key_config_bgmusic", value); }

    public static int CountSpin5 { get => Get("count_spin_5", 0); set => Set("count_spin_5", value); }

    public static int CountJackPot { get => Get("count_jackpot", 0); set => Set("count_jackpot", value); }

    public static int CountTutBuilding { get => Get("count_tutbuilding", 1); set => Set("count_tutbuilding", value); }

    public static int FirstTutChooseDecent { get => Get("first_choose_decent", 0); set => Set("first_choose_decent", value); }

    /// <summary>
    /// An absent key reads as -2, which keeps it apart from a stored 0 or -1.
    /// </summary>
    public static int memBonus { get => Get("play_level_bonus", -2); set => Set("play_level_bonus", value); }

    public static string MemMapLevel { get => Get("mem_map", ""); set => Set("mem_map", value); }

    /// <summary>
    /// Differs from IsSecondPlay only in the case of one letter, yet has its own key: second_play
    /// here, is_second_play there. A value written through one is not seen through the other.
    /// </summary>
    public static int isSecondPlay { get => Get("second_play", 0); set => Set("second_play", value); }

    public static int CurrentKey { get => Get("current_key", 0); set => Set("current_key", value); }

    /// <summary>
    /// With nothing stored this reads 1, so a first LevelAttack++ stores 2. Such an increment is a
    /// separate read and write, not one atomic step.
    /// </summary>
    public static int LevelAttack { get => Get("level_attack", 1); set => Set("level_attack", value); }

    public static int LevelHealth { get => Get("level_health", 1); set => Set("level_health", value); }

    public static int LevelGoldBonus { get => Get("level_gold", 1); set => Set("level_gold", value); }

    public static int CurrentEnemyEquip { get => Get("enemy_equip", 1); set => Set("enemy_equip", value); }

    public static string SkinOwned { get => Get("skin_owned", ""); set => Set("skin_owned", value); }

    /// <summary>
    /// The number is stored as given, with no range applied here or in PrefsBase, so any bounds are
    /// up to the caller.
    /// </summary>
    public static int PerGetOnlyKeyOrGift { get => Get("PerGetOnlyKeyOrGift", 10); set => Set("PerGetOnlyKeyOrGift", value); }

    public static int countKeyGift { get => Get("countKeyGift", 0); set => Set("countKeyGift", value); }

    public static int PerGetKeyAndGift { get => Get("PerGetKeyAndGift", 30); set => Set("PerGetKeyAndGift", value); }

    public static string CurrentBonusGift { get => Get("CurrentBonusGift", "head1"); set => Set("CurrentBonusGift", value); }

    public static int ProcessGiftBonus { get => Get("ProcessGiftBonus", 0); set => Set("ProcessGiftBonus", value); }

    public static int AudioSetting { get => Get("audio_setting", 0); set => Set("audio_setting", value); }

    public static int deltaShowAdDeath { get => Get("dt_show_ad_death", 1); set => Set("dt_show_ad_death", value); }

    public static int BossLevel { get => Get("boss_level", 2); set => Set("boss_level", value); }

    public static int CharacterIndex { get => Get("character_index", 0); set => Set("character_index", value); }

    public static int LevelEnemy { get => Get("level_enemy", 0); set => Set("level_enemy", value); }

    public static int numEnemy { get => Get("num_enemy", 3); set => Set("num_enemy", value); }

    /// <summary>
    /// Starts at -1, so a first increment stores 0; for countTheme, which starts at 0, it stores 1.
    /// </summary>
    public static int levelIndex { get => Get("level_index", -1); set => Set("level_index", value); }

    public static int countTheme { get => Get("count_theme", 0); set => Set("count_theme", value); }

    public static string chessInfo { get => Get("chess_info", ""); set => Set("chess_info", value); }

    public static int countPlayNormal { get => Get("countPlayNormal", 0); set => Set("countPlayNormal", value); }

    public static int currentModeGame { get => Get("current_game_mode", 0); set => Set("current_game_mode", value); }

    /// <summary>
    /// Defaults to 1 while MusicSetting, BgMusicSetting and AudioSetting default to 0, so the four
    /// do not start from the same number.
    /// </summary>
    public static int VibrationSetting { get => Get("key_config_vibrate", 1); set => Set("key_config_vibrate", value); }

    public static int countShowTutorial { get => Get("count_show_tutorial", 0); set => Set("count_show_tutorial", value); }

    public static int IsMoveFollowATouch { get => Get("IsMoveFollowATouch", 0); set => Set("IsMoveFollowATouch", value); }

    /// <summary>
    /// The f suffix matters: with a bare 1 as the default, the getter would bind to the int
    /// overload and read through getInt, while the setter still wrote through setFloat.
    /// </summary>
    public static float maxMoveWhen1 { get => Get("maxMoveWhen1", 0.8f); set => Set("maxMoveWhen1", value); }

    public static int Count4Hard3 { get => Get("Count4Hard3", 0); set => Set("Count4Hard3", value); }

    public static int Count4Hard4 { get => Get("Count4Hard4", 0); set => Set("Count4Hard4", value); }

    public static int countShowSupply { get => Get("count_show_supply", 0); set => Set("count_show_supply", value); }

    public static int countTypeLevelEnemy { get => Get("mcr_ctlve", 0); set => Set("mcr_ctlve", value); }

    public static string mapdata { get => Get("mcr_mapdata", ""); set => Set("mcr_mapdata", value); }

    public static int IsSecondPlay { get => Get("is_second_play", 0); set => Set("is_second_play", value); }

    public static int countTurningLevel { get => Get("count_turning_level", 0); set => Set("count_turning_level", value); }

    /// <summary>
    /// A 0 may be stored or only the default; PrefsBase.HasKey with the key count_lose tells the
    /// two apart.
    /// </summary>
    public static int countLose { get => Get("count_lose", 0); set => Set("count_lose", value); }

    public static int firstTime { get => Get("first_time", 0); set => Set("first_time", value); }

    public static int GenCharFirstTime { get => Get("genchar_first_time", 0); set => Set("genchar_first_time", value); }

    public static int MoneyBaseDefense { get => Get("money_basedefense", 0); set => Set("money_basedefense", value); }

    public static int CollapseMainCf { get => Get("collapse_maincf", 1); set => Set("collapse_maincf", value); }

    public static int CollapsejumpCf { get => Get("collapse_jumpcf", 1); set => Set("collapse_jumpcf", value); }

    public static int checkAgeShow { get => Get("check_age_show", 0); set => Set("check_age_show", value); }

    /// <summary>
    /// The compiler picks this overload by the type of the default, not by that of the property.
    /// </summary>
    private static int Get(string key, int fallback) => PrefsBase.Instance.getInt(key, fallback);

    private static float Get(string key, float fallback) => PrefsBase.Instance.getFloat(key, fallback);

    private static string Get(string key, string fallback) => PrefsBase.Instance.getString(key, fallback);

    /// <summary>
    /// Picked by the type of the property, which value carries. Reads and writes therefore use the
    /// same kind of storage call only while the default and the property share a type.
    /// </summary>
    private static void Set(string key, int value) => PrefsBase.Instance.setInt(key, value);

    private static void Set(string key, float value) => PrefsBase.Instance.setFloat(key, value);

    private static void Set(string key, string value) => PrefsBase.Instance.setString(key, value);
}
