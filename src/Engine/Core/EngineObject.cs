namespace Mibo.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object stays a valid C#
/// reference; callers test it with <see cref="Exists"/> (or <see cref="IsDestroyed"/>) before use.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame for a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to a deferred <see cref="Destroy(EngineObject?)"/> on; such an object gets no more hooks.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The null-or-destroyed test for held references.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame (at once outside a frame).</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Require().Destroyer.Destroy(obj, 0);

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) =>
        Runtime.Require().Destroyer.Destroy(obj, delaySeconds);

    /// <summary>Destroys the object now, inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Runtime.Require().Destroyer.DestroyNow(obj);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
