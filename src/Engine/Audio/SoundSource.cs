namespace Brannoc.Engine;

/// <summary>Plays a clip through the mixer, in real time, for as long as its node is active.</summary>
public sealed class SoundSource : Component
{
    private readonly List<Playback> overlaps = [];
    private Playback? playback;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    public MixerGroup? Group { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    public bool Loop { get; set; }

    /// <summary>For sound that is not the game's own, such as an ad that is heard while the game is muted.</summary>
    public bool IgnoresMasterVolume { get; set; }

    public bool IsPlaying =>
        playback is { IsOver: false, Paused: false }
        || overlaps.Exists(static overlap => overlap is { IsOver: false, Paused: false });

    private bool CanPlay => IsEnabled && !IsDestroyed && Node.IsActiveInScene;

    /// <summary>Plays the clip from its start, or from where it was paused.</summary>
    public void Play()
    {
        if (playback is { IsOver: false, Paused: true } && playback.Clip == Clip)
        {
            SetPaused(false);
        }
        else
        {
            Stop();
            playback = Start(mayLoop: true);
        }
    }

    /// <summary>Plays the clip once more, on top of whatever this source is playing.</summary>
    public void PlayOver()
    {
        overlaps.RemoveAll(static overlap => overlap.IsOver);
        if (Start(mayLoop: false) is { } overlap)
        {
            overlaps.Add(overlap);
        }
    }

    public void Pause() => SetPaused(true);

    public void Stop()
    {
        playback?.Stop();
        overlaps.ForEach(static overlap => overlap.Stop());
    }

    protected override void OnDisable() => Stop();

    private Playback? Start(bool mayLoop)
    {
        if (Clip is null || !CanPlay)
        {
            return null;
        }

        var started = new Playback(this, Clip, mayLoop);
        Run.Audio.Add(started);
        return started;
    }

    private void SetPaused(bool isPaused)
    {
        playback?.Paused = isPaused;
        overlaps.ForEach(overlap => overlap.Paused = isPaused);
    }
}
