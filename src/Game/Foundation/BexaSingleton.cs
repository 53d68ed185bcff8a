using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The non-creating twin of <see cref="BexaSingletonLazy{T}"/>: an instance placed in a scene registers
/// itself under the same rules, and <see cref="I"/> only reports it.
/// </summary>
public abstract class BexaSingleton<T> : Component
    where T : BexaSingleton<T>
{
    private static readonly RuntimeLocal<T?> _i = new();

    public SingletonType singletonType;

    /// <summary>Kept for scene files that set it; nothing reads it.</summary>
    public bool AccessDesired;

    public static T? I => EngineObject.Exists(_i.Value) ? _i.Value : null;

    protected virtual void AwakeSingleton()
    {
    }

    protected sealed override void Awake()
    {
        var registered = I;
        if (registered == this)
        {
            return;
        }

        if (registered is not null)
        {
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

    protected override void OnDestroy()
    {
        if (_i.Value == this)
        {
            _i.Value = null;
        }
    }
}
