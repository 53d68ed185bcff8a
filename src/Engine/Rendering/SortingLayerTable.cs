namespace Mibo.Engine.Rendering;

/// <summary>
/// The ordered sorting layers of a runtime: a renderer on a later layer draws over one on an earlier layer,
/// whatever their orders. The game's layers come first to last as "Default", "Layer0" to "Layer5",
/// "HUDLayer"; a scene may declare more (<see cref="Declare"/>). An unknown name sorts as "Default".
/// </summary>
public sealed class SortingLayerTable
{
    public const string DefaultLayer = "Default";

    public static readonly string[] StandardLayers = [DefaultLayer, "Layer0", "Layer1", "Layer2", "Layer3", "Layer4", "Layer5", "HUDLayer"];

    private readonly List<string> names = [.. StandardLayers];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal SortingLayerTable() => Reindex();

    /// <summary>Called with the name of a layer nobody declared, the first time it is drawn.</summary>
    internal Action<string>? OnUnknown { get; set; }

    public IReadOnlyList<string> Names => names;

    public bool Contains(string name) => index.ContainsKey(name);

    /// <summary>The layer's place from the bottom; an unknown name gives the place of "Default".</summary>
    public int IndexOf(string? name)
    {
        if (name is not null && index.TryGetValue(name, out var i))
        {
            return i;
        }

        if (name is { Length: > 0 } && reported.Add(name))
        {
            OnUnknown?.Invoke(name);
        }

        return index[DefaultLayer];
    }

    /// <summary>
    /// Adds layers in the given bottom-to-top order: a new name goes right above the name before it in the
    /// list (or below every layer when it comes first), so ["Sky", "Default"] puts "Sky" under "Default"
    /// and ["Layer5", "Effects"] puts "Effects" right above "Layer5". Known names keep their place.
    /// </summary>
    public void Declare(IEnumerable<string> orderedNames)
    {
        var insertAt = 0;
        foreach (var name in orderedNames)
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                continue;
            }

            if (index.TryGetValue(name, out var known))
            {
                insertAt = known + 1;
                continue;
            }

            names.Insert(insertAt++, name);
            Reindex();
        }
    }

    private void Reindex()
    {
        index.Clear();
        for (var i = 0; i < names.Count; i++)
        {
            index[names[i]] = i;
        }
    }
}
