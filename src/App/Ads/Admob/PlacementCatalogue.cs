using static Brannoc.Ads.AdmobLines;
using static Brannoc.Ads.AdsBase;

namespace Brannoc.Ads;

/// <summary>Fills the AdMob adapter's placement records from the configuration and the built-in ids.</summary>
internal sealed class PlacementCatalogue(AdsAdmobMy adapter)
{
    private const string RectSplash = "rect_splash";
    private const string DefaultAndSplash = $"{PLFullDefault};{PLFullSplash}";

    private static Preferences Preferences => Run.Current.Preferences;

    public void Build() => Array.ForEach(Kinds(), kind => kind.Build(adapter, startsEmpty: true));

    /// <summary>Builds again the kinds whose configuration names something new, and the in-game natives in any case.</summary>
    public void Refresh()
    {
        foreach (var kind in Kinds())
        {
            if (kind.Change is var (newIds, name))
            {
                newIds.IsSet = kind.NamesSomethingNew(adapter.advhelper.currConfig);
                if (!newIds.IsSet)
                {
                    continue;
                }

                Log.Info("raduv: ads admob rcv new " + name);
            }

            kind.Build(adapter, startsEmpty: false);
        }
    }

    /// <summary>The set-up steps, in the order in which they run.</summary>
    private PlacementKind[] Kinds() =>
    [
        initOpenAd(), initBannerNm(), initBnNt(), initNativeCl(), initBannerCl(), initBannerRect(), initNative(),
        initNativeFull(), initMultiNtFull(), initFull(), initGift(),
    ];

    private PlacementKind initOpenAd() =>
        Kind(adapter.dicPLOpenAd, cf => cf.adCfPlacementOpen, AppSettings.AdmobOpenUnit, PLOpenDefault) with
        {
            Logs = ("full admobmy init adCfPlacementOpen=", "full openad admobmy initopenad"),
            Change = (adapter.openadisnew, "open"),
        };

    private PlacementKind initBannerNm() =>
        Kind(adapter.dicPLBanner, cf => cf.adCfPlacementBanner, AppSettings.AdmobBannerUnit, PLBnDefault) with
        {
            Logs = ("bn admobmy adCfPlacementBanner=", "bn admobmy initBanner"),
            Change = (adapter.bnnmisnew, "bn"),
        };

    private PlacementKind initBnNt() =>
        Kind(adapter.dicPLBnNt, cf => cf.adCfPlacementBnNt, AppSettings.AdmobBannerNativeUnit, PLBnDefault) with
        {
            Logs = ("bnnt admobmy adCfPlacementBnNt=", "bnnt admobmy initBnNt"),
            Change = (adapter.bnntisnew, "bnnt"),
            Finish = _ => adapter.setTypeBnnt(Preferences.GetInt("cf_bnnt_showmedia")),
        };

    private PlacementKind initNativeCl() =>
        Kind(adapter.dicPLNativeCl, cf => cf.adCfPlacementNattiveCl, AppSettings.AdmobNativeCollapsibleUnit, PLClDefault) with
        {
            Logs = ("ntcl admobmy init stepFloorECPMNativeCl=", "ntcl admobmy initNativeCl"),
            Change = (adapter.bnntclisnew, "ntcl"),
            Finish = _ => Log.Info($"raduv: ads ntcl admobmy init dicPLNativeCl={adapter.dicPLNativeCl.Count}"),
        };

    private PlacementKind initBannerCl() =>
        Kind(adapter.dicPLCl, cf => cf.adCfPlacementCollapse, AppSettings.AdmobCollapsibleUnit, PLClDefault) with
        {
            Logs = ("bncl admobmy adCfPlacementCollapse=", "bncl admobmy initBanner collapse"),
            Change = (adapter.bnclisnew, "open cl"),
            Finish = _ => adapter.setCfNtClFbExcluse(Preferences.GetString("cf_ntcl_fb_excluse", "6;5;0;2")),
        };

