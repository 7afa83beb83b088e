namespace Brannoc.Engine;

/// <summary>A sound made from a score. Its length is known at once; its samples are made only if somebody listens.</summary>
public sealed class SoundClip
{
    private readonly Score score;
    private readonly Lazy<short[]> synthesis;
    private short[] samples = [];
    private volatile int readyFrames;

    /// <exception cref="FormatException">The score has a mistake, whose line the message names.</exception>
    public SoundClip(string name, string scoreText)
    {
        Name = name;
        score = ScoreReader.Read(scoreText);
        FrameCount = Synthesiser.FramesIn(score.Length);
        synthesis = new Lazy<short[]>(Synthesise);
    }

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)score.Length;

    /// <summary>Whether its end is made to run into its start.</summary>
    public bool IsSeamless => score.Loops;

    /// <summary>The samples made so far, as interleaved stereo. Playback can begin long before they are all there.</summary>
    public ReadOnlySpan<short> ReadySamples
    {
        get
        {
            // The count is read first: once it is above zero, the array is the final one.
            var frames = readyFrames;
            return samples.AsSpan(0, frames * Mixer.Channels);
        }
    }

    internal int FrameCount { get; }

    /// <summary>Makes all the samples on the calling thread, or waits for the thread that is making them.</summary>
    public ReadOnlySpan<short> Prepare() => synthesis.Value;

    /// <summary>Writes the whole clip as a 16-bit WAV file.</summary>
    public void WriteWav(Stream stream)
    {
        const short FrameBytes = Mixer.Channels * sizeof(short);
        const short Pcm = 1;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + (FrameCount * FrameBytes));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(Pcm);
        writer.Write((short)Mixer.Channels);
        writer.Write(Mixer.SampleRate);
        writer.Write(Mixer.SampleRate * FrameBytes);
        writer.Write(FrameBytes);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(FrameCount * FrameBytes);
        foreach (var sample in Prepare())
        {
            writer.Write(sample);
        }
    }

    private short[] Synthesise()
    {
        var synthesiser = new Synthesiser(score);
        samples = new short[FrameCount * Mixer.Channels];
        while (readyFrames < FrameCount)
        {
            var frames = Math.Min(Synthesiser.BlockFrames, FrameCount - readyFrames);
            synthesiser.Render(samples.AsSpan(readyFrames * Mixer.Channels, frames * Mixer.Channels));
            readyFrames += frames;
        }

        return samples;
    }
}
