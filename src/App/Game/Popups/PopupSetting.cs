/*
 * Lets the player turn music, sound effects and vibration on or off, storing a change as soon as a
 * switch is tapped. Open loads the stored values into the switches and shows the dialog; from then
 * on a toggle runs its handler, which writes the setting and the matching property here. Close
 * pairs the DialogOpened call with DialogClosed and hides the popup.
 */
using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The switches for music, sound effects and vibration.</summary>
public sealed class PopupSetting : SingletonPopup<PopupSetting>
{
    private readonly SwitchButton btnMusic = new();
    private readonly SwitchButton btnSfx = new();
    private readonly SwitchButton btnVibration = new();
    private Button btnClose = null!;

    /// <summary>
    /// The initial true holds only until the first Open, where Init passes the stored value through
    /// SwitchMusic.
    /// </summary>
    public bool onMusic { get; private set; } = true;

    public bool onSFX { get; private set; } = true;

    public bool onVibrate { get; private set; } = true;

    private static PlayerSettingData Settings => PlayerSettingData.Instance;

    public void Open()
    {
        // Init calls its handler at once, so opening also writes the stored value back and applies
        // the sound settings.
        btnMusic.Init(Settings.MusicSetting, SwitchMusic);
        btnSfx.Init(Settings.SoundSetting, SwitchSound);
        btnVibration.Init(Settings.Vibration, isOn => Settings.Vibration = onVibrate = isOn);
        Show();
        GameAds.DialogOpened();
    }

    protected override IElement[] Layout() =>
    [
        TitledDialog(width: 860, Ribbon("Settings", 580),
            Column(24,
                Line("music", "Music", btnMusic),
                Line("sound", "Sound", btnSfx),
                Line("vibration", "Vibration", btnVibration)),
            btnClose = CloseButton()).At(0, 60),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.OnTap(Close);
    }

    private static Node Line(string icon, string word, SwitchButton control) => Group(
        Art("well").Filling(),
        Icon(icon).At(Anchor.Left, 86),
        Heading(word).Pivoted(Anchor.Left).At(Anchor.Left, 165),
        control.At(Anchor.Right, -125)).Sized(720, 150);

    private void SwitchMusic(bool isOn)
    {
        Settings.MusicSetting = onMusic = isOn;
        SoundManager.Instance.ApplySettings();
    }

    private void SwitchSound(bool isOn)
    {
        Settings.SoundSetting = onSFX = isOn;
        SoundManager.Instance.ApplySettings();
    }

    private void Close()
    {
        // Game time runs at normal speed again from the tap, before the hide clip has ended.
        Time.Scale = 1;
        GameAds.DialogClosed();
        Hide();
    }
}
