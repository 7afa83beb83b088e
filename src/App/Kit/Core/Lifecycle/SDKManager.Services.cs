using System.Text.Json;

namespace Brannoc.Kit;

public delegate void TakeScreenShootCallback(Texture screenshot);

public sealed partial class SDKManager
{
    private const string MoreGamesKey = "my_more_game_data_mem";
    private const string ReminderVersionKey = "mem_ver_data_noti";
    private const string ReminderResource = "LocalNotify/Android/dataNotify";
    private const float ReminderDelay = 10;
    private const int IconSize = 100;

    /// <summary>The other games that are promoted, in the order they are shown.</summary>
    public List<MoreGameOb> listMoreGame { get; } = [];

    public void loadMoreGame()
    {
        foreach (var stored in Preferences.GetString(MoreGamesKey).Split(';'))
        {
            var game = new MoreGameOb();
            if (game.fromString(stored))
            {
                listMoreGame.Add(game);
            }
        }
    }

    public void saveMoreGame() => Preferences.SetString(MoreGamesKey, string.Join(';', listMoreGame));

    /// <summary>Fills the cache with what the promoted games will show.</summary>
    public void downMoreGame()
    {
        if (Preferences.GetString("my_more_game_btmore_mem") is { Length: > 10 } buttonImage)
        {
            ImageLoader.loadImageTexture(buttonImage, IconSize, IconSize, null);
        }

        foreach (var game in listMoreGame)
        {
            if (game.isStatic == 1)
            {
                DownLoadUtil.downloadImg(game.playAbleAds, "", null);
            }
            else if (game.playOnClient == 1)
            {
                DownLoadUtil.downloadText(game.playAbleAds, "", null);
            }

            ImageLoader.loadImageTexture(game.icon, IconSize, IconSize, null);
        }
    }

    public void OnLowMemory()
    {
        FIRhelper.logEvent("app_low_mem");
        if (Preferences.GetInt("is_unload_when_lowmem") == 1)
        {
            // Pictures that nothing shows are let go of as the frames pass; a collection frees their pixels.
            GC.Collect();
        }
    }

    /// <summary>Hands over the screen as it is when this frame has ended.</summary>
    public void Screenshot(TakeScreenShootCallback? cb) =>
        Run.Dispatcher.Post(() => cb?.Invoke(Run.Screenshot(Screen.Width, Screen.Height)));

    public bool isDeviceTest() => AppSettings.TestDeviceIds.Contains(Run.Platform.Get<IDevice>().UniqueId);

    /// <summary>Does nothing: several rules count frames, so the rate stays as it is.</summary>
    public void changeFrameRate()
    {
    }

    /// <summary>Hands the built-in daily reminders to the Java side, once for each version of the list.</summary>
    private IEnumerable<Wait> initNotify()
    {
        yield return Wait.Seconds(ReminderDelay);
        GameHelperAndroid.setupEnviromentNotify(JavaHost.PlayerClass, "app_icon");
        if (Run.Content.Text(ReminderResource) is { } text && JsonSerializer.Deserialize<NotifyObject>(text) is { } reminders
            && Preferences.GetInt(ReminderVersionKey) < reminders.ver)
        {
            if (reminders.data is { Count: > 0 })
            {
                GameHelperAndroid.setupLocalNotifyNotify(reminders.data2String());
            }

            // Only now, so that a hand-over that failed is tried again at the next start.
            Preferences.SetInt(ReminderVersionKey, reminders.ver);
        }
    }
}
