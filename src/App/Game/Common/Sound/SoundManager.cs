using Norvik;

namespace Brannoc.Game;

/// <summary>Plays the game's music and effects, at the volumes that the player has set.</summary>
public sealed partial class SoundManager : Component
{
    public const string TemplatePath = "SoundManager";
    public const string MusicParameter = "music";
    public const string SfxParameter = "sfx";

    private const float QuietestDecibels = -30;
    private const float MusicRangeDecibels = 35;
    private const float SfxRangeDecibels = 30;

    private static readonly RunLocal<SoundManager?> Stored = new();

    private Routine? nextAudio;

    public static SoundManager Instance => Exist
        ? Stored.Value!
        : Stored.Value = Run.Current.Scenes.Find<SoundManager>()
            ?? Run.Current.Templates.Create<SoundManager>(TemplatePath)
            ?? throw new InvalidOperationException($"The template {TemplatePath} makes no sound manager.");

    public static bool Exist => Stored.Value is { IsDestroyed: false };

    /// <summary>Makes the manager in a later frame, unless there is one by then.</summary>
    public static void LoadAsysn()
    {
        if (!Exist)
        {
            Tools.LoadResourceAsyn<SoundManager>(request =>
            {
                if (!Exist && request.Recipe is { } recipe)
                {
                    Run.Current.Scenes.Add(recipe());
                }
            });
        }
    }

    public void PlayHomeMusic() => PlayMusic(home_clip, true, null);

    public void PlayDressUpMusic() => PlayMusic(dressup_clip, true, null);

    public void PlayShowMusic() => PlayAnyOf(dance_clips, isLoop: true);

    public void PlayBattleMusic() => PlayAnyOf(dance_clips, isLoop: true);

    /// <summary>Plays a clip from its start. One that does not loop is followed by random clips of the list, without end.</summary>
    public void PlayMusic(SoundClip? clip, bool isLoop, IReadOnlyList<SoundClip>? list)
    {
        // Left running, the playlist before would cut in on this music.
        nextAudio?.Stop();
        music.Stop();
        music.Clip = clip;
        music.Loop = isLoop;
        music.Play();
        if (!isLoop && clip is not null)
        {
            nextAudio = Begin(Tools.Delay(clip.Length, () => PlayAnyOf(list, isLoop: false)));
        }
    }

    public void PauseMusic()
    {
        nextAudio?.Stop();
        music.Pause();
    }

    public void MusicOn() => SetLevel(MusicParameter, PlayerSettingData.Instance.MusicVolume, MusicRangeDecibels);

    public void MusicOff() => TurnOff(MusicParameter);

    public void SoundOn() => SetLevel(SfxParameter, PlayerSettingData.Instance.SoundVolume, SfxRangeDecibels);

    public void SoundOff() => TurnOff(SfxParameter);

    public void MusicVolume(float volume)
    {
        if (PlayerSettingData.Instance.MusicSetting)
        {
            SetLevel(MusicParameter, volume, MusicRangeDecibels);
        }
    }

    public void SoundVolume(float volume)
    {
        if (PlayerSettingData.Instance.SoundSetting)
        {
            SetLevel(SfxParameter, volume, SfxRangeDecibels);
        }
    }

    /// <summary>Turns the music and the effects on or off, as the player has set them.</summary>
    public void ApplySettings()
    {
        if (PlayerSettingData.Instance.MusicSetting)
        {
            MusicOn();
        }
        else
        {
            MusicOff();
        }

        if (PlayerSettingData.Instance.SoundSetting)
        {
            SoundOn();
        }
        else
        {
            SoundOff();
        }
    }

    public void TurnOff(string parameter) => mixer.Group(parameter).Volume = Decibels.Silence;

    protected override void OnCreate()
    {
        if (Exist)
        {
            Node.Destroy();
            return;
        }

        Stored.Value = this;
        Node.KeepAcrossScenes();

        // Whoever made the manager plays something at once, which a player who has turned sound off must not hear.
        ApplySettings();
    }

    protected override void OnStart()
    {
        ApplySettings();
        FillPool();
    }

    private void SetLevel(string parameter, float volume, float range) =>
        mixer.Group(parameter).Volume = QuietestDecibels + (volume * range);

    private void PlayAnyOf(IReadOnlyList<SoundClip>? list, bool isLoop)
    {
        if (list is { Count: > 0 })
        {
            PlayMusic(Random.Pick(list), isLoop, list);
        }
    }
}
