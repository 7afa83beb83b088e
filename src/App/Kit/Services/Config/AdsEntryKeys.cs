/*
 * Maps the keys of the ads blocks' entries to the actions that take their values, mostly into an
 * ads record. AdsConfigParser picks the table for a block and calls Write with an entry and a
 * target record. Write goes through the table, and the Number, Seconds and Text factories convert
 * the JSON value before the key's action sees it. Some actions bypass the target and set the ads
 * helper, FIRhelper, an adapter or the preferences, so those take effect even when the target is a
 * copy.
 */
using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>A key that an entry of an ads block may hold, and what its value does.</summary>
internal sealed record EntryKey(string Name, Action<ObjectAdsCf, JsonElement> Apply);

/// <summary>The keys of each ads block's entries, in the order in which they are applied.</summary>
internal static class AdsEntryKeys
{
    /// <summary>
    /// All of these write to the record they are given, which matters because ParseInterstitials
    /// may pass a copy kept for later. Where a text has a parser, the inner assignment stores the
    /// raw text and hands the same text on, so the two stay in step.
    /// </summary>
    public static readonly EntryKey[] Interstitial =
    [
        Number("fullTotalOfday", (cf, value) => cf.fullTotalOfday = value),
        Number("fullLevelStart", (cf, value) => cf.fullLevelStart = value),
        Number("fullSessionStart", (cf, value) => cf.fullSessionStart = value),
        Seconds("fullTimeStart", (cf, ms) => cf.fullTimeStart = ms),
        Number("fullFlagFor2vscl", (cf, value) => cf.fullFlagFor2vscl = value),
        Number("defaultFullNumover", (cf, value) => cf.fullDefaultNumover = value),
        Number("fullShowPlaying", (cf, value) => cf.fullShowPlaying = value),
        Text("fullExcluseRun", (cf, text) => cf.parSerExcluseFull(cf.excluseFullrunning = text)),
        Seconds("fullDeltatime", (cf, ms) => cf.fullDeltatime = ms),
        Seconds("fullImgDeltatime", (cf, ms) => cf.fullImgDeltatime = ms),
        Number("loadMaxLow", (cf, value) => cf.isLoadMaxLow = value),
        Text("interval_showfull", (cf, text) => cf.parserIntervalnumoverShow(cf.fullIntervalnumover = text, isFull: true)),
        Text("steplevel_showfull", (cf, text) => cf.parserFullStepLevelShow(cf.fullStepLevel = text)),
        Text("step_show_full", (cf, text) => cf.parSerStepFull(cf.stepShowFull = text)),
    ];

