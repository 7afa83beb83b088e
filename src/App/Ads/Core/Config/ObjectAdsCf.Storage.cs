/*
 * Loads, saves and copies one ads record by walking tables whose rows each pair a preference key
 * and a built-in value with a reference to a field. Loading and copying both go through Fill,
 * which hands each row to the given action and then parses the raw texts into the record's own
 * lists. Saving writes the fields back table by table, all together through saveAllConfig or by
 * group. Rows must be filled before their parsers run, and the region check must follow the rows
 * that it overrides.
 */
using Brannoc.Kit;

namespace Brannoc.Ads;

// The stored form, and copying between records. Both go by the same tables of settings.
public sealed partial class ObjectAdsCf
{
    internal const string BannerApiLevelKey = "android_build_ver_show_bn";
    internal const string OpenAdShowAtKey = "cf_open_ad_showat";
    internal const string OpenAdFirstOpenKey = "cf_open_ad_show_firstopen";
    internal const string OpenAdLevelKey = "cf_open_ad_level_show";

    /// <summary>
    /// Used twice: by the row in the banner table, and by saveBNConfig, which then writes the
    /// parsed rows under the same key.
    /// </summary>
    private const string CollapsibleRowsKey = "cf_clNumover";
    private const int HourMs = 3_600_000;

    private static readonly ISetting[] BannerSettings =
    [
        Text(CollapsibleRowsKey, "", cf => ref cf.clIntervalnumover),
        Text("cf_step_banner", AppConfig.defaultStepBanner, cf => ref cf.stepShowBanner),
        Number("cf_time_reload_banner", 36_000, cf => ref cf.timeReloadBanner),
        Number("cf_time_change_banner", 15, cf => ref cf.timeChangeCl2Banner),
        Number("cf_time_autoreload_banner", -1, cf => ref cf.timeAutoReloadBanner),
        Number("cf_time_autoreload_bannercl", -1, cf => ref cf.timeAutoReloadBannerCl),
        Number("cf_type_autoreload_bannercl", 0, cf => ref cf.typeAutoReloadBannerCl),
    ];

    private static readonly ISetting[] FullSettings =
    [
        Number("cf_fullTotalOfday", 200, cf => ref cf.fullTotalOfday),
        Number("cf_fullLevelStart", 1, cf => ref cf.fullLevelStart),
        Number("cf_fullSessionStart", 1, cf => ref cf.fullSessionStart),
        Number("cf_fullFlagFor2vscl", 7, cf => ref cf.fullFlagFor2vscl),
        Number("cf_fullTimeStart", 0, cf => ref cf.fullTimeStart) with { StoredUnit = 1000 },
        Number("cf_fulldefaultnumover", 1, cf => ref cf.fullDefaultNumover),
        Text("cf_fullNumover", "", cf => ref cf.fullIntervalnumover),
        Text("cf_fullsteplevel", "", cf => ref cf.fullStepLevel),
        Number("cf_fullDeltatime", 30_000, cf => ref cf.fullDeltatime),
        Number("cf_fullImgDeltatime", 90_000, cf => ref cf.fullImgDeltatime),
        Number("cf_type_full_start", 1, cf => ref cf.typeLoadStart),
        Number("cf_fullShowPlaying", 0, cf => ref cf.fullShowPlaying),
        Number("cf_load_maxlow", 0, cf => ref cf.isLoadMaxLow),
        Text("cf_step_full", AppConfig.defaultStepFull, cf => ref cf.stepShowFull),
        Text("cf_full_excluse_run", AppConfig.defaultExcluseFull, cf => ref cf.excluseFullrunning),
    ];

    private static readonly ISetting[] SecondSettings =
    [
        Number("cf_full2LevelStart", 1, cf => ref cf.full2LevelStart),
        Number("cf_full2numover", 1, cf => ref cf.full2Numover),
        Number("cf_full2Deltatime", 30_000, cf => ref cf.full2Deltatime),
        Number("cf_full2TypeShow", 3, cf => ref cf.full2TypeShow),
        Number("cf_full2Starttime", 0, cf => ref cf.full2Starttime),
        Number("cf_full2Sessiontime", HourMs, cf => ref cf.full2Sessiontime),
        Number("cf_full2CountFull", 0, cf => ref cf.full2CountFull),
        Number("cf_full2Flag4VN", 3, cf => ref cf.full2Flag4VN),
        Text("cf_full2StepShow", "cir:20#re:60,61,21,10", cf => ref cf.full2StepShow),
    ];

