namespace Mibo.Engine.Physics;

/// <summary>Pairs of colliders told not to touch. A pair stays ignored while either is switched off, until told otherwise or one is destroyed.</summary>
internal sealed class IgnoredPairs
{
    private readonly HashSet<(long, long)> pairs = [];

    public void Set(Collider2D a, Collider2D b, bool ignore)
    {
        if (ignore)
        {
            pairs.Add(Key(a, b));
        }
        else
        {
            pairs.Remove(Key(a, b));
        }
    }

    public bool IsEmpty => pairs.Count == 0;

    public bool Contains(Collider2D a, Collider2D b) => pairs.Count > 0 && pairs.Contains(Key(a, b));

    public void Forget(Collider2D c)
    {
        if (pairs.Count > 0)
        {
            pairs.RemoveWhere(p => p.Item1 == c.Id || p.Item2 == c.Id);
        }
    }

    private static (long, long) Key(Collider2D a, Collider2D b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