    /// <summary>
    /// Times declared with Number, such as cf_open_ad_deltime, are kept as sent, while
    /// giftDeltatime is turned into milliseconds. A null special_con is passed on as null, but any
    /// other value must be an object. The actions for cf_open_newlogicn and cf_logic_iron ignore
    /// the record and set the ads helper and the preferences, the first under a stored name without
    /// the final n.
    /// </summary>
    public static readonly EntryKey[] Region =
    [
        Number("maskAdsStatus", (cf, value) => cf.maskAdsStatus = value),
        Number("bnReload", (cf, value) => cf.timeReloadBanner = value),
        Number("bnChangeCl", (cf, value) => cf.timeChangeCl2Banner = value),
        Number("bnAutoReload", (cf, value) => cf.timeAutoReloadBanner = value),
        Number("bnclAutoReload", (cf, value) => cf.timeAutoReloadBannerCl = value),
        Number("bnclTypeAutoReload", (cf, value) => cf.typeAutoReloadBannerCl = value),
        Number("Sdk_version_show_banner", (cf, value) => cf.verShowBanner = value),
        Text("step_show_banner", (cf, text) => cf.parSerStepBN(cf.stepShowBanner = text)),
        Text("interval_showcl", (cf, text) => cf.parserIntervalnumoverShow(cf.clIntervalnumover = text, isFull: false)),
        Text("step_show_native", (cf, text) => cf.parSerStepNative(text)),
        Number("giftTotalOfday", (cf, value) => cf.giftTotalOfday = value),
        Seconds("giftDeltatime", (cf, ms) => cf.giftDeltatime = ms),
        Text("step_show_gift", (cf, text) => cf.parSerStepGift(cf.stepShowGift = text)),
        new("special_con", (cf, value) => cf.parSerSpecial(value.ValueKind == JsonValueKind.Null ? null : value.AsObject())),
        Number("cf_open_ad_typen", (cf, value) => cf.OpenAdShowtype = value),
        Number("cf_open_ad_showat", (cf, value) => cf.OpenAdShowat = value),
        Number("cf_open_ad_show_firstopen", (cf, value) => cf.OpenAdIsShowFirstOpen = value),
        Number("cf_open_ad_deltime", (cf, value) => cf.OpenAdDelTimeOpen = value),
        Number("cf_open_ad_level_show", (cf, value) => cf.OpenadLvshow = value),
        Number("cf_open_ad_wait_first", (cf, value) => cf.OpenAdTimeWaitShowFirst = value),
        Number("cf_open_newlogicn", (_, value) => Needed.Ads.isNewlogFirtOpen = Store("cf_open_newlogic", value)),
        Number("cf_type_myopenad", (cf, value) => cf.typeMyopenAd = value),
        Number("cf_logic_iron", (_, value) => SetIronSourceLogic(value)),
    ];

    /// <summary>Read from the region block's "default" entry alone.</summary>
    public static readonly EntryKey[] Revenue =
    [
        Number(FIRhelper.PostAdmobKey, (_, value) => FIRhelper.isLogAdmobRevenueAppsFlyer = Store(FIRhelper.PostAdmobKey, value)),
        Number(FIRhelper.PostMediatedAdmobKey, (_, value) =>
            FIRhelper.isLogAdmobRevenueAppsFlyerinMe = Store(FIRhelper.PostMediatedAdmobKey, value)),
        Number(FIRhelper.DivisorKey, (_, value) => SetDivisor(value)),
    ];

    /// <summary>
    /// Some remote names differ from the fields they fill, as full2LevelStartn does from
    /// full2LevelStart, so both spellings must be kept. The action for cf_ntfull_click leaves the
    /// record alone and turns null into an empty text.
    /// </summary>
    public static readonly EntryKey[] SecondInterstitial =
    [
        Number("full2LevelStartn", (cf, value) => cf.full2LevelStart = value),
        Seconds("full2StartTime", (cf, ms) => cf.full2Starttime = ms),
        Seconds("full2SessionTime", (cf, ms) => cf.full2Sessiontime = ms),
        Number("full2CountFull", (cf, value) => cf.full2CountFull = value),
        Seconds("full2Deltatime", (cf, ms) => cf.full2Deltatime = ms),
        Number("full2TypeShow", (cf, value) => cf.full2TypeShow = value),
        Number("full2FlagVn", (cf, value) => cf.full2Flag4VN = value),
        Number("full2Numover", (cf, value) => cf.full2Numover = value),
        Text("full2Step", (cf, text) => cf.parSerStepFull2(cf.full2StepShow = text)),
        Text("cf_ntfull_click", (_, text) => SetNativeFullClicks(text ?? "")),
    ];

    /// <summary>
    /// The key names are the same as in YandexFloors, so the block being read, not the key, decides
    /// which fields are filled. The texts are stored unparsed.
    /// </summary>
    public static readonly EntryKey[] MyTargetFloors =
    [
        Text("cf_banner", (cf, text) => cf.mytargetStepFloorECPMBanner = text),
        Text("cf_full", (cf, text) => cf.mytargetStepFloorECPMFull = text),
        Text("cf_gift", (cf, text) => cf.mytargetStepFloorECPMGift = text),
    ];

