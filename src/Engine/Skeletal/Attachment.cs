using System.Numerics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Something a slot can show. Every attachment is placed on its slot's bone by an offset, a rotation (degrees)
/// and is tessellated once into triangles in the bone's space.
/// </summary>
public abstract class Attachment(string name)
{
    public string Name { get; } = name;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    /// <summary>The point in the bone's space of a point in the attachment's own space.</summary>
    public Vector2 ToBone(Vector2 p)
    {
        if (Rotation == 0)
        {
            return new Vector2(p.X + X, p.Y + Y);
        }

        var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        return new Vector2((p.X * cos) - (p.Y * sin) + X, (p.X * sin) + (p.Y * cos) + Y);
    }

    public override string ToString() => Name;
}
