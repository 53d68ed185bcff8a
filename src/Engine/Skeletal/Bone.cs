using System.Numerics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// A bone of a skeleton instance: its local pose (animated) and, after <see cref="Skeleton.UpdateWorldTransform"/>,
/// its transform in the skeleton's space, which is the space of the object that carries the skeleton (flips
/// included).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>The 2×2 part of the bone's transform in skeleton space: x' = A·x + B·y + WorldX.</summary>
    public float A { get; private set; }

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * (180f / MathF.PI);

    public float WorldScaleX => MathF.Sqrt((A * A) + (C * C));

    public float WorldScaleY => MathF.Sqrt((B * B) + (D * D));

    public Vector2 WorldPosition => new(WorldX, WorldY);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>A point in the bone's space, in skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 p) => new((A * p.X) + (B * p.Y) + WorldX, (C * p.X) + (D * p.Y) + WorldY);

    /// <summary>A point in skeleton space, in the bone's space (the origin when the bone is squashed flat).</summary>
    public Vector2 WorldToLocal(Vector2 p)
    {
        var det = (A * D) - (B * C);
        if (MathF.Abs(det) < 1e-12f)
        {
            return Vector2.Zero;
        }

        var x = p.X - WorldX;
        var y = p.Y - WorldY;
        return new Vector2(((D * x) - (B * y)) / det, ((A * y) - (C * x)) / det);
    }

    internal void UpdateWorld(float pa, float pb, float pc, float pd, float px, float py)
    {
        var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        var la = cos * ScaleX;
        var lb = -sin * ScaleY;
        var lc = sin * ScaleX;
        var ld = cos * ScaleY;
        A = (pa * la) + (pb * lc);
        B = (pa * lb) + (pb * ld);
        C = (pc * la) + (pd * lc);
        D = (pc * lb) + (pd * ld);
        WorldX = (pa * X) + (pb * Y) + px;
        WorldY = (pc * X) + (pd * Y) + py;
    }

    public override string ToString() => Name;
}
