using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>A named event whose listeners take one argument of any type.</summary>
public sealed class QV_ObjectEvent
{
    private readonly List<Action<object?>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<object?> listener) => listeners.Add(listener);

    public void RemoveListener(Action<object?> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>
    /// Calls the listeners in the order added. A listener whose component or object has been destroyed is
    /// dropped instead of called; one that fails is logged and the rest still run.
    /// </summary>
    public void Invoke(object? param)
    {
        foreach (var listener in listeners.ToArray())
        {
            if (listener.Target is EngineObject { IsDestroyed: true })
            {
                listeners.Remove(listener);
                continue;
            }

            try
            {
                listener(param);
            }
            catch (Exception e)
            {
                Log.Error($"QV_EventManager: a listener failed: {e}");
            }
        }
    }
}
