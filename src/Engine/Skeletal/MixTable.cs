namespace Mibo.Engine.Skeletal;

/// <summary>How long one animation takes to blend into the next: a default and durations per pair.</summary>
public sealed class MixTable
{
    private readonly Dictionary<(string From, string To), float> pairs = new();

    public float Default { get; set; }

    public IEnumerable<(string From, string To, float Duration)> Pairs => pairs.Select(p => (p.Key.From, p.Key.To, p.Value));

    public void Set(string from, string to, float duration) => pairs[(from, to)] = Math.Max(0, duration);

    public float Get(string from, string to) => pairs.TryGetValue((from, to), out var d) ? d : Default;
}
