/*
 * Loads a rig's JSON file and turns it into the Rig that skeletons share. Read deserializes the
 * text into these records, then ToRig swaps the names of bones and slots for the indices that Pose
 * and Channel work with. Names are resolved and keys parsed here, so a wrong reference or an
 * unreadable key fails the load instead of surfacing while a figure plays.
 */
using System.Text.Json;

namespace Brannoc.Engine;

/// <summary>A rig as its JSON file holds it.</summary>
internal sealed record RigFile(
    float[] Size,
    string Skins,
    RigFile.BoneEntry[] Bones,
    RigFile.SlotEntry[] Slots,
    Dictionary<string, Dictionary<string, JsonElement>> Animations,
    string? BaseSkin = null)
{
    /// <summary>
    /// Seconds, for an animation that has no "fade" entry.
    /// </summary>
    private const float UsualFade = 0.15f;

    /// <summary>For files that people edit by hand.</summary>
    public static JsonSerializerOptions Json { get; } = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>
    /// Malformed JSON raises a JsonException, and a wrong reference or channel a FormatException. A
    /// file that holds only the word null deserializes to null, hence the check.
    /// </summary>
    public static Rig Read(string file) =>
        (JsonSerializer.Deserialize<RigFile>(File.ReadAllText(file), Json)
            ?? throw new FormatException("The file holds no rig.")).ToRig();

    private static Vector2 Point(float[] numbers) =>
        numbers is [var x, var y] ? new Vector2(x, y) : throw new FormatException("A size or a pivot is two numbers.");

    private static int Found(int index, string name) =>
        index >= 0 ? index : throw new FormatException($"\"{name}\" is not declared before its use.");

    private Rig ToRig() => new()
    {
        Size = Point(Size),
        SkinFolder = Skins,
        BaseSkin = BaseSkin,
        Bones = [.. Bones.Select(ToBone)],
        Slots = [.. Slots.Select(ToSlot)],
        Animations = Animations.ToDictionary(pair => pair.Key, pair => ToAnimation(pair.Key, pair.Value)),
    };

    /// <summary>
    /// Only the bones before this one are searched for its parent, because Pose.Solve goes through
    /// the bones once, in order, and needs the parent's matrix to be finished.
    /// </summary>
    private Bone ToBone(BoneEntry bone, int index) =>
        new(bone.Name, bone.Parent is null ? -1 : BoneIndex(bone.Parent, index), Point(bone.Pivot));

    private Slot ToSlot(SlotEntry slot) =>
        new(slot.Name, BoneIndex(slot.Bone, Bones.Length), slot.Hidden, slot.CoveredBy is null ? null : SlotIndex(slot.CoveredBy));

    private RigAnimation ToAnimation(string name, Dictionary<string, JsonElement> entries)
    {
        // Stays 0 when there is no such entry, which the check at the end rejects. Looping tracks
        // take their time modulo the duration, so it has to be positive.
        var duration = 0f;
        var fade = UsualFade;
        var channels = new List<(ChannelKind Kind, Channel Channel)>();
        foreach (var (key, value) in entries)
        {
            // GetSingle throws InvalidOperationException for a value that is not a number. Both
            // kinds of failure are wrapped so that the message names the entry and its animation.
            try
            {
                if (key == "duration")
                {
                    duration = value.GetSingle();
                }
                else if (key == "fade")
                {
                    fade = value.GetSingle();
                }
                else
                {
                    // ToString gives a JSON string's content or a number's digits, so a bare 12
                    // works like "12": one key at time 0, which holds throughout.
                    channels.Add(ToChannel(key, value.ToString()));
                }
            }
            catch (Exception error) when (error is FormatException or InvalidOperationException)
            {
                throw new FormatException($"\"{key}\" of \"{name}\": {error.Message}", error);
            }
        }

        // An opacity channel shows its slot, so a show channel must come after it to have the last word.
        return duration > 0
            ? new RigAnimation(name, duration, fade, [.. channels.OrderBy(entry => entry.Kind).Select(entry => entry.Channel)])
            : throw new FormatException($"\"{name}\" needs a duration.");
    }

    private (ChannelKind, Channel) ToChannel(string key, string text)
    {
        // The key must split into exactly two parts, as in "arm.rotate", so a bone or slot with a
        // dot in its name cannot be animated.
        if (key.Split('.') is not [var name, var property] || !Enum.TryParse<ChannelKind>(property, ignoreCase: true, out var kind))
        {
            throw new FormatException("There is no such channel.");
        }

        var target = kind is ChannelKind.Opacity or ChannelKind.Show
            ? SlotIndex(name)
            : BoneIndex(name, Bones.Length);
        return (kind, new Channel(kind, target, text));
    }

    private int SlotIndex(string name) => Found(Array.FindIndex(Slots, slot => slot.Name == name), name);

    /// <summary>
    /// Searches only the first count bones; the first match wins if a name occurs twice.
    /// </summary>
    private int BoneIndex(string name, int count) => Found(Array.FindIndex(Bones, 0, count, bone => bone.Name == name), name);

    /// <summary>
    /// Parameters with a default may be left out of the JSON; the others are required by the
    /// options in Json.
    /// </summary>
    internal sealed record BoneEntry(string Name, float[] Pivot, string? Parent = null);

    internal sealed record SlotEntry(string Name, string Bone, bool Hidden = false, string? CoveredBy = null);
}
