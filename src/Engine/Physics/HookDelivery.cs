using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>
/// Calls a hook on every component that takes it on a collider's object and, for a child collider of a
/// body, on the body's object too. Components receive it enabled or not, as by-name calls do; objects that
/// are inactive, destroyed or about to be destroyed receive nothing. An exception in one hook is logged and
/// the others still run.
/// </summary>
internal static class HookDelivery
{
    [ThreadStatic]
    private static List<Component>? scratch;

    /// <summary>Whether any component that would receive the hook takes it, so that unheard events build nothing.</summary>
    public static bool AnyReceiver<THook>(Collider2D collider, Rigidbody2D? body)
        where THook : class => Takes<THook>(collider.GameObject) || (body is not null && Takes<THook>(body.GameObject));

    public static void Send<THook>(Runtime runtime, Collider2D collider, Rigidbody2D? body, string hook, Action<THook> call)
        where THook : class
    {
        SendTo(runtime, collider.GameObject, hook, call);
        if (body is not null && body.GameObject != collider.GameObject)
        {
            SendTo(runtime, body.GameObject, hook, call);
        }
    }

    /// <summary>Whether a component of the object takes the hook; kept per object until its components change.</summary>
    private static bool Takes<THook>(GameObject target)
        where THook : class => PhysicsHooks.Takes<THook>(target);

    private static void SendTo<THook>(Runtime runtime, GameObject target, string hook, Action<THook> call)
        where THook : class
    {
        if (!Takes<THook>(target) || target.IsDestroyed || target.IsDestroyPending || !target.ActiveInHierarchy)
        {
            return;
        }

        var list = scratch ??= [];
        var start = list.Count;
        // Handlers may add or remove components (or send more hooks, which use the list above this part).
        foreach (var c in target.Components)
        {
            if (c is THook)
            {
                list.Add(c);
            }
        }

        for (var i = start; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && !c.IsDestroyPending && c is THook handler)
            {
                runtime.Call(c, hook, _ => call(handler));
            }
        }

        list.RemoveRange(start, list.Count - start);
    }
}
