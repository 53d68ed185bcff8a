/*
 * Copies an object tree in two passes inside one lifecycle hold. CopyTree first builds the
 * objects, transforms and components, noting each source and its copy in a shared map and each
 * component pair in a list. Clone then walks the pairs and passes field values through Remap,
 * which swaps references into the tree for their copies and hands plain data to CopyData. Parent
 * and pose come last, before the hold is released.
 */
using System.Collections;
using System.Numerics;

namespace Mibo.Engine.Core;

/// <summary>
/// Copies an object with its children and components. Settings are copied field by field; references to
/// objects, components and transforms inside the copied tree point to their copies, others stay as they
/// are. Arrays, lists, the game's own plain data classes and the engine's per-object ones
/// (<see cref="CopiedPerObjectAttribute"/>: a button's scene calls, a layout's padding) are copied deeply, so no
/// two copies share a setting and a button in a template calls into its own copy; engine resources (clips,
/// textures, texts) and system types are shared.
/// </summary>
internal sealed class Cloner(Runtime runtime)
{
    public GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException("Cannot copy a destroyed object", nameof(original));
        }

        // Keys compare by reference, so two distinct data objects that are equal by their own
        // Equals still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        // Held so that no copied component wakes while its fields still have their defaults; the
        // finally block releases the hold even when copying throws.
        runtime.Lifecycle.Hold();
        GameObject copy;
        try
        {
            copy = CopyTree(original, map, pairs);
            copy.Name = original.Name + "(Clone)";
            // Runs only once the whole tree exists: a field on the root may point to a child,
            // whose copy must already be in the map.
            foreach (var (source, target) in pairs)
            {
                foreach (var field in FieldTable.For(source.GetType()).Fields)
                {
                    field.Set(target, Remap(field.Get(source), map));
                }
            }

            // The parent goes first because the position and rotation below are world values;
            // without them the copy keeps the original's local pose under the new parent.
            if (parent is not null)
            {
                copy.Transform.SetParent(parent, keepWorldPose: false);
            }

            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }
        }
        finally
        {
            runtime.Lifecycle.Release();
        }

        return copy;
    }

    private GameObject CopyTree(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(runtime, source.Name) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var cc = copy.AddComponent(c.GetType());
            cc.Enabled = c.Enabled;
            map[c] = cc;
            pairs.Add((c, cc));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPose: false);
        }

        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component or Transform:
                // A reference outside the copied tree has no entry in the map and stays as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                {
                    newArray.SetValue(Remap(newArray.GetValue(i), map), i);
                }

                return newArray;
            // Matches List<T> itself only; other collections fall to the default case, where a
            // System one such as a Dictionary is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item, map));
                }

                return newList;
            default:
                return IsGameData(value.GetType()) ? CopyData(value, map) : value;
        }
    }

    private static readonly System.Reflection.MethodInfo ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>
    /// Strings and System.Numerics vectors are left out by their namespace; an engine type needs
    /// the attribute on itself, as an inherited one does not count.
    /// </summary>
    private static bool IsGameData(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !typeof(Delegate).IsAssignableFrom(type) &&
        ((type.Assembly != typeof(Cloner).Assembly && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal)) ||
         type.IsDefined(typeof(CopiedPerObjectAttribute), inherit: false));

    private static object CopyData(object value, Dictionary<object, object> map)
    {
        // Data reached twice gives one copy, so sharing inside the tree survives. Value types are
        // skipped, since a boxed value has no identity to keep.
        if (!value.GetType().IsValueType && map.TryGetValue(value, out var known))
        {
            return known;
        }

        var copy = ShallowCopy.Invoke(value, null)!;
        if (!value.GetType().IsValueType)
        {
            // Recorded before the fields are followed, so a cycle ends: if A holds B and B holds
            // A, B's field finds A's copy here.
            map[value] = copy;
        }

        foreach (var field in FieldTable.For(value.GetType()).Fields)
        {
            field.Set(copy, Remap(field.Get(copy), map));
        }

        (copy as ICopiedPerObject)?.AfterCopy();
        return copy;
    }
}
