/*
 * Reflects over a type's inheritance chain to pick its setting fields and caches the outcome by
 * type. Callers enter through For; the constructor puts the same accessors in an ordered list and
 * a name lookup, unchanged afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>
/// The per-object settings of a component type: its public instance fields and the fields marked
/// <see cref="SceneSettingAttribute"/>, base class first, built once per type.
/// </summary>
public sealed class FieldTable
{
    private static readonly ConcurrentDictionary<Type, FieldTable> Cache = new();
    private readonly Dictionary<string, FieldAccessor> byName = new(StringComparer.Ordinal);

    private FieldTable(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<FieldAccessor>();
        foreach (var t in chain)
        {
            // Reflection on a derived type omits private fields of its bases, so each level is
            // asked for its own.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                // The '<' test drops compiler-made fields, such as auto-property backing fields.
                var wanted = (f.IsPublic || f.IsDefined(typeof(SceneSettingAttribute)))
                             && !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(NotASettingAttribute))
                             && !f.Name.Contains('<');
                // When a derived class redeclares a name, the base field wins, as it comes first.
                if (!wanted || byName.ContainsKey(f.Name))
                {
                    continue;
                }

                var accessor = new FieldAccessor(f);
                fields.Add(accessor);
                byName[f.Name] = accessor;
            }
        }

        Fields = fields;
    }

    public IReadOnlyList<FieldAccessor> Fields { get; }

    /// <summary>
    /// Racing first calls may build twice, but all receive the one stored table.
    /// </summary>
    public static FieldTable For(Type type) => Cache.GetOrAdd(type, t => new FieldTable(t));

    public FieldAccessor? Find(string name) => byName.GetValueOrDefault(name);
}
