namespace Brannoc.Engine;

/// <summary>
/// One playing of a clip. It keeps two positions: the run's, which decides whether it still counts as playing,
/// and the device's, which trails it a little and does not move at all when there is no device.
/// </summary>
internal sealed class Playback(SoundSource source, SoundClip clip, bool mayLoop)
{
    // The gain takes about 10 ms to cross its range, so that no stop or change of volume clicks.
    private const float GainStep = 100f / Mixer.SampleRate;

    // How long the device is given to finish what the run has already seen end.
    private const float GraceSeconds = 1;

    private double remaining = clip.Length;
    private bool stopped;
    private int frame;
    private float gain;

    public SoundSource Source => source;

    public SoundClip Clip => clip;

    public bool Paused { get; set; }

    public bool IsOver => stopped || remaining <= 0;

    public bool IsSpent => remaining < -GraceSeconds;

    private bool Loops => mayLoop && source.Loop && !IsOver;

    public void Stop()
    {
        stopped = true;
        remaining = Math.Min(remaining, 0);
    }

    public void Advance(float seconds)
    {
        if (!Paused || IsOver)
        {
            remaining = Loops && remaining <= seconds ? clip.Length - ((seconds - remaining) % clip.Length) : remaining - seconds;
        }
    }

    /// <summary>Adds the next frames to the output. It waits where it is for samples that are not made yet.</summary>
    public void MixInto(Span<float> output, float masterVolume)
    {
        var halted = stopped || Paused;
        var target = halted
            ? 0
            : source.Volume * Decibels.ToGain(source.Group?.Volume ?? 0) * (source.IgnoresMasterVolume ? 1 : masterVolume);
        if (frame == 0 && !Loops)
        {
            // An effect keeps its attack.
            gain = target;
        }

        var samples = clip.ReadySamples;
        for (var index = 0; index + 1 < output.Length; index += Mixer.Channels, frame++)
        {
            if (frame == clip.FrameCount && Loops)
            {
                frame = 0;
            }

            if (frame * Mixer.Channels == samples.Length || (halted && gain == 0))
            {
                return;
            }

            gain = Math.Clamp(target, gain - GainStep, gain + GainStep);
            output[index] += gain * samples[2 * frame] / short.MaxValue;
            output[index + 1] += gain * samples[(2 * frame) + 1] / short.MaxValue;
        }
    }
}
