namespace Brannoc.Engine;

/// <summary>Plays a score from start to end, a block at a time, so that it needs next to no memory of its own.</summary>
internal sealed class Synthesiser
{
    public const int BlockFrames = 512;

    private const int RunUpFrames = 400 * BlockFrames;
    private const float ClosingFrames = 0.04f * Mixer.SampleRate;
    private const double EchoBeats = 0.75;

    private readonly Score score;
    private readonly Room room;
    private readonly int frameCount;
    private readonly Queue<(int Frame, Note Note)> coming;
    private readonly List<Tone> tones = [];
    private readonly float[] mono = new float[BlockFrames];

    // Left, right, the send to the reverb and the send to the echo.
    private readonly Vector4[] bus = new Vector4[BlockFrames];
    private int frame;

    public Synthesiser(Score score)
    {
        this.score = score;
        room = new Room(score.BeatLength * EchoBeats);
        frameCount = FramesIn(score.Length);

        // A loop is entered through its own last seconds, so that what rings on at its end is there at its start.
        frame = score.Loops ? -RunUpFrames : 0;
        var laps = score.Loops ? (RunUpFrames / frameCount) + 1 : 0;
        coming = new(
            from lap in Enumerable.Range(-laps, laps + 1)
            from note in score.Notes
            let start = FramesIn(note.Start) + (lap * frameCount)
            where start >= frame
            select (start, note));

        var unheard = new short[BlockFrames * Mixer.Channels];
        while (frame < 0)
        {
            Render(unheard);
        }
    }

    public static int FramesIn(double seconds) => (int)Math.Round(seconds * Mixer.SampleRate);

    /// <summary>Writes the next frames, at most <see cref="BlockFrames"/>, as interleaved stereo.</summary>
    public void Render(Span<short> samples)
    {
        var frames = samples.Length / Mixer.Channels;
        PlayNotes(frames);
        for (var index = 0; index < frames; index++, frame++)
        {
            var sent = bus[index];
            var closing = score.Loops ? 1 : Math.Min(1, (frameCount - 1 - frame) / ClosingFrames);
            var mixed = (new Vector2(sent.X, sent.Y) + room.Next(sent.Z, sent.W)) * score.Gain * closing;
            mixed = Vector2.Round(Vector2.Clamp(mixed, -Vector2.One, Vector2.One) * short.MaxValue);
            samples[2 * index] = (short)mixed.X;
            samples[(2 * index) + 1] = (short)mixed.Y;
        }
    }

    private void PlayNotes(int frames)
    {
        Array.Clear(bus);
        foreach (var tone in tones)
        {
            Play(tone, 0, frames);
        }

        while (coming.TryPeek(out var next) && next.Frame < frame + frames)
        {
            tones.Add(new Tone(coming.Dequeue().Note));
            Play(tones[^1], next.Frame - frame, frames);
        }

        tones.RemoveAll(tone => tone.IsOver);
    }

    private void Play(Tone tone, int from, int to)
    {
        var part = tone.Part;
        var (right, left) = MathF.SinCos((part.Pan + 1) * MathF.PI / 4);
        var sends = new Vector4(left, right, part.Reverb, part.Echo) * part.Gain;
        tone.Render(mono.AsSpan(from..to));
        for (var index = from; index < to; index++)
        {
            bus[index] += sends * mono[index];
        }
    }
}
