/*
 * Synthesises one note as mono samples: a sum of decaying sine overtones and filtered noise,
 * multiplied by an attack and release envelope. The synthesiser calls Render for one span after
 * another and drops the tone once IsOver is true. Phases, noise, filter state and age carry over
 * between calls, so spans must be rendered in time order without gaps.
 */
namespace Brannoc.Engine;

/// <summary>A note while it sounds. It sounds the same whenever it is struck, which is what lets a loop close.</summary>
internal sealed class Tone(Note note)
{
    private const float Rate = Mixer.SampleRate;
    private const float HighestFrequency = Rate * 0.45f;
    private const float VibratoRate = 5.2f;
    private const float VibratoOnset = 0.35f;
    private const float Inaudible = 1e-4f;
    private const int TableBits = 13;
    private const int PitchStep = 32;

    private static readonly float[] Sine =
        [.. Enumerable.Range(0, 1 << TableBits).Select(index => MathF.Sin(MathF.Tau * index / (1 << TableBits)))];

    private readonly Instrument instrument = note.Part.Instrument;
    private readonly uint[] phases = new uint[note.Part.Instrument.Overtones.Length];
    /// <summary>
    /// Seeded from the note's start in the score, so each lap of a loop gets the same hiss.
    /// </summary>
    private uint noise = ((uint)(note.Start * Rate) * 2654435761) + 1;
    private float band;
    private float low;
    private int age;

    public ScorePart Part => note.Part;

    public bool IsOver => age / Rate >= note.Length + instrument.Release;

    /// <summary>Writes the note's next samples, in mono.</summary>
    public void Render(Span<float> samples)
    {
        samples.Clear();
        // The three passes read age as it was at the step's first sample, so it moves on after
        // them. Shape comes last because it multiplies what the others add.
        for (var start = 0; start < samples.Length && !IsOver; start += PitchStep)
        {
            var step = samples.Slice(start, Math.Min(PitchStep, samples.Length - start));
            AddOvertones(step);
            AddHiss(step);
            Shape(step);
            age += step.Length;
        }
    }

    private void AddOvertones(Span<float> samples)
    {
        var time = age / Rate;
        // Vibrato fades in, reaching half its depth after 0.175 seconds.
        var vibrato = instrument.Vibrato * Math.Min(1, time / VibratoOnset) * MathF.Sin(MathF.Tau * VibratoRate * time);
        var frequency = note.Frequency * (1 + vibrato + (instrument.Bend * MathF.Exp(-time / instrument.BendTime)));
        for (var index = 0; index < phases.Length; index++)
        {
            var (ratio, gain, decay) = instrument.Overtones[index];
            gain *= MathF.Exp(-time / decay);
            if (gain < Inaudible || frequency * ratio > HighestFrequency)
            {
                continue;
            }

            // Approximates the exponential decay from sample to sample; the next step starts from
            // the exact value again.
            var fall = 1 - (1 / (decay * Rate));
            // The full range of a uint is one turn, so overflow simply begins the next. A phase of
            // 2^30, a quarter turn, shifts down to entry 2048 of 8192.
            var turn = (uint)(frequency * ratio / Rate * uint.MaxValue);
            var phase = phases[index];
            foreach (ref var sample in samples)
            {
                sample += gain * Sine[phase >> (32 - TableBits)];
                phase += turn;
                gain *= fall;
            }

            phases[index] = phase;
        }
    }

    private void AddHiss(Span<float> samples)
    {
        var (frequency, width, gain, decay) = instrument.Hiss;
        if (gain == 0)
        {
            return;
        }

        // White noise through a state-variable band-pass filter.
        gain *= width * MathF.Exp(-age / Rate / decay);
        var tuning = MathF.Tan(MathF.PI * frequency / Rate);
        var scale = 1 / (1 + (tuning * (tuning + width)));
        foreach (ref var sample in samples)
        {
            noise = (noise * 1664525) + 1013904223;
            // The signed reading of the noise spans about -1 to 1.
            var passed = scale * (band + (tuning * (((float)(int)noise / int.MaxValue) - low)));
            band = (2 * passed) - band;
            low += 2 * tuning * passed;
            sample += gain * passed;
        }
    }

    private void Shape(Span<float> samples)
    {
        for (var index = 0; index < samples.Length; index++)
        {
            var time = (age + index) / Rate;
            // Halfway through the release this is 0.5, which squared leaves a quarter of the
            // strength.
            var release = Math.Clamp(1 - ((time - (float)note.Length) / instrument.Release), 0, 1);
            samples[index] *= note.Strength * Math.Min(1, time / instrument.Attack) * release * release;
        }
    }
}
