/*
 * Parses a score in two passes. The first goes line by line and only gathers settings, chords,
 * parts and bars, whose steps stay as text; the second, the two Arrange methods, turns those steps
 * into timed notes. So tempo, swing and chords may stand after the bars that use them, and the
 * last value holds for the whole score, whereas a part must be declared before its bars. Read
 * makes a new reader for each text, because the fields carry the state from one pass to the other.
 */
using System.Globalization;

namespace Brannoc.Engine;

/// <summary>Reads the text of a score. A mistake is a <see cref="FormatException"/> that names its line.</summary>
internal sealed class ScoreReader
{
    private const int BeatsPerBar = 4;
    private const float SoftStrength = 0.55f;
    private const double LongestSeconds = 300;

    private readonly Dictionary<string, float[]> chords = [];
    private readonly Dictionary<string, Staff> staves = [];
    private readonly List<Bar> harmony = [];
    private readonly List<Note> notes = [];
    private double beatLength = 0.5;
    private double swing;
    private double ring;
    private float level;
    private bool loops;
    /// <summary>
    /// Counts up while reading; Arrange then sets it back to the line of the part or bar at hand,
    /// so that late mistakes also name their source.
    /// </summary>
    private int line;

    public static Score Read(string text)
    {
        var reader = new ScoreReader();
        try
        {
            foreach (var statement in text.Split('\n'))
            {
                reader.line++;
                reader.ReadStatement(statement.Split(';')[0]);
            }

            return reader.Arrange();
        }
        catch (FormatException mistake)
        {
            throw new FormatException($"line {reader.line}: {mistake.Message}", mistake);
        }
    }

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Text such as NaN does parse, but fails both comparisons and is refused like a number out of
    /// range.
    /// </summary>
    private static float Number(string text, float least, float most) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var value) && value >= least && value <= most
            ? value
            : throw new FormatException(FormattableString.Invariant($"'{text}' is not a number from {least} to {most}"));

    private static T Named<T>(IReadOnlyDictionary<string, T> known, string name, string kind) =>
        known.TryGetValue(name, out var found) ? found : throw new FormatException($"there is no {kind} '{name}'");

    private static ScorePart ReadPart(string instrument, string[] options) =>
        options.Aggregate(
            new ScorePart(Named(Instrument.ByName, instrument, "instrument"), Gain: 1, Pan: 0, Reverb: 0, Echo: 0),
            (part, option) => option.Split('=') switch
            {
                ["level", var value] => part with { Gain = Decibels.ToGain(Number(value, Decibels.Silence, 20)) },
                ["pan", var value] => part with { Pan = Number(value, -1, 1) },
                ["reverb", var value] => part with { Reverb = Number(value, 0, 1) },
                ["echo", var value] => part with { Echo = Number(value, 0, 1) },
                _ => throw new FormatException($"there is no option '{option}'"),
            });

    private void ReadStatement(string statement)
    {
        if (statement.Split(':', 2, StringSplitOptions.TrimEntries) is [var name, var bars])
        {
            ReadBars(bars, name == "harmony" ? harmony : Named(staves, name, "part").Bars);
            return;
        }

        switch (Words(statement))
        {
            case []:
                break;
            case ["loop"]:
                loops = true;
                break;
            case ["tempo", var value]:
                beatLength = 60.0 / Number(value, 20, 6000);
                break;
            case ["swing", var value]:
                swing = Number(value, 0, 0.25f);
                break;
            case ["ring", var value]:
                ring = Number(value, 0, 10);
                break;
            case ["level", var value]:
                level = Number(value, Decibels.Silence, 20);
                break;
            // A chord needs two pitches or more, so that "*", which leaves out the first, still
            // has something to play. A shorter one falls through to the default case, as does a
            // second part of the same name.
            case ["chord", var chord, .. var pitches] when pitches.Length > 1:
                chords[chord] = [.. pitches.Select(Pitch.Parse)];
                break;
            case ["part", var part, var instrument, .. var options] when !staves.ContainsKey(part):
                staves[part] = new Staff(ReadPart(instrument, options), [], line);
                break;
            default:
                throw new FormatException($"cannot read '{statement.Trim()}'");
        }
    }

    private void ReadBars(string text, List<Bar> bars)
    {
        foreach (var steps in text.Split('|').Select(Words).Where(steps => steps.Length > 0))
        {
            // A lone "%" adds the bar before it again, even one from an earlier statement, and
            // keeps that bar's line for messages. Empty pieces are dropped, so bar lines at either
            // end of the text add no bars.
            bars.Add(steps is ["%"] && bars.Count > 0 ? bars[^1] : new Bar(steps, line));
        }
    }

    private Score Arrange()
    {
        var barCount = staves.Values.Select(staff => staff.Bars.Count).Append(harmony.Count).Max();
        // At 120 beats a minute, 8 bars last 8 * 4 * 0.5 = 16 seconds. A loop gets no ring, which
        // would put a gap before its repeat.
        var length = (barCount * BeatsPerBar * beatLength) + (loops ? 0 : ring);
        if (barCount == 0 || length > LongestSeconds)
        {
            throw new FormatException(barCount == 0 ? "the score has no bars" : "the score is too long");
        }

        foreach (var (name, staff) in staves)
        {
            line = staff.Line;
            // A part of 2 bars plays four times in a score of 8; one of 3 bars is refused. Harmony
            // is not held to this and simply wraps round.
            if (staff.Bars.Count == 0 || barCount % staff.Bars.Count != 0)
            {
                throw new FormatException($"the {staff.Bars.Count} bars of '{name}' do not repeat evenly in {barCount}");
            }

            Arrange(staff, barCount);
        }

        return new Score([.. notes.OrderBy(note => note.Start)], length, beatLength, loops, Decibels.ToGain(level));
    }

    private void Arrange(Staff staff, int barCount)
    {
        // Notes from here on are the ones a "-" prolongs. Starting at the current count keeps a
        // leading "-" from stretching the last notes of the part arranged before.
        var firstHeld = notes.Count;
        for (var bar = 0; bar < barCount; bar++)
        {
            (var steps, line) = staff.Bars[bar % staff.Bars.Count];
            for (var index = 0; index < steps.Length; index++)
            {
                var position = bar + ((double)index / steps.Length);
                if (steps[index] != "-")
                {
                    firstHeld = notes.Count;
                    Strike(staff.Part, steps[index], position);
                }

                var end = TimeAt(bar + ((index + 1.0) / steps.Length));
                // The end moves on with each step held, across bar lines too. Without swing, "C4 -
                // . ." gives C4 one beat, then two; the "." then moves firstHeld past it, so a
                // later "-" prolongs only silence.
                for (var held = firstHeld; held < notes.Count; held++)
                {
                    notes[held] = notes[held] with { Length = end - notes[held].Start };
                }
            }
        }
    }

    private void Strike(ScorePart part, string step, double position)
    {
        // The mark counts only at the end of the step and softens all its pitches: "C4+E4?" plays
        // both at 0.55.
        var strength = step.EndsWith('?') ? SoftStrength : 1;
        foreach (var frequency in step.TrimEnd('?').Split('+').SelectMany(symbol => Frequencies(symbol, part, position)))
        {
            notes.Add(new Note(part, TimeAt(position), 0, frequency, strength));
        }
    }

    /// <summary>
    /// Order matters, as pitch names are tried last. Each trailing apostrophe is peeled off by
    /// recursion and doubles the frequencies, so "0''" is the chord's first voice two octaves up.
    /// </summary>
    private float[] Frequencies(string symbol, ScorePart part, double position) => symbol switch
    {
        "." => [],
        "x" => [part.Instrument.DrumFrequency],
        "*" => ChordAt(position)[1..],
        [.., '\''] => [.. Frequencies(symbol[..^1], part, position).Select(frequency => frequency * 2)],
        [>= '0' and <= '9' and var digit] => ChordAt(position) is var chord && digit - '0' < chord.Length
            ? [chord[digit - '0']]
            : throw new FormatException($"the chord has no voice {digit}"),
        _ => [Pitch.Parse(symbol)],
    };

    private float[] ChordAt(double position)
    {
        if (harmony.Count == 0)
        {
            throw new FormatException("a chord is played, but the score has no harmony");
        }

        // Thirds of a bar are not exact in binary; the nudge keeps a step on a change from falling just before it.
        var names = harmony[(int)position % harmony.Count].Steps;
        // The names share their bar evenly, whatever the number of steps in the part's bar. With 4
        // bars of harmony, position 5.5 falls in bar 1, and if that has two names, 0.5 * 2 picks
        // the second.
        return Named(chords, names[(int)((position % 1 * names.Length) + 1e-6)], "chord");
    }

    /// <summary>The time of a position in bars. Swing stretches the first half of each beat and squeezes the second.</summary>
    private double TimeAt(double position)
    {
        var beats = position * BeatsPerBar;
        // The shift is zero on the beat and greatest halfway: a swing of 0.2 moves the half-beat
        // from 0.5 to 0.7. Bars thus keep their length, and with swing at most 0.25 the steps stay
        // in order.
        return (beats + (swing * (1 - Math.Abs((2 * (beats % 1)) - 1)))) * beatLength;
    }

    private sealed record Bar(string[] Steps, int Line);

    private sealed record Staff(ScorePart Part, List<Bar> Bars, int Line);
}
