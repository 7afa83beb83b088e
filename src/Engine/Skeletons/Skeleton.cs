using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>One figure on a rig: what it wears, what it is playing and how it stands.</summary>
public sealed class Skeleton
{
    // Parts are always drawn turned or between pixels, which blurs an image that has no detail to spare.
    private const float Oversampling = 1.2f;
    private const float MostOversampledDensity = 1.25f;
    private const float BlankSeconds = 0.5f;

    private readonly ContentFolder content;
    private readonly VectorSprite?[] attachments;
    private readonly Matrix3x2[] matrices;
    private readonly Pose pose;
    private readonly BonePose[] fadeFrom;
    private readonly List<Track> tracks = [];
    private float fadeLength;
    private float fadeLeft;
    private bool hasAdvanced;

    public Skeleton(Rig rig, ContentFolder content)
    {
        Rig = rig;
        this.content = content;
        attachments = new VectorSprite?[rig.Slots.Count];
        matrices = new Matrix3x2[rig.Bones.Count];
        fadeFrom = new BonePose[rig.Bones.Count];
        pose = new Pose(rig);
        SetSkins();
        Solve();
    }

    /// <summary>Raised with an animation's name when it ends, or ends a lap. A handler may start another animation.</summary>
    public event Action<string>? Completed;

    public Rig Rig { get; }

    /// <summary>While set, no time passes for it. An animation that has only just started shows its first frame.</summary>
    public bool IsFrozen
    {
        get;
        set
        {
            field = value;
            if (value)
            {
                fadeLeft = 0;
                Solve();
            }
        }
    }

    /// <summary>Wears the rig's base skin and then these, a later one winning a slot. A skin that has no art adds nothing.</summary>
    public void SetSkins(params IEnumerable<string?> names)
    {
        Array.Clear(attachments);
        foreach (var name in names.Prepend(Rig.BaseSkin).Where(name => !string.IsNullOrWhiteSpace(name)))
        {
            var groups = content.Skin($"{Rig.SkinFolder}/{name}");
            for (var i = 0; groups is not null && i < attachments.Length; i++)
            {
                attachments[i] = groups.GetValueOrDefault(Rig.Slots[i].Name) ?? attachments[i];
            }
        }

        for (var i = 0; i < attachments.Length; i++)
        {
            if (Rig.Slots[i].CoveredBy is { } cover && attachments[cover] is not null)
            {
                attachments[i] = null;
            }
        }
    }

    /// <summary>The name of the animation last set on a track, which may have ended.</summary>
    public string? AnimationOn(int track = 0) => track < tracks.Count ? tracks[track].Animation?.Name : null;

    /// <summary>
    /// Starts an animation, which holds its last frame unless it loops. A higher track wins whatever it has keys for.
    /// </summary>
    public void Play(string name, bool loop = false, int track = 0)
    {
        if (!Rig.Animations.TryGetValue(name, out var animation))
        {
            // A blank one still completes, so whatever waits for it goes on.
            Log.Error($"The skeleton has no animation \"{name}\".");
            animation = new RigAnimation(name, BlankSeconds, BlankSeconds, []);
        }

        while (tracks.Count <= track)
        {
            tracks.Add(default);
        }

        tracks[track] = new Track(animation, loop);
        pose.Bones.CopyTo(fadeFrom, 0);
        fadeLength = fadeLeft = hasAdvanced && !IsFrozen ? animation.Fade : 0;
        Solve();
    }

