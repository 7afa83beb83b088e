using Brannoc.Ads;

namespace Brannoc.Game;

/// <summary>
/// The keys that hold what the player has made and bought. A store too large for its file leaves them out last, after
/// every text from outside and every other value, whether or not the run has read them yet.
/// </summary>
public static class PlayerProgress
{
    public static IReadOnlyList<string> Keys { get; } =
    [
        AssetManager.AlbumKey, AssetManager.CatAlbumKey,
        HomeChoices.OutfitKey, HomeChoices.PetKey, HomeChoices.BackgroundKey,
        PlayerProfile.NameKey, PlayerProfile.AvatarKey,
        GameUI.GamesKey, GameUI.WinsKey, GameUI.BestScoreKey, GameUI.TutorialKey, PopupRate.RatedKey,
        PlayerSettingData.MusicKey, PlayerSettingData.SoundKey, PlayerSettingData.MusicVolumeKey,
        PlayerSettingData.SoundVolumeKey, PlayerSettingData.VibrationKey,
        AdsHelper.RemovalKey, AdsHelper.RemovalBoughtKey, AdsHelper.RemovalHoursKey,
    ];
}
