namespace Brannoc.Engine;

/// <summary>One sounding pitch. Times are in seconds; <paramref name="Strength"/> runs from 0 to 1.</summary>
internal readonly record struct Note(ScorePart Part, double Start, double Length, float Frequency, float Strength);

/// <summary>An instrument and its place in the mix. <paramref name="Pan"/> runs from -1 (left) to 1 (right).</summary>
internal sealed record ScorePart(Instrument Instrument, float Gain, float Pan, float Reverb, float Echo);

/// <summary>A piece of music or an effect, as notes in order of their start. content/README.md describes its text form.</summary>
internal sealed record Score(IReadOnlyList<Note> Notes, double Length, double BeatLength, bool Loops, float Gain);