    public void Advance(float seconds)
    {
        if (IsFrozen)
        {
            return;
        }

        hasAdvanced = true;
        fadeLeft = Math.Max(0, fadeLeft - seconds);
        foreach (ref var track in CollectionsMarshal.AsSpan(tracks))
        {
            track.Advance(seconds);
        }

        Solve();

        // Handlers run last, on a settled skeleton, and may replace or add tracks.
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is { HasJustCompleted: true, Animation: { } animation })
            {
                Completed?.Invoke(animation.Name);
            }
        }
    }

    /// <summary>
    /// Draws it with the rig's canvas as large as fits in the middle of <paramref name="area"/>; nothing is clipped.
    /// The figure fades as a whole, so its parts never show through each other.
    /// </summary>
    public void Draw(Painter painter, SKRect area, Color tint)
    {
        var scale = Math.Min(area.Width / Rig.Size.X, area.Height / Rig.Size.Y);
        var (canvas, density, alpha) = (painter.Canvas, painter.Density, painter.Alpha);
        var opacity = tint.A * alpha;
        if (scale <= 0 || opacity <= 0)
        {
            return;
        }

        var depth = canvas.Save();
        canvas.Translate(area.MidX - Rig.Size.X * scale / 2, area.MidY - Rig.Size.Y * scale / 2);
        canvas.Scale(scale);
        if (opacity < 1)
        {
            painter.BeginLayer(InkBounds(), opacity);
        }

        var shown = density * scale;
        painter.Density = RoundUp(Math.Clamp(MostOversampledDensity, shown, shown * Oversampling));
        painter.Alpha = 1;
        for (var i = 0; i < attachments.Length; i++)
        {
            if (ShownIn(i) is { } sprite)
            {
                canvas.Save();
                canvas.Concat(MatrixOf(i));
                painter.Draw(sprite, sprite.Bounds, tint.WithAlpha(pose.Slots[i].Opacity));
                canvas.Restore();
            }
        }

        if (opacity < 1)
        {
            painter.EndLayer();
        }

        (painter.Density, painter.Alpha) = (density, alpha);
        canvas.RestoreToCount(depth);
    }

    /// <summary>Its present look as vectors, cut to <paramref name="crop"/> of the rig's canvas.</summary>
    public VectorSprite Snapshot(string name, SKRect crop)
    {
        using var recorder = new SKPictureRecorder();
        using var fade = new SKPaint();
        var canvas = recorder.BeginRecording(crop);
        for (var i = 0; i < attachments.Length; i++)
        {
            if (ShownIn(i) is { } sprite)
            {
                fade.Color = Color.White.WithAlpha(pose.Slots[i].Opacity).ToSkia();
                var depth = pose.Slots[i].Opacity < 1 ? canvas.SaveLayer(fade) : canvas.Save();
                canvas.Concat(MatrixOf(i));
                canvas.Translate(sprite.Bounds.Location);
                sprite.Paint(canvas);
                canvas.RestoreToCount(depth);
            }
        }

        return new VectorSprite(name, recorder.EndRecording(), crop);
    }

    /// <summary>To the next half power of two, so that figures of about the same size share their images.</summary>
    private static float RoundUp(float density) => MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(density)) / 2);

    private VectorSprite? ShownIn(int slot) => pose.Slots[slot] is { IsShown: true, Opacity: > 0 } ? attachments[slot] : null;

    private SKMatrix MatrixOf(int slot)
    {
        var matrix = matrices[Rig.Slots[slot].Bone];
        return new SKMatrix(matrix.M11, matrix.M21, matrix.M31, matrix.M12, matrix.M22, matrix.M32, 0, 0, 1);
    }

    private SKRect InkBounds()
    {
        var bounds = SKRect.Create(Rig.Size.X / 2, Rig.Size.Y / 2, 0, 0);
        for (var i = 0; i < attachments.Length; i++)
        {
            if (ShownIn(i) is { } sprite)
            {
                bounds.Union(MatrixOf(i).MapRect(sprite.Bounds));
            }
        }

        return bounds;
    }

    private void Solve()
    {
        pose.Rest();
        foreach (var track in tracks)
        {
            track.Animation?.Apply(pose, track.Time);
        }

        if (fadeLeft > 0)
        {
            pose.BlendTowards(fadeFrom, Ease.InOutSine.Apply(fadeLeft / fadeLength));
        }

        pose.Solve(matrices);
    }

    private record struct Track(RigAnimation? Animation, bool Loops)
    {
        public float Time { get; private set; }

        public bool HasJustCompleted { get; private set; }

        public void Advance(float seconds)
        {
            if (Animation is { Duration: var duration })
            {
                var later = Time + seconds;
                HasJustCompleted = Time < duration && later >= duration;
                Time = Loops ? later % duration : Math.Min(later, duration);
            }
        }
    }
}
