using System.Collections.Concurrent;
using System.Reflection;
using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// The fields a file may set on a plain class or struct held in a setting: the same choice as
/// <see cref="FieldTable"/> makes for components (public or <see cref="SceneSettingAttribute"/>, writable,
/// not <see cref="NotASettingAttribute"/>). Set by reflection, which also writes into a boxed struct.
/// </summary>
internal static class PlainFields
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();

    /// <summary>Whether values of the type can be built from a JSON object, field by field.</summary>
    public static bool Handles(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && !type.IsPointer && !type.IsByRef && !type.IsArray
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type) && type != typeof(Transform)
        && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    public static FieldInfo? Find(Type type, string name) =>
        Cache.GetOrAdd(type, Collect).GetValueOrDefault(name);

    private static Dictionary<string, FieldInfo> Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in chain.SelectMany(t => t.GetFields(flags)))
        {
            if ((f.IsPublic || f.IsDefined(typeof(SceneSettingAttribute))) && !f.IsInitOnly && !f.IsLiteral
                && !f.IsDefined(typeof(NotASettingAttribute)) && !f.Name.Contains('<'))
            {
                fields.TryAdd(f.Name, f);
            }
        }

        return fields;
    }
}