    private static readonly ISetting[] GiftSettings =
    [
        Number("cf_giftTotalOfday", 200, cf => ref cf.giftTotalOfday),
        Number("cf_giftDeltatime", 5000, cf => ref cf.giftDeltatime),
        Text("cf_step_gift", AppConfig.defaultStepGift, cf => ref cf.stepShowGift),
    ];

    private static readonly ISetting[] OtherSettings =
    [
        Number("cf_mask_ads_status", 15, cf => ref cf.maskAdsStatus),
        Number("cf_open_ad_type", 4, cf => ref cf.OpenAdShowtype),
        Number(OpenAdShowAtKey, 1, cf => ref cf.OpenAdShowat),
        Number(OpenAdFirstOpenKey, 1, cf => ref cf.OpenAdIsShowFirstOpen),
        Number("cf_open_ad_deltime", 30, cf => ref cf.OpenAdDelTimeOpen),
        Number(OpenAdLevelKey, 1, cf => ref cf.OpenadLvshow),
        Number("cf_open_ad_wait_first", 60, cf => ref cf.OpenAdTimeWaitShowFirst),
        Number("cf_type_myopenad", 0, cf => ref cf.typeMyopenAd),
        Ids("cf_placement_openad", () => AdIdsConfig.AdmobPlOpenAd, cf => ref cf.adCfPlacementOpen),
        Ids("cf_placement_banner", () => AdIdsConfig.AdmobPlBanner, cf => ref cf.adCfPlacementBanner),
        Ids("cf_placement_collapse", () => AdIdsConfig.AdmobPlCl, cf => ref cf.adCfPlacementCollapse),
        Ids("cf_placement_rect", () => AdIdsConfig.AdmobPlRect, cf => ref cf.adCfPlacementRect),
        Ids("cf_placement_bnnt", () => AdIdsConfig.AdmobPlBnNt, cf => ref cf.adCfPlacementBnNt),
        Ids("cf_placement_ntcl", () => AdIdsConfig.AdmobPlBnNativeCl, cf => ref cf.adCfPlacementNattiveCl),
        Ids("cf_placement_native", () => AdIdsConfig.AdmobPlNative, cf => ref cf.adCfPlacementNative),
        Ids("cf_placement_ntfull", () => AdIdsConfig.AdmobPlNtFull, cf => ref cf.adCfPlacementNtFull),
        Ids("cf_placement_mntfull", () => AdIdsConfig.AdmobPlMNtFull, cf => ref cf.adCfPlacementMNtFull),
        Ids("cf_placement_full", () => AdIdsConfig.AdmobPlFullAll, cf => ref cf.adCfPlacementFull),
        Ids("cf_placement_gift", () => AdIdsConfig.AdmobPlGift, cf => ref cf.adCfPlacementGift),
        Ids("mytarget_banner_floor_ecpm", () => AdIdsConfig.TargetBnFloor, cf => ref cf.mytargetStepFloorECPMBanner),
        Ids("mytarget_full_floor_ecpm", () => AdIdsConfig.TargetFullFloor, cf => ref cf.mytargetStepFloorECPMFull),
        Ids("mytarget_gift_floor_ecpm", () => AdIdsConfig.TargetGiftFloor, cf => ref cf.mytargetStepFloorECPMGift),
        Ids("yandex_banner_floor_ecpm", () => AdIdsConfig.YandexBnFloor, cf => ref cf.yandexStepFloorECPMBanner),
        Ids("yandex_full_floor_ecpm", () => AdIdsConfig.YandexFullFloor, cf => ref cf.yandexStepFloorECPMFull),
        Ids("yandex_gift_floor_ecpm", () => AdIdsConfig.YandexGiftFloor, cf => ref cf.yandexStepFloorECPMGift),
        Number("cf_special_type", 0, cf => ref cf.specialType),
        Text("cf_special_data", "", cf => ref cf.specialData),
    ];

