namespace Brannoc.Engine;

/// <summary>
/// Everything that sounds in a run. <see cref="Render"/> is for the audio device's thread; the rest is for the main thread.
/// </summary>
public sealed class Mixer(ContentFolder content)
{
    /// <summary>Frames a second. Soft timbres need no more, and a track of half a minute takes 4 MB.</summary>
    public const int SampleRate = 32000;

    public const int Channels = 2;

    /// <summary>Up to this level the mix is left alone; above it, it is bent so as to stay within full scale.</summary>
    public const float LimiterKnee = 0.9f;

    private readonly Lock gate = new();
    private readonly List<Playback> playbacks = [];
    private readonly Dictionary<string, MixerGroup> groups = [];
    private readonly Dictionary<string, SoundClip?> clips = [];
    private readonly HashSet<SoundClip> ordered = [];
    private volatile bool hasListener;
    private volatile bool paused;

    /// <summary>From 0 to 1.</summary>
    public float MasterVolume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>While set, the output is silent and every source holds its place.</summary>
    internal bool Paused { get => paused; set => paused = value; }

    /// <summary>The group of that name, which is made at 0 dB when first asked for.</summary>
    public MixerGroup Group(string name) => groups.TryGetValue(name, out var group) ? group : groups[name] = new MixerGroup(name);

    /// <summary>The clip of a content path such as "Sound/click", or null, logged once, if its score is missing or wrong.</summary>
    public SoundClip? LoadClip(string path) => clips.TryGetValue(path, out var clip) ? clip : clips[path] = ReadClip(path);

    /// <summary>Fills the buffer with the next interleaved stereo frames. It neither allocates nor waits for a clip.</summary>
    public void Render(Span<float> output)
    {
        hasListener = true;
        output.Clear();
        if (paused)
        {
            return;
        }

        lock (gate)
        {
            foreach (var playback in playbacks)
            {
                playback.MixInto(output, MasterVolume);
            }
        }

        foreach (ref var sample in output)
        {
            var excess = Math.Abs(sample) - LimiterKnee;
            if (excess > 0)
            {
                sample = MathF.CopySign(LimiterKnee + ((1 - LimiterKnee) * MathF.Tanh(excess / (1 - LimiterKnee))), sample);
            }
        }
    }

    /// <summary>Lets unscaled time pass.</summary>
    internal void Advance(float seconds)
    {
        if (paused)
        {
            return;
        }

        for (var index = playbacks.Count - 1; index >= 0; index--)
        {
            var playback = playbacks[index];
            playback.Advance(seconds);
            Order(playback.Clip);
            if (playback.IsSpent)
            {
                lock (gate)
                {
                    playbacks.RemoveAt(index);
                }
            }
        }
    }

    internal void Add(Playback playback)
    {
        Order(playback.Clip);
        lock (gate)
        {
            playbacks.Add(playback);
        }
    }

    private SoundClip? ReadClip(string path)
    {
        try
        {
            return new SoundClip(path, content.Text(path, ".score") ?? throw new FileNotFoundException("There is no such file."));
        }
        catch (Exception failure) when (failure is FormatException || AtomicFile.IsFileError(failure))
        {
            Log.Error($"The sound {path} is skipped: {failure.Message}");
            return null;
        }
    }

    /// <summary>Has a clip's samples made in the background, unless nobody could hear them.</summary>
    private void Order(SoundClip clip)
    {
        if (hasListener && ordered.Add(clip))
        {
            ThreadPool.QueueUserWorkItem(static wanted => Log.Guard(() => wanted.Prepare()), clip, preferLocal: false);
        }
    }
}
