/*
 * Poses a rig as a ".still" file describes and snapshots it into a sprite; ContentFolder.Sprite
 * calls Read and turns the format, JSON and file errors it throws into one logged line and null.
 */
using System.Text.Json;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>A sprite cut from one frame of a dressed rig, as a ".still" file describes it.</summary>
internal sealed record StillFile(string Rig, string[]? Skins = null, string? Animation = null, float Time = 0, float[]? Crop = null)
{
    public static Sprite Read(string file, ContentFolder content)
    {
        var still = JsonSerializer.Deserialize<StillFile>(File.ReadAllText(file), RigFile.Json)
            ?? throw new FormatException("The file holds no still.");
        var rig = content.Rig(still.Rig) ?? throw new FormatException($"Its rig, {still.Rig}, cannot be read.");
        var skeleton = new Skeleton(rig, content);
        skeleton.SetSkins(still.Skins ?? []);
        // Without an animation, Time is ignored.
        if (still.Animation is { } animation)
        {
            skeleton.Play(animation);
            skeleton.Advance(still.Time);
        }

        // Only exactly four numbers make a crop; any other count, such as three, silently gives
        // the whole canvas from 0, 0.
        var crop = still.Crop is [var x, var y, var width, var height]
            ? SKRect.Create(x, y, width, height)
            : SKRect.Create(rig.Size.X, rig.Size.Y);
        return skeleton.Snapshot(Path.GetFileNameWithoutExtension(file), crop);
    }
}
