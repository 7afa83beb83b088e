namespace Brannoc.Ads;

/// <summary>The myTarget adapter.</summary>
public sealed class AdsMyTarget() : RegionalAdapter<AdsMyTargetBridge>(new(
    Name: "mytarget",
    Network: "mytarget",
    Banner: new(cf => ref cf.mytargetStepFloorECPMBanner, () => AdIdsConfig.TargetBnFloor, "bn mytarget initBanner"),
    Full: new(cf => ref cf.mytargetStepFloorECPMFull, () => AdIdsConfig.TargetFullFloor, "mytarget initFull"),
    Gift: new(cf => ref cf.mytargetStepFloorECPMGift, () => AdIdsConfig.TargetGiftFloor, "ads gift mytarget initGift"),
    StaysLoadedOnScreen: true));
