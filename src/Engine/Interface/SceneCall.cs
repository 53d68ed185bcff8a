using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>
/// One call bound in a scene file: a method, by name, on a component of the <see cref="target"/> object (the
/// first that has it, or the one of type <see cref="component"/>). A method with one parameter gets the
/// sender when the sender fits it (a button passes itself), else <see cref="argument"/> read as the
/// parameter's type (a text, a whole number, a number or true/false).
/// <code>{"target": {"ref": "Menu"}, "component": "StartMenu", "method": "OnStartPressed"}</code>
/// </summary>
[CopiedPerObject]
public sealed class SceneCall
{
    public GameObject? target;

    public string component = string.Empty;

    public string method = string.Empty;

    public string? argument;

    /// <summary>Makes the call; what goes wrong (no object, no method, a bad argument) is logged and skipped.</summary>
    public void Invoke(object? sender)
    {
        var runtime = Runtime.Current;
        if (target is null || target.IsDestroyed || method.Length == 0)
        {
            runtime?.Log.Warning($"A scene call to \"{method}\" has no object to call; it is skipped");
            return;
        }

        foreach (var c in target.Components)
        {
            if (component.Length > 0 && c.GetType().Name != component && c.GetType().FullName != component)
            {
                continue;
            }

            if (Find(c.GetType()) is not { } m)
            {
                continue;
            }

            object?[] arguments;
            var parameters = m.GetParameters();
            if (parameters.Length == 0)
            {
                arguments = [];
            }
            else if (sender is not null && parameters[0].ParameterType.IsInstanceOfType(sender))
            {
                arguments = [sender];
            }
            else if (!TryConvert(parameters[0].ParameterType, out var value))
            {
                runtime?.Log.Warning($"The scene call {c.GetType().Name}.{method} on \"{target.Name}\" takes a {parameters[0].ParameterType.Name}, which \"{argument}\" is not; it is skipped");
                return;
            }
            else
            {
                arguments = [value];
            }

            target.Runtime.Call(c, method, x => m.Invoke(x, arguments));
            return;
        }

        runtime?.Log.Warning($"The scene call \"{method}\" finds no{(component.Length > 0 ? $" {component} with that method" : " component with that method")} on \"{target.Name}\"; it is skipped");
    }

    private System.Reflection.MethodInfo? Find(Type type)
    {
        const System.Reflection.BindingFlags flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        System.Reflection.MethodInfo? best = null;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != method || m.IsGenericMethodDefinition || m.GetParameters().Length > 1)
            {
                continue;
            }

            // A method without parameters is the plain choice; one with a parameter only when there is no such.
            if (best is null || m.GetParameters().Length < best.GetParameters().Length)
            {
                best = m;
            }
        }

        return best;
    }

    private bool TryConvert(Type type, out object? value)
    {
        var text = argument ?? string.Empty;
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            value = i;
            return true;
        }

        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            value = f;
            return true;
        }

        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
            return true;
        }

        if (!type.IsValueType && argument is null)
        {
            return true;
        }

        return false;
    }
}
