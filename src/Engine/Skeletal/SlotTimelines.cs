using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>A slot's colour (red, green, blue, alpha), replacing its set-up colour.</summary>
public sealed class SlotColorTimeline(int slotIndex, float[] times, float[] rgba, Curve[] curves)
    : CurveTimeline(4, times, rgba, curves)
{
    public int SlotIndex { get; } = slotIndex;

    protected override void Apply(Skeleton skeleton, ReadOnlySpan<float> v, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        slot.Color = alpha >= 1 ? new Color(v[0], v[1], v[2], v[3]) : Color.Lerp(slot.Color, new Color(v[0], v[1], v[2], v[3]), alpha);
    }
}

/// <summary>Which attachment a slot shows (none hides it), switched at each key.</summary>
public sealed class SlotAttachmentTimeline(int slotIndex, float[] times, string?[] names) : Timeline
{
    public int SlotIndex { get; } = slotIndex;

    public override IReadOnlyList<float> Times => times;

    public IReadOnlyList<string?> Names => names;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var k = KeyAt(times, time);
        if (k >= 0)
        {
            skeleton.Slots[SlotIndex].ShowAttachment(names[k]);
        }
    }
}

/// <summary>The order slots are drawn in; a key without an order goes back to the set-up order.</summary>
public sealed class DrawOrderTimeline(float[] times, int[]?[] orders) : Timeline
{
    public override IReadOnlyList<float> Times => times;

    /// <summary>Per key, the slot indices from back to front, or none for the set-up order.</summary>
    public IReadOnlyList<int[]?> Orders => orders;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var k = KeyAt(times, time);
        if (k >= 0)
        {
            skeleton.SetDrawOrder(orders[k]);
        }
    }
}
