namespace Brannoc.Ads;

/// <summary>The Yandex adapter.</summary>
public sealed class AdsMyYandex() : RegionalAdapter<AdsMyYandexBridge>(new(
    Name: "myYandex",
    Network: "yandex",
    Banner: new(cf => ref cf.yandexStepFloorECPMBanner, () => AdIdsConfig.YandexBnFloor, "bn myYandex initBanner"),
    Full: new(cf => ref cf.yandexStepFloorECPMFull, () => AdIdsConfig.YandexFullFloor, "full myYandex initFull"),
    Gift: new(cf => ref cf.yandexStepFloorECPMGift, () => AdIdsConfig.YandexGiftFloor, "gift myYandex initGift"),
    StaysLoadedOnScreen: false));
