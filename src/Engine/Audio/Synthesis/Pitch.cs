/*
 * Turns note names into hertz by counting semitones from concert A, in equal temperament.
 */
namespace Brannoc.Engine;

internal static class Pitch
{
    /// <summary>
    /// A letter's index is its semitone above C, so C4 is 48, nine below A4's 57, and comes out
    /// near 261.6 Hz.
    /// </summary>
    private const string Letters = "C.D.EF.G.A.B";
    private const float ConcertA = 440;
    private const int ConcertASemitone = (4 * 12) + 9;

    /// <summary>The frequency of a name such as C4 (middle C), F#5 or Bb2.</summary>
    public static float Parse(string name)
    {
        if (name is not ([>= 'A' and <= 'G', >= '0' and <= '8'] or [>= 'A' and <= 'G', '#' or 'b', >= '0' and <= '8']))
        {
            throw new FormatException($"'{name}' is not a note");
        }

        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var semitone = ((name[^1] - '0') * 12) + Letters.IndexOf(name[0]) + accidental;
        return ConcertA * MathF.Pow(2, (semitone - ConcertASemitone) / 12f);
    }
}
