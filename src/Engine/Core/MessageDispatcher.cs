namespace Mibo.Engine.Core;

/// <summary>Calls a method by name on every component of an object that has it.</summary>
internal sealed class MessageDispatcher(Runtime runtime)
{
    public void Send(GameObject target, string methodName, object? argument, bool requireReceiver)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || string.IsNullOrEmpty(methodName))
        {
            return;
        }

        var received = false;
        var components = target.Components;
        // Handlers may add or remove components; walk a copy.
        foreach (var c in components.Count == 1 ? [components[0]] : components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var method = MethodTable.For(c.GetType()).Find(methodName, argument is not null);
            if (method is null)
            {
                continue;
            }

            received = true;
            try
            {
                method(c, argument);
            }
            catch (Exception ex)
            {
                runtime.Log.Error($"Exception in {c.GetType().Name}.{methodName} on \"{c.Name}\": {Unwrap(ex)}");
            }
        }

        if (!received && requireReceiver)
        {
            runtime.Log.Error($"SendMessage {methodName} has no receiver!");
        }
    }

    /// <summary>Calls a method by name on one component; false when it has none of that name.</summary>
    public bool Call(Component c, string methodName)
    {
        var method = MethodTable.For(c.GetType()).Find(methodName, false);
        if (method is null)
        {
            return false;
        }

        try
        {
            method(c, null);
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"Exception in {c.GetType().Name}.{methodName} on \"{c.Name}\": {Unwrap(ex)}");
        }

        return true;
    }

    private static Exception Unwrap(Exception ex) =>
        ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
}
