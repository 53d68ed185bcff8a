using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Base of the game-wide services. <see cref="I"/> gives the one instance of <typeparamref name="T"/>, made on
/// first use from the template "Singletons/" + the type name, or as a bare object of that name. The instance
/// registers itself in its creation step and then runs <see cref="AwakeSingleton"/>, all inside the access
/// that made it; a second instance destroys its own object. While the game quits, access gives none.
/// </summary>
public abstract class BexaSingletonLazy<T> : Component
    where T : BexaSingletonLazy<T>, new()
{
    public const string singletonPath = "Singletons/";

    // One registration per T and per running engine.
    private static readonly RuntimeLocal<T?> _i = new();

    public SingletonType singletonType;

    public bool applicationQuitting;

    protected BexaSingletonLazy() => singletonType = SingletonType.GameSingleton;

    public static T? I
    {
        get
        {
            var registered = Registered;
            if ((registered is not null && registered.applicationQuitting) || Runtime.Current is { IsQuitting: true })
            {
                Log.Error(typeof(T).Name + " was accessed during application quit");
                return null;
            }

            if (registered is not null)
            {
                return registered;
            }

            Create();
            return Registered;
        }
    }

    public static bool IsAvailable => Registered is { applicationQuitting: false };

    private static T? Registered => EngineObject.Exists(_i.Value) ? _i.Value : null;

    /// <summary>The one-time set-up of the service, right after it registered itself.</summary>
    protected virtual void AwakeSingleton()
    {
    }

    protected sealed override void Awake()
    {
        var registered = Registered;
        if (registered == this)
        {
            return;
        }

        if (registered is not null)
        {
            if (singletonType == SingletonType.SceneSingleton)
            {
                Log.Error("This shouldn't be possible!");
            }

            DestroyImmediate(GameObject);
            return;
        }

        _i.Value = (T)this;
        if (singletonType == SingletonType.GameSingleton)
        {
            GameObject.DontDestroyOnLoad();
        }

        AwakeSingleton();
    }

    /// <summary>Derived services that add to this must call it, or the registration outlives the instance.</summary>
    protected override void OnDestroy()
    {
        if (_i.Value == this)
        {
            _i.Value = null;
        }
    }

    protected override void OnApplicationQuit() => applicationQuitting = true;

    private static void Create()
    {
        var name = typeof(T).Name;
        if (Resources.Load<GameObject>(singletonPath + name) is { } template)
        {
            var copy = GameObject.Instantiate(template);
            if (Registered is not null)
            {
                return;
            }

            // A template without an active T cannot register; the service must still exist.
            Log.Error($"The template \"{singletonPath}{name}\" holds no active {name}; a bare object is made instead");
            DestroyImmediate(copy);
        }

        new GameObject(name).AddComponent<T>();
    }
}
