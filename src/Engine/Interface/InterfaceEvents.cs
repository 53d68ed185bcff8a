using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>Finds who handles an interface event and delivers it; a handler that throws is logged, the others still run.</summary>
internal static class InterfaceEvents
{
    /// <summary>The first object at or above <paramref name="from"/> with an active component that handles <typeparamref name="T"/>.</summary>
    public static GameObject? Handler<T>(GameObject? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every active handler of <typeparamref name="T"/> on the object; false when it has none.</summary>
    public static bool Send<T>(GameObject? target, string hook, Action<T> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return false;
        }

        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                any = true;
                target.Runtime.Call(c, hook, _ => call(handler));
            }
        }

        return any;
    }

    /// <summary>Delivers to the first object at or above <paramref name="from"/> that handles the event; returns it.</summary>
    public static GameObject? Bubble<T>(GameObject? from, string hook, Action<T> call)
        where T : class
    {
        var target = Handler<T>(from);
        Send(target, hook, call);
        return target;
    }
}
