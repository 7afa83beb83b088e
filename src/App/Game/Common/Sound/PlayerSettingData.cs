/*
 * Caches the settings in fields that OnCreate fills from the preferences, so reading a property
 * touches no storage. Setters write the preference and the field together. The volume setters also
 * pass the new level to a living SoundManager, while the switches leave the mixer as it is until
 * SoundManager's ApplySettings or its on and off methods run.
 */
namespace Brannoc.Game;

/// <summary>The player's sound and vibration settings: read once, and written at every change.</summary>
public sealed class PlayerSettingData : SingletonComponent<PlayerSettingData>
{
    public const string MusicKey = "key_music";
    public const string SoundKey = "key_sfx";
    public const string MusicVolumeKey = "key_music_volume";
    public const string SoundVolumeKey = "key_sfx_volume";
    public const string VibrationKey = "key_vibration";

    private bool musicSetting;
    private bool soundSetting;
    private float musicVolume;
    private float soundVolume;
    private bool vibration;

    public bool MusicSetting
    {
        get => musicSetting;
        set => musicSetting = WriteSwitch(MusicKey, value);
    }

    public bool SoundSetting
    {
        get => soundSetting;
        set => soundSetting = WriteSwitch(SoundKey, value);
    }

    public bool Vibration
    {
        get => vibration;
        set => vibration = WriteSwitch(VibrationKey, value);
    }

    /// <summary>From 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = WriteVolume(MusicVolumeKey, value);
            // Asking for Instance would create a manager just to set its volume. One made later
            // reads the volume itself, in ApplySettings.
            if (SoundManager.Exist)
            {
                // Has no effect while music is switched off. Otherwise 0.5 sets the group to -30 +
                // 0.5 * 35 = -12.5 dB.
                SoundManager.Instance.MusicVolume(musicVolume);
            }
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set
        {
            soundVolume = WriteVolume(SoundVolumeKey, value);
            if (SoundManager.Exist)
            {
                SoundManager.Instance.SoundVolume(soundVolume);
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Fills the fields and not the properties, whose setters would write the values back and
        // call SoundManager.
        musicSetting = ReadSwitch(MusicKey);
        soundSetting = ReadSwitch(SoundKey);
        musicVolume = ReadVolume(MusicVolumeKey);
        soundVolume = ReadVolume(SoundVolumeKey);
        vibration = ReadSwitch(VibrationKey);
        Node.KeepAcrossScenes();
    }

    /// <summary>
    /// A key never stored counts as on; a stored value other than 1 counts as off.
    /// </summary>
    private bool ReadSwitch(string key) => Preferences.GetInt(key, 1) == 1;

    // Every unit is some 30 dB, so a stray stored value must not get through.
    private float ReadVolume(string key) => Math.Clamp(Preferences.GetFloat(key, 1), 0, 1);

    private bool WriteSwitch(string key, bool isOn)
    {
        Preferences.SetInt(key, isOn ? 1 : 0);
        return isOn;
    }

    private float WriteVolume(string key, float volume)
    {
        volume = Math.Clamp(volume, 0, 1);
        Preferences.SetFloat(key, volume);
        return volume;
    }
}
