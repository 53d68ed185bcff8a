using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// What a {"ref": ...} in one file can reach: an id given in the same file first, else a path of names. In a
/// scene the path starts at a root ("Site/Crane/Hook"); in a template it starts below the template's root
/// ("Crane/Hook"), and may also start with the root's own name.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly IReadOnlyDictionary<string, GameObject> ids;
    private readonly IReadOnlyList<GameObject> roots;
    private readonly bool belowRoot;

    private ReferenceScope(IReadOnlyDictionary<string, GameObject> ids, IReadOnlyList<GameObject> roots, bool belowRoot)
    {
        this.ids = ids;
        this.roots = roots;
        this.belowRoot = belowRoot;
    }

    public static ReferenceScope ForScene(IReadOnlyDictionary<string, GameObject> ids, IReadOnlyList<GameObject> roots) =>
        new(ids, roots, belowRoot: false);

    public static ReferenceScope ForTemplate(IReadOnlyDictionary<string, GameObject> ids, GameObject root) =>
        new(ids, [root], belowRoot: true);

    public GameObject? Find(string idOrPath)
    {
        if (ids.TryGetValue(idOrPath, out var byId))
        {
            return byId;
        }

        var path = idOrPath.Trim('/');
        if (path.Length == 0)
        {
            return null;
        }

        if (belowRoot && roots[0].Transform.Find(path) is { } below)
        {
            return below.GameObject;
        }

        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != first)
            {
                continue;
            }

            var found = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.GameObject;
            }
        }

        return null;
    }
}
