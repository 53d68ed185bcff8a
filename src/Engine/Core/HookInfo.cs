/*
 * Works out by reflection, once per component type, which of Update, FixedUpdate and LateUpdate
 * the type overrides, and keeps the answer for the process. Lifecycle asks Has when it enables a
 * component, so a hook that is not overridden never costs a call per frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mibo.Engine.Core;

/// <summary>Which frame hooks a component type overrides, worked out once per type, so the frame only walks
/// components that have work to do.</summary>
internal sealed class HookInfo
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    public static readonly HookInfo None = new(false, false, false);

    private HookInfo(bool update, bool fixedUpdate, bool lateUpdate)
    {
        HasUpdate = update;
        HasFixedUpdate = fixedUpdate;
        HasLateUpdate = lateUpdate;
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool Has(HookKind kind) => kind switch
    {
        HookKind.Update => HasUpdate,
        HookKind.FixedUpdate => HasFixedUpdate,
        _ => HasLateUpdate,
    };

    public static HookInfo For(Type type) => Cache.GetOrAdd(type, t => new HookInfo(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup finds the most derived parameterless method. Its base definition must be
        // Component's, which rules out a method that merely hides the hook with new, and its
        // declaring type must differ, which rules out an inherited empty hook.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// The values index Lifecycle's hook lists and a component's Slots, so they must keep matching the
/// order of that array.
/// </summary>
internal enum HookKind
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
