using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Mibo.Engine.Core;

namespace Mibo.Engine.Serialization;

/// <summary>
/// The component classes that scene and template files can name, by short name ("Camera") or full name
/// ("Mibo.Engine.Rendering.Camera"). The engine's own are always known; hosts add the game's with
/// <see cref="RegisterAssembly"/>. One registry serves every runtime of the process: the classes do not
/// change from one runtime to the next. Lookups may run on any thread while an assembly is being added.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Assembly, Type[]> Scans = new();
    private static readonly Lock Gate = new();
    private static volatile Index current = Index.Empty;

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Adds every non-abstract component class of the assembly; adding one twice changes nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (current.Assemblies.Contains(assembly))
        {
            return;
        }

        var types = Scans.GetOrAdd(assembly, Scan);
        lock (Gate)
        {
            if (!current.Assemblies.Contains(assembly))
            {
                current = current.With(assembly, types);
            }
        }
    }

    /// <summary>
    /// The class a file names. When there is none, or a short name fits classes of two namespaces,
    /// <paramref name="problem"/> says so (naming the candidates) and the result is false.
    /// </summary>
    public static bool TryFind(string name, [NotNullWhen(true)] out Type? type, out string problem)
    {
        var index = current;
        type = null;
        problem = string.Empty;
        var matches = index.ByFullName.GetValueOrDefault(name) ?? index.ByShortName.GetValueOrDefault(name);
        if (matches is [var only])
        {
            type = only;
            return true;
        }

        if (matches is not null)
        {
            // The assembly is named only when it is what tells two candidates apart.
            var clash = matches.DistinctBy(t => t.FullName).Count() < matches.Length;
            var names = string.Join(" or ", matches.Select(t => clash ? $"{t.FullName} ({t.Assembly.GetName().Name})" : t.FullName));
            problem = $"component type \"{name}\" is ambiguous: it could be {names}; write the full name";
            return false;
        }

        var near = index.ByShortName.Keys.Concat(index.ByFullName.Keys)
            .FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        problem = $"unknown component type \"{name}\"{(near is null ? string.Empty : $" (did you mean \"{near}\"?)")}";
        return false;
    }

    /// <summary>The class a file names, or none when it is unknown or ambiguous.</summary>
    public static Type? Find(string name) => TryFind(name, out var type, out _) ? type : null;

    private static Type[] Scan(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // The classes that did load are still usable.
            types = ex.Types;
        }

        return [.. types.OfType<Type>().Where(t => !t.IsAbstract && !t.ContainsGenericParameters && t.IsSubclassOf(typeof(Component)))];
    }

    /// <summary>An unchanging snapshot, replaced whole when an assembly is added, so lookups need no lock.</summary>
    private sealed class Index
    {
        public static readonly Index Empty = new([], new(StringComparer.Ordinal), new(StringComparer.Ordinal));

        private Index(HashSet<Assembly> assemblies, Dictionary<string, Type[]> byShortName, Dictionary<string, Type[]> byFullName)
        {
            Assemblies = assemblies;
            ByShortName = byShortName;
            ByFullName = byFullName;
        }

        public HashSet<Assembly> Assemblies { get; }

        public Dictionary<string, Type[]> ByShortName { get; }

        public Dictionary<string, Type[]> ByFullName { get; }

        public Index With(Assembly assembly, Type[] types)
        {
            var byShort = new Dictionary<string, Type[]>(ByShortName, StringComparer.Ordinal);
            var byFull = new Dictionary<string, Type[]>(ByFullName, StringComparer.Ordinal);
            foreach (var t in types)
            {
                Add(byShort, t.Name, t);
                Add(byFull, t.FullName ?? t.Name, t);
            }

            return new Index([.. Assemblies, assembly], byShort, byFull);
        }

        private static void Add(Dictionary<string, Type[]> map, string key, Type type) =>
            map[key] = map.TryGetValue(key, out var known) ? [.. known, type] : [type];
    }
}
