namespace Mibo.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform with ordered children, and ordered components.
/// New objects are roots of the loaded scene until they are given a parent.
/// </summary>
public sealed class GameObject : EngineObject
{
    private static int anyComponentsVersion;
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "New Game Object")
        : this(Runtime.Require(), name)
    {
    }

    internal GameObject(Runtime runtime, string name, bool prototype = false)
    {
        Runtime = runtime;
        Name = name;
        IsPrototype = prototype;
        Transform = new Transform(this);
        runtime.World.AddRoot(this);
    }

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime { get; }

    /// <summary>A template's master copy: outside every scene, never woken, only copied.</summary>
    internal bool IsPrototype { get; }

    public Transform Transform { get; }

    /// <summary>The layer number (0 to 31), for cameras' culling masks and physics queries.</summary>
    public int Layer { get; set; }

    /// <summary>Whether a root object belongs to the scene or survives scene loads.</summary>
    public ObjectHome Home => Transform.Root.GameObject.RootHome;

    internal ObjectHome RootHome { get; set; } = ObjectHome.Scene;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var t = Transform;
            while (true)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }

                if (t.Parent is null)
                {
                    return !IsDestroyed && !t.GameObject.IsPrototype;
                }

                t = t.Parent;
            }
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        Runtime.Lifecycle.HierarchyActivityChanged(this, was);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Counts changes to the list of components, so what is worked out from them can be kept until it changes.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>
    /// Which hook interfaces (numbered by the room that delivers them) the components take, as worked out at
    /// <see cref="ComponentsVersion"/>: the numbers looked at, and those some component takes.
    /// </summary>
    internal (int Version, ulong Known, ulong Taken) HookCache { get; set; }

    /// <summary>Counts changes to any object's list of components, so what is worked out from several objects' lists can be kept until one changes.</summary>
    internal static int AnyComponentsVersion => anyComponentsVersion;

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Rendering.IVisibilityHandler)
        {
            VisibilityHandlers++;
        }

        ComponentsVersion++;
        Interlocked.Increment(ref anyComponentsVersion);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component) && component is Rendering.IVisibilityHandler)
        {
            VisibilityHandlers--;
        }

        ComponentsVersion++;
        Interlocked.Increment(ref anyComponentsVersion);
    }

    /// <summary>How many of its components want to hear when its renderers come into or leave the cameras' view.</summary>
    internal int VisibilityHandlers { get; private set; }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type) =>
        components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first, own components first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in Transform.DepthFirst(includeInactive))
        {
            if (go.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first, each object's in order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in Transform.DepthFirst(includeInactive))
        {
            foreach (var c in go.components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    /// <summary>The first component of the type on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="methodName"/> on every component of this object that has one,
    /// in component order. Inactive objects receive nothing; disabled components do receive the call.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Runtime.Messages.Send(this, methodName, argument, requireReceiver);

    /// <summary>Marks this root object (or the root above it) to survive scene loads.</summary>
    public void DontDestroyOnLoad() => Runtime.World.MakePersistent(this);

    /// <summary>The first active object with this name, or at this path ("A/B/C" from any object A, a root first; "/A/B/C" from a root).</summary>
    public static GameObject? Find(string name) => Runtime.Require().World.Find(name);

    public static T? FindObjectOfType<T>()
        where T : class => Runtime.Require().World.FindObjectsOfType<T>(false).FirstOrDefault();

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Require().World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Copies an object with its children and components; the copy's name ends in "(Clone)".</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Require().Cloner.Clone(original, parent, null, null);

    public static GameObject Instantiate(
        GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Require().Cloner.Clone(original, parent, position, rotation);
}
