/*
 * Lays out a warning strip whose button tries to turn Wi-Fi on through Android's Java API. A tap
 * goes from the handler set in OnCreate to SetWifiEnabled, whose answer is only logged: the strip
 * neither hides nor changes with the result.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The offline warning: a strip along the top, clear of every control, with a button that asks for Wi-Fi.</summary>
public sealed class PopupCheckInternet : SingletonComponent<PopupCheckInternet>
{
    private const float StripHeight = 68;

    private Button btnEnableWifi = null!;

    /// <summary>Asks the phone to switch Wi-Fi, and answers whether it did.</summary>
    public bool SetWifiEnabled(bool enabled)
    {
        Log.Info($"Set Wifi Enable {enabled}");
        try
        {
            using var activity = Run.Platform.Get<IJavaBridge>().CurrentActivity();
            using var wifi = activity.Call<IJavaObject>("getSystemService", "wifi");
            // Android's own answer. A false here means that the request was not carried out, and
            // the caller can't tell it from the false returned after an exception.
            var isSet = wifi.Call<bool>("setWifiEnabled", enabled);
            Log.Info($"Wifi Manager: {wifi} - isSet: {isSet}");
            return isSet;
        }
        catch (Exception failure)
        {
            Log.Error(failure.Message);
            return false;
        }
    }

    protected override IElement[] Layout() =>
    [
        Solid(Theme.Plum.WithAlpha(0.92f)).Sized(Screen.Width, StripHeight).At(Anchor.Top, 0, -StripHeight / 2).Holding(
            Row(24,
                Icon("wifi-off", 54),
                Text("No internet connection", Theme.Small with { Color = Theme.Cream }),
                btnEnableWifi = Pressable(
                    Solid(Theme.Gold, 26),
                    Text("Turn on Wi-Fi", Theme.Small with { Size = 30, Color = Theme.Plum })).Sized(260, 52))),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        // The request is made inside the interpolated string, so removing this log line would also
        // take away what the button does.
        btnEnableWifi.OnTap(() => Log.Info($"{SetWifiEnabled(true)}"));
    }
}
