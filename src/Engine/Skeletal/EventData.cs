namespace Mibo.Engine.Skeletal;

/// <summary>A kind of skeleton event with its default values ("change_skin" with 0, ...).</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;

    public int Int { get; init; }

    public float Float { get; init; }

    public string String { get; init; } = string.Empty;

    public override string ToString() => Name;
}
