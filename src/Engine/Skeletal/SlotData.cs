using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>A slot: a place in the draw order on a bone, with its set-up colour and attachment.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public BoneData Bone { get; } = bone;

    public Color Color { get; init; } = Color.White;

    /// <summary>The attachment shown in the set-up pose, or none.</summary>
    public string? Attachment { get; init; }

    public override string ToString() => Name;
}
