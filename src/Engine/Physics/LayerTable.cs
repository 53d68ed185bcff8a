namespace Mibo.Engine.Physics;

/// <summary>
/// Names for the 32 object layers and the collision matrix: which layers' colliders touch each other (all,
/// at first). Layer 0 is "Default"; layer 2, "IgnoreQueries", is left out of the default query mask.
/// </summary>
public sealed class LayerTable
{
    public const int LayerCount = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreQueriesLayer = 2;

    private readonly string[] names = new string[LayerCount];
    private readonly int[] touches = new int[LayerCount];
    private int rowsKeptApart;

    public LayerTable()
    {
        Array.Fill(names, string.Empty);
        Array.Fill(touches, -1);
        names[DefaultLayer] = "Default";
        names[IgnoreQueriesLayer] = "IgnoreQueries";
    }

    /// <summary>Every layer but "IgnoreQueries": what point queries and pointer hooks look at unless told otherwise.</summary>
    public int DefaultQueryMask => ~(1 << IgnoreQueriesLayer);

    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        names[layer] = name ?? string.Empty;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The layer's name, or the empty text for an unnamed or unknown layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        a &= LayerCount - 1;
        b &= LayerCount - 1;
        if (collide)
        {
            touches[a] |= 1 << b;
            touches[b] |= 1 << a;
        }
        else
        {
            touches[a] &= ~(1 << b);
            touches[b] &= ~(1 << a);
        }

        rowsKeptApart = 0;
        foreach (var row in touches)
        {
            rowsKeptApart += row == -1 ? 0 : 1;
        }
    }

    /// <summary>Whether every layer collides with every other, as at first: the contact filters then need not look at layers.</summary>
    public bool AllCollide => rowsKeptApart == 0;

    public bool Collide(int a, int b) => (touches[a & (LayerCount - 1)] & (1 << (b & (LayerCount - 1)))) != 0;

    internal static bool InMask(int layer, int mask) => (mask & (1 << (layer & (LayerCount - 1)))) != 0;
}
