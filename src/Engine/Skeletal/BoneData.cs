namespace Mibo.Engine.Skeletal;

/// <summary>A bone of the skeleton data with its set-up pose (relative to its parent; degrees; world units).</summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData? Parent { get; } = parent;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    /// <summary>Only for authoring and debugging: where the bone's tip lies along its x axis.</summary>
    public float Length { get; init; }

    public override string ToString() => Name;
}
