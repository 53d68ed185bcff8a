using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>
/// The methods of a component type that can be called by name, with no argument or one, found once per type on
/// first use and each compiled to a delegate when it is first called: a type has hundreds of such methods with
/// its base classes, of which a scene calls a few, and compiling them all kept the first frame waiting for seconds.
/// The most derived declaration of a name wins.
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
                    table[m.Name] = new LazyCall(type, m);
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

    private static Action<object, object?> Compile(Type type, MethodInfo m)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var instance = Expression.Convert(target, m.DeclaringType!.IsAssignableFrom(type) ? m.DeclaringType : type);
        Expression call;
        var parameters = m.GetParameters();
        if (parameters.Length == 0)
        {
            call = Expression.Call(instance, m);
        }
        else
        {
            var p = parameters[0].ParameterType;
            Expression value = p.IsValueType
                ? Expression.Condition(
                    Expression.Equal(argument, Expression.Constant(null)),
                    Expression.Default(p),
                    Expression.Convert(argument, p))
                : Expression.Convert(argument, p);
            call = Expression.Call(instance, m, value);
        }

        return Expression.Lambda<Action<object, object?>>(call, target, argument).Compile();
    }

    /// <summary>A method and its delegate, compiled on first call (two threads may both compile it; either result serves).</summary>
    private sealed class LazyCall(Type type, MethodInfo method)
    {
        private Action<object, object?>? compiled;

        public Action<object, object?> Call => compiled ??= Compile(type, method);
    }
}
