namespace Mibo.Engine.Skeletal;

/// <summary>
/// A skeleton as loaded from resources/Skeletons/&lt;name&gt;.json: bones (parents before children), slots in
/// set-up draw order, skins (the first is the default skin, consulted when the current skin lacks an
/// attachment), animations in file order, event kinds and mix durations. Shared by every instance; never
/// changed after loading.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> bonesByName;
    private readonly Dictionary<string, SlotData> slotsByName;
    private readonly Dictionary<string, Animation> animationsByName;

    public SkeletonData(
        string name,
        IReadOnlyList<BoneData> bones,
        IReadOnlyList<SlotData> slots,
        IReadOnlyList<Skin> skins,
        IReadOnlyList<Animation> animations,
        IReadOnlyDictionary<string, EventData> events,
        MixTable mix)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        Events = events;
        Mix = mix;
        bonesByName = bones.GroupBy(b => b.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        slotsByName = slots.GroupBy(s => s.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        animationsByName = animations.GroupBy(a => a.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    /// <summary>The skin at index 0, or none for a skeleton without skins.</summary>
    public Skin? DefaultSkin => Skins.Count > 0 ? Skins[0] : null;

    public IReadOnlyList<Animation> Animations { get; }

    public IReadOnlyDictionary<string, EventData> Events { get; }

    public MixTable Mix { get; }

    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    public Skin? FindSkin(string name)
    {
        foreach (var s in Skins)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public Animation? FindAnimation(string? name) => name is null ? null : animationsByName.GetValueOrDefault(name);

    /// <summary>The blend time from one animation to the next (the default when the pair has none).</summary>
    public float GetMix(Animation from, Animation to) => Mix.Get(from.Name, to.Name);

    public override string ToString() => Name;
}
