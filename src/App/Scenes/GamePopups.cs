using Brannoc.Ads;
using Brannoc.Game;
using PopupSystem;

namespace Brannoc.Scenes;

/// <summary>The popups that the game's popup manager can make.</summary>
internal static class GamePopups
{
    public static PopupTemplate[] Templates =>
    [
        PopupTemplate.Of<PopupAlbum>(),
        PopupTemplate.Of<PopupViewModel>(),
        PopupTemplate.Of<PopupProfile>(),
        PopupTemplate.Of<PopupSetting>(),
        PopupTemplate.Of<PopupConfirm>(),
        PopupTemplate.Of<PopupNoAds>(),
        PopupTemplate.Of<PopupUnlockPet>(),
        PopupTemplate.Of<PopupOfferModel>(),
        PopupTemplate.Of<PopupNewOption>(),
        PopupTemplate.Of<PopupBattle>(),
        PopupTemplate.Of<PopupShowUp>(),
        PopupTemplate.Of<PopupEndGame>(),
        PopupTemplate.Of<PopupUnlockNew>(),
        PopupTemplate.Of<PopupRate>(),
        PopupTemplate.Of<PopupLoadAds>(),
    ];
}
