namespace Mibo.Engine.Skeletal;

/// <summary>Bone rotation in degrees, added to the set-up rotation. Angles are not wrapped: 0 to -360 is a full turn.</summary>
public sealed class BoneRotateTimeline(int boneIndex, float[] times, float[] angles, Curve[] curves)
    : CurveTimeline(1, times, angles, curves)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Apply(Skeleton skeleton, ReadOnlySpan<float> v, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var target = bone.Data.Rotation + v[0];
        bone.Rotation += (target - bone.Rotation) * alpha;
    }
}

/// <summary>Bone translation in world units, added to the set-up position.</summary>
public sealed class BoneTranslateTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : CurveTimeline(2, times, xy, curves)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Apply(Skeleton skeleton, ReadOnlySpan<float> v, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.X += (bone.Data.X + v[0] - bone.X) * alpha;
        bone.Y += (bone.Data.Y + v[1] - bone.Y) * alpha;
    }
}

/// <summary>Bone scale, multiplied with the set-up scale.</summary>
public sealed class BoneScaleTimeline(int boneIndex, float[] times, float[] xy, Curve[] curves)
    : CurveTimeline(2, times, xy, curves)
{
    public int BoneIndex { get; } = boneIndex;

    protected override void Apply(Skeleton skeleton, ReadOnlySpan<float> v, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.ScaleX += ((bone.Data.ScaleX * v[0]) - bone.ScaleX) * alpha;
        bone.ScaleY += ((bone.Data.ScaleY * v[1]) - bone.ScaleY) * alpha;
    }
}
