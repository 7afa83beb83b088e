namespace Brannoc.Engine;

internal record struct BonePose(float Rotation, Vector2 Offset, Vector2 Scale);

internal record struct SlotPose(bool IsShown, float Opacity);

/// <summary>How each bone and slot of a rig stands at one instant.</summary>
internal sealed class Pose(Rig rig)
{
    public BonePose[] Bones { get; } = new BonePose[rig.Bones.Count];

    public SlotPose[] Slots { get; } = new SlotPose[rig.Slots.Count];

    public void Rest()
    {
        Array.Fill(Bones, new BonePose(0, Vector2.Zero, Vector2.One));
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i] = new SlotPose(!rig.Slots[i].IsHidden, 1);
        }
    }

    /// <summary>
    /// Draws the bones towards <paramref name="others"/>. Slots are left alone: two mouths at half strength look worse than a cut.
    /// </summary>
    public void BlendTowards(BonePose[] others, float weight)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            ref var bone = ref Bones[i];
            bone.Rotation += MathF.IEEERemainder(others[i].Rotation - bone.Rotation, 360) * weight;
            bone.Offset = Vector2.Lerp(bone.Offset, others[i].Offset, weight);
            bone.Scale = Vector2.Lerp(bone.Scale, others[i].Scale, weight);
        }
    }

    /// <summary>Works out, for each bone, the matrix that takes its art from where it was drawn to where it is now.</summary>
    public void Solve(Matrix3x2[] matrices)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var (_, parent, pivot) = rig.Bones[i];
            var local = Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(Bones[i].Scale)
                * Matrix3x2.CreateRotation(float.DegreesToRadians(Bones[i].Rotation))
                * Matrix3x2.CreateTranslation(pivot + Bones[i].Offset);
            matrices[i] = parent < 0 ? local : local * matrices[parent];
        }
    }
}
