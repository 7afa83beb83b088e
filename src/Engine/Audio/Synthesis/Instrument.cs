namespace Brannoc.Engine;

/// <summary>A sine at a multiple of the note's frequency; it falls to a third in <paramref name="Decay"/> seconds.</summary>
internal readonly record struct Overtone(float Ratio, float Gain, float Decay);

/// <summary>Noise in a band round <paramref name="Frequency"/>; a <paramref name="Width"/> of 1 is broad.</summary>
internal readonly record struct Hiss(float Frequency, float Width, float Gain, float Decay);

/// <summary>A timbre, as decaying sines and a band of noise. Times are in seconds.</summary>
internal sealed record Instrument(float Attack, float Release, Overtone[] Overtones)
{
    private const float Held = 30;

    public static IReadOnlyDictionary<string, Instrument> ByName { get; } = new Dictionary<string, Instrument>
    {
        ["bell"] = new(0.002f, 0.7f, [new(1, 0.8f, 0.5f), new(2, 0.2f, 0.3f), new(4, 0.1f, 0.12f), new(5.4f, 0.05f, 0.04f)]),
        ["marimba"] = new(0.002f, 0.3f, [new(1, 0.9f, 0.3f), new(2, 0.08f, 0.15f), new(4, 0.25f, 0.05f), new(9.2f, 0.05f, 0.012f)]),
        ["steelpan"] = new(0.006f, 0.25f,
            [new(1, 0.65f, 0.4f), new(2.003f, 0.4f, 0.25f), new(3.01f, 0.16f, 0.14f), new(4.02f, 0.07f, 0.08f)]),
        ["keys"] = new(0.004f, 0.14f,
            [new(1, 0.7f, 1.1f), new(2, 0.26f, 0.55f), new(3, 0.1f, 0.3f), new(4, 0.05f, 0.2f), new(7, 0.03f, 0.05f)]),
        ["pluck"] = new(0.003f, 0.09f, Harmonics(8, slope: 1.15f, decay: 0.45f, damping: 0.9f)),
        ["lead"] = new(0.008f, 0.1f, Harmonics(7, slope: 1.45f, decay: 1.4f, damping: 0.7f)) { Vibrato = 0.004f },
        ["reed"] = new(0.01f, 0.08f, [new(1, 0.7f, 1.5f), new(3, 0.2f, 0.6f), new(5, 0.09f, 0.3f), new(7, 0.04f, 0.15f)])
        {
            Vibrato = 0.005f,
        },
        ["flute"] = new(0.04f, 0.14f, [new(1, 0.65f, 3), new(2, 0.16f, 2), new(3, 0.06f, 1.5f)])
        {
            Vibrato = 0.005f,
            Hiss = new(2400, 0.5f, 0.04f, 0.1f),
        },
        // Each harmonic has a twin a little out of tune, and the slow beating of the pairs is the warmth.
        ["pad"] = new(0.25f, 0.5f,
        [
            new(0.998f, 0.4f, Held), new(1.002f, 0.25f, Held), new(1.995f, 0.12f, Held), new(2.004f, 0.16f, Held),
            new(3.005f, 0.07f, Held), new(3.993f, 0.04f, Held),
        ]),
        ["bass"] = new(0.006f, 0.06f, [new(1, 0.7f, 0.9f), new(2, 0.4f, 0.5f), new(3, 0.18f, 0.25f), new(4, 0.08f, 0.14f)]),
        ["bubble"] = new(0.002f, 0.05f, [new(1, 0.9f, 0.04f), new(2, 0.15f, 0.02f)]) { Bend = -0.4f, BendTime = 0.008f },
        ["kick"] = new(0.002f, 0.2f, [new(1, 1, 0.1f)]) { DrumFrequency = 54, Bend = 2.2f, BendTime = 0.02f },
        ["conga"] = new(0.002f, 0.15f, [new(1, 0.85f, 0.07f), new(1.6f, 0.2f, 0.03f)]) { Bend = 0.2f, BendTime = 0.012f },
        ["rim"] = new(0.001f, 0.05f, [new(1, 0.6f, 0.016f), new(2.3f, 0.35f, 0.008f)]) { DrumFrequency = 780 },
        ["snare"] = new(0.001f, 0.15f, [new(1, 0.45f, 0.04f)]) { DrumFrequency = 196, Hiss = new(2600, 1, 0.9f, 0.055f) },
        ["clap"] = new(0.004f, 0.15f, []) { Hiss = new(1400, 0.6f, 1.8f, 0.045f) },
        ["hat"] = new(0.001f, 0.05f, []) { Hiss = new(8500, 0.5f, 1.2f, 0.028f) },
        ["shaker"] = new(0.014f, 0.06f, []) { Hiss = new(6200, 0.5f, 1.5f, 0.035f) },
        ["cymbal"] = new(0.004f, 0.9f, []) { Hiss = new(7000, 0.7f, 0.9f, 0.45f) },
    };

    public Hiss Hiss { get; init; }

    /// <summary>How far the pitch of a held note wavers, as a fraction of its frequency.</summary>
    public float Vibrato { get; init; }

    /// <summary>How far from its pitch a note starts, as a fraction of its frequency.</summary>
    public float Bend { get; init; }

    public float BendTime { get; init; } = 1;

    /// <summary>The pitch of a hit that names none.</summary>
    public float DrumFrequency { get; init; } = 220;

    /// <summary>A string's harmonics: the higher, the quieter and the sooner gone.</summary>
    private static Overtone[] Harmonics(int count, float slope, float decay, float damping) =>
        [.. Enumerable.Range(1, count).Select(n => new Overtone(n, 0.65f / MathF.Pow(n, slope), decay / MathF.Pow(n, damping)))];
}
