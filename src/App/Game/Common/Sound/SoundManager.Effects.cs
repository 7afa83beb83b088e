namespace Brannoc.Game;

// Each clip gets one source, made when it is first played. A missing clip is ignored.
public sealed partial class SoundManager
{
    private const int MostEffectsBeforeDropping = 5;

    private readonly Dictionary<SoundClip, SoundSource> playingSound = [];
    private readonly Dictionary<SoundClip, LoopSoundRequest> loopSound = [];
    private readonly Dictionary<SoundClip, SoundSource> voiceSound = [];

    public void PlayClickSFX() => PlaySfxRewind(click_sfx, 1);

    public void PlayErrorSFX() => PlaySfxRewind(close_popup_sfx, 1);

    public void PlayFinishSFX() => PlaySfxRewind(finish_sfx, 1);

    public void PlayRewardSFX() => PlaySfxRewind(reward_sfx, 1);

    public void PlayLeftSFX() => PlaySfxRewind(left_sfx, 1);

    public void PlayRightSFX() => PlaySfxRewind(right_sfx, 1);

    /// <summary>Plays an effect from its start, cutting it short if it is playing.</summary>
    public void PlaySfxRewind(SoundClip? clip, float volume)
    {
        if (EffectSource(clip) is { } source)
        {
            source.Volume = volume;
            source.Play();
        }
    }

    /// <summary>Plays an effect unless it is playing already or too many others are.</summary>
    public void PlaySfxNoRewind(SoundClip? clip, float volume)
    {
        if (playingSound.Values.Count(source => source.IsPlaying) <= MostEffectsBeforeDropping
            && EffectSource(clip) is { IsPlaying: false })
        {
            PlaySfxRewind(clip, volume);
        }
    }

    /// <summary>Plays an effect on top of itself.</summary>
    public void PlaySfxOverride(SoundClip? clip, float volume)
    {
        if (EffectSource(clip) is { } source)
        {
            source.Volume = volume;
            source.PlayOver();
        }
    }

    public void PlaySfxLoop(SoundClip? clip, int requesterId)
    {
        if (AddLoopSoundRequest(clip, requesterId, isSFX: true)?.source is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    /// <summary>Stops a loop, and answers true, only for the last one who asked for it.</summary>
    public bool StopLoopSound(SoundClip? clip, int requesterId)
    {
        if (clip is null || !loopSound.TryGetValue(clip, out var request) || request.requester != requesterId)
        {
            return false;
        }

        request.source.Stop();
        return true;
    }

    public void PlayVoiceRewind(SoundClip? clip) => SourceIn(voiceSound, clip, voiceGroup)?.Play();

    /// <summary>The clip's effect source, made on the effects' or the music's group if it has none yet.</summary>
    public SoundSource? AddAudioSource(SoundClip? clip, bool isSFX) => SourceIn(playingSound, clip, GroupFor(isSFX));

    /// <summary>The clip's loop, made if it has none yet, and handed to this requester.</summary>
    public LoopSoundRequest? AddLoopSoundRequest(SoundClip? clip, int requesterId, bool isSFX)
    {
        if (clip is null)
        {
            return null;
        }

        if (!loopSound.TryGetValue(clip, out var request))
        {
            var source = Node.Attach(new SoundSource { Clip = clip, Group = GroupFor(isSFX), Loop = true });
            loopSound[clip] = request = new LoopSoundRequest(source, requesterId);
        }

        request.requester = requesterId;
        return request;
    }

    private MixerGroup GroupFor(bool isSFX) => isSFX ? sfxGroup : musicGroup;

    private SoundSource? EffectSource(SoundClip? clip) => AddAudioSource(clip, isSFX: true);

    private SoundSource? SourceIn(Dictionary<SoundClip, SoundSource> registry, SoundClip? clip, MixerGroup group) =>
        clip is null
            ? null
            : registry.GetValueOrDefault(clip) ?? (registry[clip] = Node.Attach(new SoundSource { Clip = clip, Group = group }));
}
