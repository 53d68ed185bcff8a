namespace Mibo.Engine.Skeletal;

/// <summary>An event key of an animation: when it fires in the pass, and the values it carries.</summary>
public sealed class SkeletonEvent(EventData data, float time)
{
    public EventData Data { get; } = data;

    public string Name => Data.Name;

    /// <summary>Seconds from the start of the animation's pass.</summary>
    public float Time { get; } = time;

    public int Int { get; init; }

    public float Float { get; init; }

    public string String { get; init; } = string.Empty;

    public override string ToString() => $"{Name}({Int}, {Float}, \"{String}\")";
}
