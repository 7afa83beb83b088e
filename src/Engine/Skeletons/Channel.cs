/*
 * Reads the text keys of one animated property and writes its value at a given time into a Pose.
 * The constructor does all the parsing and checking, so Apply and ValueAt can rely on keys whose
 * times strictly rise. Apply overwrites what the pose holds, so of two channels that set the same
 * field, the later one wins.
 */
using System.Globalization;

namespace Brannoc.Engine;

/// <summary>
/// The order counts: RigFile sorts an animation's channels by it. The names, in any letter case,
/// are the property words of a rig file.
/// </summary>
internal enum ChannelKind
{
    Rotate,
    Move,
    Scale,
    Opacity,
    Show,
}

/// <summary>The keys of one property of one bone or slot, written as "0: 0, 0.5: 12 OutBack, 1: 0, repeat".</summary>
internal sealed class Channel
{
    private const StringSplitOptions Tidy = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    private readonly ChannelKind kind;
    private readonly int target;
    private readonly Key[] keys;
    private readonly bool repeats;

    /// <param name="target">The index of the bone or slot.</param>
    /// <exception cref="FormatException">The keys cannot be read.</exception>
    public Channel(ChannelKind kind, int target, string text)
    {
        this.kind = kind;
        this.target = target;
        var parts = text.Split(',', Tidy);
        repeats = parts is [.., "repeat"];
        keys = [.. parts.SkipLast(repeats ? 1 : 0).Select(ReadKey)];
        // A loop needs two keys to have a period, and strictly rising times keep the divisions in
        // ValueAt away from zero.
        if (keys.Length < (repeats ? 2 : 1) || keys.Zip(keys.Skip(1)).Any(pair => pair.First.Time >= pair.Second.Time))
        {
            throw new FormatException("Keys are missing, or their times do not rise.");
        }
    }

    public void Apply(Pose pose, float time)
    {
        var value = ValueAt(time);
        switch (kind)
        {
            case ChannelKind.Rotate:
                pose.Bones[target].Rotation = value.X;
                break;
            case ChannelKind.Move:
                pose.Bones[target].Offset = value;
                break;
            case ChannelKind.Scale:
                pose.Bones[target].Scale = value;
                break;
            case ChannelKind.Opacity:
                pose.Slots[target].Opacity = value.X;
                pose.Slots[target].IsShown = true;
                break;
            case ChannelKind.Show:
                pose.Slots[target].IsShown = value.X > 0;
                break;
        }
    }

    private static Key ReadKey(string text)
    {
        // Without a colon the index is -1, so the slice below takes the whole text as the value,
        // at time 0.
        var colon = text.IndexOf(':');
        var time = colon < 0 ? 0 : Number(text[..colon]);
        var words = text[(colon + 1)..].Split(' ', Tidy);
        var ease = Ease.InOutSine;
        // A last word that starts with a letter is an ease; otherwise it is the second number, as
        // in "0: 3 -4".
        if (words is [_, .., var last] && char.IsLetter(last[0]))
        {
            ease = Enum.TryParse<Ease>(last, ignoreCase: true, out var named)
                ? named
                : throw new FormatException($"No ease is called {last}.");
            words = words[..^1];
        }

        // A single number fills both X and Y, so "0: 1.5" scales evenly.
        return words.Length is 1 or 2
            ? new Key(time, new Vector2(Number(words[0]), Number(words[^1])), ease)
            : throw new FormatException($"The key \"{text}\" needs one value or two.");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private Vector2 ValueAt(float time)
    {
        if (repeats)
        {
            // Wraps time into the span from the first key up to, but not including, the last: with
            // keys from 0.5 to 1.5, a time of 3.75 becomes 0.75.
            var period = keys[^1].Time - keys[0].Time;
            time -= period * MathF.Floor((time - keys[0].Time) / period);
        }

        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
        {
            next++;
        }

        // Outside the keys the nearest one holds. Show never blends: it keeps the value of the
        // last key passed.
        if (next == 0 || next == keys.Length || kind == ChannelKind.Show)
        {
            return keys[Math.Max(0, next - 1)].Value;
        }

        var (from, to) = (keys[next - 1], keys[next]);
        // The ease belongs to the key being approached, not the one being left.
        return Vector2.Lerp(from.Value, to.Value, to.Ease.Apply((time - from.Time) / (to.Time - from.Time)));
    }

    private readonly record struct Key(float Time, Vector2 Value, Ease Ease);
}
