namespace Mibo.Engine.Core;

/// <summary>The root objects of the loaded scene and of the persistent set that survives scene loads.</summary>
internal sealed class World
{
    private readonly List<GameObject> sceneRoots = [];
    private readonly List<GameObject> persistentRoots = [];

    public IReadOnlyList<GameObject> SceneRoots => sceneRoots;

    public IReadOnlyList<GameObject> PersistentRoots => persistentRoots;

    /// <summary>Scene roots first, then persistent ones, each in creation order.</summary>
    public IEnumerable<GameObject> AllRoots => sceneRoots.Concat(persistentRoots);

    public void AddRoot(GameObject go)
    {
        if (go.IsPrototype)
        {
            return;
        }

        var list = go.RootHome == ObjectHome.Persistent ? persistentRoots : sceneRoots;
        list.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        if (!sceneRoots.Remove(go))
        {
            persistentRoots.Remove(go);
        }
    }

    public int RootIndex(GameObject go)
    {
        var i = sceneRoots.IndexOf(go);
        return i >= 0 ? i : persistentRoots.IndexOf(go);
    }

    public void MoveRoot(GameObject go, int index)
    {
        var list = sceneRoots.Contains(go) ? sceneRoots : persistentRoots;
        list.Remove(go);
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    public void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.RootHome == ObjectHome.Persistent || root.IsDestroyed)
        {
            return;
        }

        sceneRoots.Remove(root);
        root.RootHome = ObjectHome.Persistent;
        persistentRoots.Add(root);
    }

    /// <summary>Takes the scene roots out, for a scene change; the persistent ones stay.</summary>
    public List<GameObject> TakeSceneRoots()
    {
        var taken = new List<GameObject>(sceneRoots);
        return taken;
    }

    public GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (name.Contains('/'))
        {
            return FindPath(name);
        }

        foreach (var root in AllRoots.ToArray())
        {
            foreach (var go in root.Transform.DepthFirst(false))
            {
                if (go.Name == name && !go.IsDestroyPending)
                {
                    return go;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots.ToArray())
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    /// <summary>
    /// "A/B/C": an object C below B below A, where A is a root or, when no root path fits, any active object
    /// (the first in the depth-first order of the roots); "/A/B/C" starts at a root only.
    /// </summary>
    private GameObject? FindPath(string path)
    {
        var fromRootOnly = path.StartsWith('/');
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var firstName = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? string.Empty : trimmed[(slash + 1)..];
        foreach (var root in AllRoots)
        {
            if (root.Name == firstName && root.ActiveInHierarchy && Below(root, rest) is { } found)
            {
                return found;
            }
        }

        if (fromRootOnly)
        {
            return null;
        }

        foreach (var root in AllRoots.ToArray())
        {
            foreach (var go in root.Transform.DepthFirst(false))
            {
                if (go.Transform.Parent is not null && go.Name == firstName && !go.IsDestroyPending && Below(go, rest) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? Below(GameObject start, string rest)
    {
        var found = rest.Length == 0 ? start.Transform : start.Transform.Find(rest);
        return found is not null && found.GameObject.ActiveInHierarchy && !found.GameObject.IsDestroyPending ? found.GameObject : null;
    }
}
