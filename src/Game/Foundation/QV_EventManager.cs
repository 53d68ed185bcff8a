using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Game-wide named events carrying one argument of any type.</summary>
public static class QV_EventManager
{
    private static readonly RuntimeLocal<Dictionary<string, QV_ObjectEvent>> events =
        new(static () => new Dictionary<string, QV_ObjectEvent>(StringComparer.Ordinal));

    public static Dictionary<string, QV_ObjectEvent> objectEventDictionary => events.Value;

    public static void StartListening(string eventName, Action<object?> listener)
    {
        if (!objectEventDictionary.TryGetValue(eventName, out var e))
        {
            e = new QV_ObjectEvent();
            objectEventDictionary[eventName] = e;
        }

        e.AddListener(listener);
    }

    public static void StopListening(string eventName, Action<object?> listener)
    {
        if (objectEventDictionary.TryGetValue(eventName, out var e))
        {
            e.RemoveListener(listener);
        }
    }

    /// <summary>Removes every listener of the event.</summary>
    public static void StopListening(string eventName)
    {
        if (objectEventDictionary.TryGetValue(eventName, out var e))
        {
            e.RemoveAllListeners();
        }
    }

    /// <summary>
    /// Clears the events that have a listener set up in a scene file with this target. Events are only ever
    /// filled from code here, so no event has such a listener and nothing changes.
    /// </summary>
    public static void StopListening(object listenerObject) => _ = listenerObject;

    public static void TriggerEvent(string eventName, object? param)
    {
        if (objectEventDictionary.TryGetValue(eventName, out var e))
        {
            e.Invoke(param);
        }
    }
}