    public static readonly EntryKey[] YandexFloors =
    [
        Text("cf_banner", (cf, text) => cf.yandexStepFloorECPMBanner = text),
        Text("cf_full", (cf, text) => cf.yandexStepFloorECPMFull = text),
        Text("cf_gift", (cf, text) => cf.yandexStepFloorECPMGift = text),
    ];

    /// <summary>Applies those of the keys that an entry holds, each on its own.</summary>
    /// <param name="path">The block's key and the entry's, which name a value of the wrong kind in the log.</param>
    public static void Write(this EntryKey[] keys, string path, JsonElement entry, ObjectAdsCf target)
    {
        // Checked once up front, so an entry that is no object is reported under its own path
        // instead of failing again for every key.
        if (!RemoteReading.TryApply(path, () => entry.AsObject()))
        {
            return;
        }

        // The table sets the order, not the JSON, and names in the entry that the table lacks are
        // ignored.
        foreach (var key in keys)
        {
            // A key that the entry lacks leaves the target's value alone, which lets a later entry
            // override only what it names.
            if (entry.Optional(key.Name) is { } value)
            {
                // Each key is applied on its own, so one bad value does not stop those after it.
                // The path then reads like "ads_region_android.default.bnReload".
                RemoteReading.TryApply($"{path}.{key.Name}", () => key.Apply(target, value));
            }
        }
    }

    /// <summary>
    /// The conversion runs before the action, so a value that can't be converted changes nothing.
    /// </summary>
    private static EntryKey Number(string name, Action<ObjectAdsCf, int> apply) =>
        new(name, (cf, value) => apply(cf, LenientJson.ToRoundedInt(value)));

    /// <summary>
    /// The value is rounded to whole seconds first, then multiplied as a long and clamped to the
    /// range of an int: 30 gives 30000, and 3000000 gives 2147483647 instead of wrapping to a
    /// negative time.
    /// </summary>
    private static EntryKey Seconds(string name, Action<ObjectAdsCf, int> applyMs) =>
        Number(name, (cf, seconds) => applyMs(cf, int.CreateSaturating(seconds * TimeSpan.MillisecondsPerSecond)));

    /// <summary>
    /// The action must accept null, which AsTextOrNull can return.
    /// </summary>
    private static EntryKey Text(string name, Action<ObjectAdsCf, string?> apply) =>
        new(name, (cf, value) => apply(cf, value.AsTextOrNull()));

    /// <summary>
    /// Returns the value it stored, so one expression can save it and set the live field to the
    /// same number.
    /// </summary>
    private static int Store(string key, int value)
    {
        Run.Current.Preferences.SetInt(key, value);
        return value;
    }

    // Only players who came through ironSource may have it favoured.
    private static void SetIronSourceLogic(int value)
    {
        var cameFromIronSource = Needed.Kit.mediaType == (int)MediaSourceType.ironsource_int;
        // For other players 0 is written rather than the key being skipped, so a value stored
        // earlier does not linger.
        Needed.Ads.statusLogicIron = Store("mem_cf_login_iron", cameFromIronSource ? value : 0);
    }

    private static void SetDivisor(int divisor)
    {
        // Zero or a negative number is passed over, and both the stored and the live divisor stay
        // as they were.
        if (divisor > 0)
        {
            FIRhelper.AdmobRevenewDivide = Store(FIRhelper.DivisorKey, divisor);
        }
    }

    private static void SetNativeFullClicks(string text)
    {
        // Stored before the adapters are reached, so the text is kept even if the required AdMob
        // adapter is missing. The MAX adapter is optional and is told only if present.
        Run.Current.Preferences.SetString("mem_cf_ntfull_lic", text);
        Needed.Present(Needed.Ads.adsAdmobMy as AdsAdmobMy, nameof(AdsAdmobMy)).setCfNtFull(text);
        (Needed.Ads.adsApplovinMaxMy as AdsMaxMy)?.setCfNtFull(text);
    }
}