    private PlacementKind initBannerRect() =>
        Kind(adapter.dicPLRect, cf => cf.adCfPlacementRect, AppSettings.AdmobRectangleUnit, RectSplash) with
        {
            Logs = ("rect admobmy adCfPlacementRect=", "rect admobmy initBanner Rect"),
            Change = (adapter.bnrectisnew, "rect"),
        };

    private PlacementKind initNative() =>
        Kind(adapter.dicPLNative, cf => cf.adCfPlacementNative, AppSettings.AdmobNativeUnit, PLNtDefault) with
        {
            Logs = ("native admobmy init stepFloorECPMNative=", "native admobmy initBanner"),
            Finish = _ => AddNativeCompanions(),
        };

    private PlacementKind initNativeFull() =>
        Kind(adapter.dicPLNtFull, cf => cf.adCfPlacementNtFull, AppSettings.AdmobNativeFullUnit, DefaultAndSplash) with
        {
            Logs = ("full nt admobmy init adCfPlacementNativeFull=", "full nt admobmy initNativeFull"),
            Change = (adapter.nativefullisnew, "ntfull"),
            Finish = FinishNativeFull,
        };

    private PlacementKind initMultiNtFull() =>
        Kind(adapter.dicPLMultiNtFull, cf => cf.adCfPlacementMNtFull, AppSettings.AdmobMultiNativeUnits, PLFullDefault) with
        {
            Logs = ("full mnt admobmy init adCfPlacementNativeFull=", "full mnt admobmy initMultiNtFull"),
            Change = (adapter.multintfullisnew, "mntfull"),
        };

    private PlacementKind initFull() =>
        Kind(adapter.dicPLFull, cf => cf.adCfPlacementFull, AppSettings.AdmobInterstitialUnit, DefaultAndSplash) with
        {
            Logs = ("full admobmy init adCfPlacementFull=", "full admobmy initFull"),
            Change = (adapter.fullisnew, "full"),
        };

    private PlacementKind initGift() =>
        Kind(adapter.dicPLGift, cf => cf.adCfPlacementGift, AppSettings.AdmobRewardedUnit, PLGiftDefault) with
        {
            Logs = ("gift admobmy init adCfPlacementGift=", "gift admobmy initGift"),
            Change = (adapter.giftisnew, "gift"),
            Finish = _ => LogRewardedRecords(),
        };

    private static PlacementKind Kind<T>(
        Dictionary<string, T> records, Func<ObjectAdsCf, string?> configured, string builtInId, string builtInNames)
        where T : AdPlacementBase, new() =>
        new(configured, records.Clear,
            text => Fill(records, text, Entry(builtInId, builtInNames)), name => records.GetValueOrDefault(name)?.adECPM);

    private void AddNativeCompanions()
    {
        var records = adapter.dicPLNative;
        foreach (var (name, record) in records.ToArray())
        {
            if (!name.EndsWith(NativePool.CompanionSuffix, StringComparison.Ordinal))
            {
                Mirror(records, record, name + NativePool.CompanionSuffix);
            }
        }

        Log.Info($"raduv: ads native admobmy init dicPLNative={records.Count}");
    }

    private void FinishNativeFull(string? configured)
    {
        DeriveSecond(adapter.dicPLNtFull, configured);
        adapter.setCfNtFull(Preferences.GetString("mem_cf_ntfull_lic", "30,105,70,2,10"));
        adapter.setCfNtFullFbExcluse(Preferences.GetString("cf_ntfull_fb_excluse", "4;5;0,4,19"));
    }

    private void LogRewardedRecords()
    {
        foreach (var (name, record) in adapter.dicPLGift)
        {
            var ids = string.Concat(record.adECPM.list.Select(item => item.adsId + ","));
            Log.Info($"raduv: ads gift admobmy init pl={name};{ids}");
        }
    }
}
