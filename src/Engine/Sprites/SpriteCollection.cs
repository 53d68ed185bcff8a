using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Sprites;

/// <summary>
/// A named list of sprites (a resource, see <see cref="SpriteCollectionFile"/>). A sprite's id is its place in
/// the list, from 0. Looking up a name the collection does not have gives <see cref="NotFound"/> (1010), the
/// id callers test for, and an information line in the log the first time for that name.
/// </summary>
public sealed class SpriteCollection
{
    /// <summary>The id a lookup gives for a missing name. A collection never holds this many sprites.</summary>
    public const int NotFound = 1010;

    private readonly List<SpriteDefinition> sprites;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Logger? log;

    internal SpriteCollection(string name, List<SpriteDefinition> sprites, Logger? log)
    {
        Name = name;
        this.sprites = sprites;
        this.log = log;
        foreach (var s in sprites)
        {
            byName.TryAdd(s.Name, s.Id);
        }
    }

    public string Name { get; }

    public IReadOnlyList<SpriteDefinition> Sprites => sprites;

    public int Count => sprites.Count;

    public bool IsValidId(int id) => (uint)id < (uint)sprites.Count;

    public bool Contains(string name) => name is not null && byName.ContainsKey(name);

    /// <summary>The id of the first sprite of this name, or <see cref="NotFound"/>.</summary>
    public int GetSpriteIdByName(string name) => GetSpriteIdByName(name, NotFound);

    /// <summary>The id of the first sprite of this name, or <paramref name="fallback"/>.</summary>
    public int GetSpriteIdByName(string name, int fallback)
    {
        if (name is not null && byName.TryGetValue(name, out var id))
        {
            return id;
        }

        if (reported.Add(name ?? string.Empty))
        {
            log?.Info($"Sprite collection \"{Name}\" has no sprite \"{name}\"; its id is {fallback}");
        }

        return fallback;
    }

    /// <summary>The sprite of this id, or none when the id is outside the collection.</summary>
    public SpriteDefinition? Get(int id) => IsValidId(id) ? sprites[id] : null;

    /// <summary>The first sprite of this name, or none (without a log line).</summary>
    public SpriteDefinition? Find(string name) => name is not null && byName.TryGetValue(name, out var id) ? sprites[id] : null;

    public override string ToString() => $"SpriteCollection \"{Name}\" ({Count} sprites)";
}