    /// <summary>
    /// Returns the field itself and not its value, so one lambda per row serves for reading and for
    /// writing.
    /// </summary>
    private delegate ref T Field<T>(ObjectAdsCf record);

    /// <summary>
    /// Lets number and text rows stand in one array, so that a single pass can handle a whole
    /// table.
    /// </summary>
    private interface ISetting
    {
        void Load(ObjectAdsCf record);

        void Save(ObjectAdsCf record);

        void Copy(ObjectAdsCf from, ObjectAdsCf to);
    }

    /// <summary>
    /// Asked for on each use and not kept, because the tables are static while the preferences
    /// belong to the current run.
    /// </summary>
    private static Preferences Preferences => Run.Current.Preferences;

    public void loadFromPrefs()
    {
        // Read on its own because it has no row in the tables, which is also what keeps
        // coppyFromOther from taking it over.
        verShowBanner = Preferences.GetInt(BannerApiLevelKey);
        Fill(setting => setting.Load(this));
    }

    /// <summary>Takes every setting of another record but its region, its campaign and <see cref="verShowBanner"/>.</summary>
    public void coppyFromOther(ObjectAdsCf? other)
    {
        if (other is not null)
        {
            Log.Info($"raduv: object ads coppy {other.countrycode} to {countrycode}");
            LogFullCopy(other);
            // The lists are not copied but parsed anew from the copied texts, and the region check
            // runs again on the copied values.
            Fill(setting => setting.Copy(other, this));
        }
    }

    /// <summary>Takes the interstitial settings of another record.</summary>
    public void copyCfFullFromOther(ObjectAdsCf? other)
    {
        if (other is not null)
        {
            LogFullCopy(other);
            // Touches only what FullSettings covers. The second interstitials keep their values,
            // and the region check does not run.
            FillFull(setting => setting.Copy(other, this));
        }
    }

    public void saveAllConfig()
    {
        // Must come before savefull2Cf: it may change full2Sessiontime and full2TypeShow, and the
        // changed values are the ones that get stored.
        checkFlagVn();
        Save(OtherSettings);
        Preferences.SetInt(BannerApiLevelKey, verShowBanner);
        saveBNConfig();
        saveFullConfig();
        savefull2Cf();
        saveGiftConfig();
    }

    public void saveBNConfig()
    {
        Save(BannerSettings);
        // Replaces the raw text that the table has just stored under this key, so the order of the
        // two calls matters. Rows for levels 1 to 10 with 2 and 11 to 50 with 1 give
        // "1,10,2;11,50,1"; an empty list gives an empty text.
        Preferences.SetString(CollapsibleRowsKey, listIntervaltoString(clListIntervalShow));
    }

    /// <summary>
    /// Texts are stored as the fields hold them, the interval rows included; nothing is rebuilt
    /// from the parsed lists as it is for banners.
    /// </summary>
    public void saveFullConfig() => Save(FullSettings);

    public void savefull2Cf() => Save(SecondSettings);

    public void saveGiftConfig() => Save(GiftSettings);

    private static NumberSetting Number(string key, int builtIn, Field<int> field) => new(key, builtIn, field);

    /// <summary>
    /// The built-in text is fixed when the table is built. Wrapping it in a function lets it share
    /// TextSetting with the ids.
    /// </summary>
    private static TextSetting Text(string key, string builtIn, Field<string?> field) => new(key, () => builtIn, field);

    // The built-in ids come from the run's settings, so they are looked up when they are needed.
    private static TextSetting Ids(string key, Func<string> builtIn, Field<string?> field) => new(key, builtIn, field);

    /// <summary>
    /// The order wraps the record's live lists, so IsEmpty sees what the parser has just put there.
    /// A text such as "cir:x" clears the circle part and adds nothing; if the other part is empty
    /// too, the built-in text is parsed. An empty step leaves the lists alone, so the built-in
    /// order then comes in only where they held nothing before.
    /// </summary>
    private static void ParseOrDefault(Action<string?> parse, string? step, OrderList<int> order, string builtIn)
    {
        parse(step);
        if (order.IsEmpty)
        {
            parse(builtIn);
        }
    }

    private void Save(ISetting[] settings) => Array.ForEach(settings, setting => setting.Save(this));

