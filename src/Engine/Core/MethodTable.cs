using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>
/// The methods of a component type that can be called by name, with no argument or one, found once per type on
/// first use: a type has hundreds of such methods with its base classes, of which a scene calls a few. The most
/// derived declaration of a name wins.
/// </summary>
internal sealed class MethodTable
{
    private static readonly ConcurrentDictionary<Type, MethodTable> Cache = new();

    private readonly Dictionary<string, LazyCall> noArgument = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LazyCall> oneArgument = new(StringComparer.Ordinal);

    private MethodTable(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.ContainsGenericParameters)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                var table = parameters.Length switch
                {
                    0 => noArgument,
                    1 when !parameters[0].ParameterType.IsByRef => oneArgument,
                    _ => null,
                };
                if (table is not null && !table.ContainsKey(m.Name))
                {
                    table[m.Name] = new LazyCall(m);
                }
            }
        }
    }

    public static MethodTable For(Type type) => Cache.GetOrAdd(type, t => new MethodTable(t));

    /// <summary>The method to call for a name: with an argument, the one-parameter form is preferred.</summary>
    public Action<object, object?>? Find(string name, bool hasArgument)
    {
        if (hasArgument && oneArgument.TryGetValue(name, out var one))
        {
            return one.Call;
        }

        if (noArgument.TryGetValue(name, out var none))
        {
            return none.Call;
        }

        return oneArgument.GetValueOrDefault(name)?.Call;
    }

    /// <summary>
    /// The argument as the parameter takes it, checked as a cast would check it: a value of another type is an
    /// invalid cast, not a conversion (an enumeration and its underlying integer pass for each other). None passes
    /// as the parameter's default.
    /// </summary>
    private static object? Fit(Type parameter, object? argument)
    {
        if (argument is null)
        {
            return null;
        }

        if (!parameter.IsValueType)
        {
            return parameter.IsInstanceOfType(argument) ? argument : throw NoCast(argument, parameter);
        }

        var target = Nullable.GetUnderlyingType(parameter) ?? parameter;
        var actual = argument.GetType();
        if (actual == target)
        {
            return argument;
        }

        if (Underlying(actual) != Underlying(target))
        {
            throw NoCast(argument, parameter);
        }

        return target.IsEnum ? Enum.ToObject(target, argument) : Convert.ChangeType(argument, target, CultureInfo.InvariantCulture);
    }

    private static Type Underlying(Type t) => t.IsEnum ? Enum.GetUnderlyingType(t) : t;

    private static InvalidCastException NoCast(object argument, Type parameter) =>
        new($"Unable to cast object of type '{argument.GetType()}' to type '{parameter}'.");

    /// <summary>
    /// A method called through reflection, which compiles nothing for a method called once or twice (most are
    /// called once, as a scene starts) and only then lets the runtime make a fast path of its own. An exception
    /// thrown by the method comes out as it was thrown.
    /// </summary>
    private sealed class LazyCall
    {
        private readonly MethodInfo method;
        private readonly Type? parameter;

        public LazyCall(MethodInfo method)
        {
            this.method = method;
            var parameters = method.GetParameters();
            parameter = parameters.Length == 1 ? parameters[0].ParameterType : null;
            Call = Invoke;
        }

        public Action<object, object?> Call { get; }

        private void Invoke(object target, object? argument) =>
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, parameter is null ? null : [Fit(parameter, argument)], null);
    }
}
