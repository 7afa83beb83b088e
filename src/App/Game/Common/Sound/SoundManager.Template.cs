/*
 * Sets up what the rest of SoundManager plays with: the clips, loaded when the object is
 * constructed, the mixer groups, the music source and the maker of pooled sound objects.
 */
namespace Brannoc.Game;

public sealed partial class SoundManager
{
    public readonly SoundSource music;
    public readonly Mixer mixer;
    public readonly MixerGroup musicGroup;
    public readonly MixerGroup sfxGroup;
    public readonly MixerGroup voiceGroup;
    /// <summary>
    /// Makes a new object at each call; FillPool uses it for the starting stock, and AssignSO when
    /// the queue is empty.
    /// </summary>
    public readonly Func<SoundObject> soSample;
    public readonly SoundClip? home_clip = Load("home");
    public readonly SoundClip? dressup_clip = Load("dressup");
    /// <summary>
    /// Clips that load as null are dropped; with none left, PlayAnyOf plays nothing.
    /// </summary>
    public readonly List<SoundClip> dance_clips = [.. new[] { "dance1", "dance2", "dance3" }.Select(Load).OfType<SoundClip>()];
    public readonly SoundClip? click_sfx = Load("click");
    public readonly SoundClip? open_popup_sfx = Load("open_popup");
    public readonly SoundClip? close_popup_sfx = Load("close_popup");
    public readonly SoundClip? reward_sfx = Load("reward");
    public readonly SoundClip? left_sfx = Load("left");
    public readonly SoundClip? right_sfx = Load("right");
    public readonly SoundClip? finish_sfx = Load("finish");

    public SoundManager()
    {
        mixer = Run.Audio;
        // SetLevel and TurnOff look groups up by these same names, which is how the volumes reach
        // the sources.
        musicGroup = mixer.Group(MusicParameter);
        sfxGroup = mixer.Group(SfxParameter);
        voiceGroup = mixer.Group("voice");
        music = new SoundSource { Group = musicGroup };
        soSample = () => new SoundObject { source = { Group = sfxGroup } };
    }

    protected override IElement[] Layout() => [music];

    private static SoundClip? Load(string name) => Run.Current.Audio.LoadClip("Sound/" + name);
}