    private void LogFullCopy(ObjectAdsCf other) =>
        Log.Info($"raduv: ads full coppy cf from  {other.countrycode} to {countrycode}");

    /// <summary>Gives every setting its value and parses the texts among them.</summary>
    private void Fill(Action<ISetting> take)
    {
        Array.ForEach(BannerSettings, take);
        parserIntervalnumoverShow(clIntervalnumover, false);
        ParseOrDefault(parSerStepBN, stepShowBanner, BannerOrder, AppConfig.defaultStepBanner);
        // The native order has no row in the tables, so it is read from the preferences even when
        // the rest is copied from another record.
        parSerStepNative(Preferences.GetString("cf_step_native", "0,10"));

        FillFull(take);

        Array.ForEach(SecondSettings, take);
        parSerStepFull2(full2StepShow);
        // Has to follow the table, because it tests full2Flag4VN and overwrites two values that
        // the table has just set.
        checkFlagVn();

        Array.ForEach(GiftSettings, take);
        ParseOrDefault(parSerStepGift, stepShowGift, GiftOrder, AppConfig.defaultStepGift);

        Array.ForEach(OtherSettings, take);
        // For texts shorter than four characters parSerSpecialStep returns without touching the
        // list, so conditions from an earlier fill would survive without this.
        listSpecialShow.Clear();
        parSerSpecialStep(specialData);
    }

    private void FillFull(Action<ISetting> take)
    {
        Array.ForEach(FullSettings, take);
        parserIntervalnumoverShow(fullIntervalnumover, true);
        parserFullStepLevelShow(fullStepLevel);
        ParseOrDefault(parSerStepFull, stepShowFull, FullOrder, AppConfig.defaultStepFull);
        // An empty text leaves the list of exclusions as it was; there is no fallback here.
        parSerExcluseFull(excluseFullrunning);
    }

    /// <summary>
    /// The flags are compared bit by bit. A region flag of 2 and a setting of 3 have a bit in
    /// common, so the show type becomes 0, which means never, and the session time one hour. A
    /// setting of 0 has no bit to share, and nothing changes.
    /// </summary>
    private void checkFlagVn()
    {
        var regionFlag = GameHelper.getFlagVn();
        if ((regionFlag & full2Flag4VN) > 0)
        {
            full2Sessiontime = HourMs;
            full2TypeShow = 0;
            Log.Info($"raduv: ads full in nc ta={regionFlag}, cf={full2Flag4VN}");
        }
    }

    private sealed record NumberSetting(string Key, int BuiltIn, Field<int> Value) : ISetting
    {
        /// <summary>How many of the field's units make one stored unit.</summary>
        public int StoredUnit { get; init; } = 1;

        /// <summary>
        /// The built-in value is multiplied too, so a row must give it in stored units. The product
        /// has to fit an int: with a unit of 1000, stored values may go up to 2,147,483.
        /// </summary>
        public void Load(ObjectAdsCf record) => Value(record) = Preferences.GetInt(Key, BuiltIn) * StoredUnit;

        /// <summary>
        /// Integer division drops the remainder: with a unit of 1000, a field of 1,500 is stored as
        /// 1 and loads as 1,000.
        /// </summary>
        public void Save(ObjectAdsCf record) => Preferences.SetInt(Key, Value(record) / StoredUnit);

        /// <summary>
        /// Both sides count in the field's unit, so StoredUnit plays no part.
        /// </summary>
        public void Copy(ObjectAdsCf from, ObjectAdsCf to) => Value(to) = Value(from);
    }

    private sealed record TextSetting(string Key, Func<string> BuiltIn, Field<string?> Value) : ISetting
    {
        /// <summary>
        /// BuiltIn runs at each load, even when the key has a stored text, so ids follow the run's
        /// settings of that moment.
        /// </summary>
        public void Load(ObjectAdsCf record) => Value(record) = Preferences.GetString(Key, BuiltIn());

        /// <summary>
        /// A null text is stored as an empty one, whereas Copy passes null on unchanged.
        /// </summary>
        public void Save(ObjectAdsCf record) => Preferences.SetString(Key, Value(record) ?? "");

        public void Copy(ObjectAdsCf from, ObjectAdsCf to) => Value(to) = Value(from);
    }
}
