namespace Brannoc.Game;

internal static class Haptics
{
    /// <summary>Vibrates the device once, unless the player has turned that off.</summary>
    public static void Pulse()
    {
        if (PlayerSettingData.Instance.Vibration)
        {
            Run.Current.Platform.Get<IDevice>().Vibrate();
        }
    }
}
