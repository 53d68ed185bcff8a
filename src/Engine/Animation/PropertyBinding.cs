/*
 * Turns the text of a clip track into a live connection: a pair of delegates that carry floats to
 * and from one property, with the number of floats they use. Bind finds the object, splits a part
 * suffix off the name, tries the built-in names and then searches components by reflection; a
 * suffix wraps the result in a one-number binding. Names are resolved only there, so later reads
 * and writes go straight to the captured object. A failed lookup gives null and a reason instead
 * of throwing.
 */
using System.Numerics;
using System.Reflection;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Animation;

/// <summary>
/// Where a clip track writes: a property of an object below the animator. The object's own properties are
/// "localPosition", "localScale" (three numbers), "rotation" (degrees about the view axis), "active" (true or
/// false), and on an interface rectangle "anchoredPosition" and "sizeDelta" (two numbers). Any other name is a
/// field or property of a component (the one the track names, or the first that has it) holding a number, a
/// vector, a colour or a flag: "color" of an image or a sprite, "alpha" of a canvas group. A ".x", ".y", ".z"
/// (or ".r", ".g", ".b", ".a") after the name animates one part of it.
/// </summary>
internal sealed class PropertyBinding
{
    /// <summary>
    /// Both delegates index from 0 to Stride - 1, so the array passed in needs at least Stride
    /// elements; extra ones are left alone.
    /// </summary>
    private readonly Action<float[]> write;
    private readonly Action<float[]> read;

    private PropertyBinding(int stride, Action<float[]> write, Action<float[]> read)
    {
        Stride = stride;
        this.write = write;
        this.read = read;
    }

    public int Stride { get; }

    public void Write(float[] values) => write(values);

    public void Read(float[] into) => read(into);

    /// <summary>The binding for a track, or none with the reason.</summary>
    public static PropertyBinding? Bind(Transform root, ClipTrack track, out string problem)
    {
        // Member overwrites this only when it runs; text still empty after a failed lookup means
        // no specific reason was given, and the general one is used.
        problem = string.Empty;
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (target is null)
        {
            problem = $"there is no object \"{track.Path}\" below \"{root.Name}\"";
            return null;
        }

        var (name, part) = Split(track.Property);
        // Built-in names come first, so a component's own "active" or "rotation" is reached only
        // when the track names that component.
        var whole = Builtin(target, name, track.Component) ?? Member(target, name, track.Component, out problem);
        if (whole is null)
        {
            if (problem.Length == 0)
            {
                problem = $"\"{target.Name}\" has no property \"{track.Property}\"";
            }

            return null;
        }

        var binding = part < 0 ? whole : Part(whole, part);
        // The width is compared after the part is taken: "localPosition" needs keys of 3 numbers,
        // "localPosition.x" keys of 1. "rotation.y" asks for part 1 of a single number, so it ends
        // here with "no part".
        if (binding is null || binding.Stride != track.Keys.Stride)
        {
            problem = $"\"{track.Property}\" takes {(binding is null ? "no part" : $"{binding.Stride} number(s)")}, the keys give {track.Keys.Stride}";
            return null;
        }

        return binding;
    }

    private static (string Name, int Part) Split(string property)
    {
        // Only a known suffix after the last dot is cut off: "color.a" gives ("color", 3). An
        // unknown suffix, or a dot at the very start, leaves the whole text as the name with part
        // -1.
        var dot = property.LastIndexOf('.');
        if (dot > 0)
        {
            var part = property[(dot + 1)..] switch
            {
                "x" or "r" => 0,
                "y" or "g" => 1,
                "z" or "b" => 2,
                "a" or "w" => 3,
                _ => -1,
            };
            if (part >= 0)
            {
                return (property[..dot], part);
            }
        }

        return (property, -1);
    }

    private static PropertyBinding? Part(PropertyBinding whole, int part)
    {
        if (part >= whole.Stride)
        {
            return null;
        }

        // The buffer is shared by both delegates and refilled on each call, which saves an
        // allocation but means calls on one binding must not overlap.
        var buffer = new float[whole.Stride];
        return new PropertyBinding(
            1,
            v =>
            {
                // Reading the current value first keeps the other parts: writing 5 to ".y" of (1,
                // 2, 3) stores (1, 5, 3), so separate tracks can drive x and y of one property.
                whole.Read(buffer);
                buffer[part] = v[0];
                whole.Write(buffer);
            },
            into =>
            {
                whole.Read(buffer);
                into[0] = buffer[part];
            });
    }

    private static PropertyBinding? Builtin(Transform t, string name, string component)
    {
        // A named component rules out the object's own properties and leaves the search to Member.
        if (component.Length > 0)
        {
            return null;
        }

        switch (name)
        {
            case "localPosition":
                return new PropertyBinding(3, v => t.LocalPosition = new Vector3(v[0], v[1], v[2]), o => Put(t.LocalPosition, o));
            case "localScale":
                return new PropertyBinding(3, v => t.LocalScale = new Vector3(v[0], v[1], v[2]), o => Put(t.LocalScale, o));
            case "rotation":
                return new PropertyBinding(
                    1, v => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v[0] }, o => o[0] = t.LocalEulerAngles.Z);
            case "active":
                return new PropertyBinding(
                    1,
                    v =>
                    {
                        // Keys can blend between 0 and 1, so 0.5 and above counts as on; SetActive
                        // is called only when the state really changes, not on every write.
                        var on = v[0] >= 0.5f;
                        if (t.GameObject.ActiveSelf != on)
                        {
                            t.GameObject.SetActive(on);
                        }
                    },
                    o => o[0] = t.GameObject.ActiveSelf ? 1 : 0);
        }

        // Without a RectTransform these two names stay unknown here, and Member may still find
        // them on a component.
        if (t.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            switch (name)
            {
                case "anchoredPosition":
                    return new PropertyBinding(2, v => rect.AnchoredPosition = new Vector2(v[0], v[1]), o => Put(rect.AnchoredPosition, o));
                case "sizeDelta":
                    return new PropertyBinding(2, v => rect.SizeDelta = new Vector2(v[0], v[1]), o => Put(rect.SizeDelta, o));
            }
        }

        return null;
    }

    /// <summary>
    /// Searches the components in their order. Without a component name it moves on until one has a
    /// usable member, leaving the problem empty on failure; with a name, short or full, the first
    /// component that matches decides.
    /// </summary>
    private static PropertyBinding? Member(Transform t, string name, string component, out string problem)
    {
        problem = string.Empty;
        foreach (var c in t.GameObject.Components)
        {
            if (component.Length > 0 && c.GetType().Name != component && c.GetType().FullName != component)
            {
                continue;
            }

            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            var type = c.GetType();
            // A field is tried before a property of the same name. A readonly field or an
            // unsupported type does not match, so the search carries on.
            if (type.GetField(name, flags) is { IsInitOnly: false } field && For(field.FieldType, () => field.GetValue(c), x => field.SetValue(c, x)) is { } byField)
            {
                return byField;
            }

            if (type.GetProperty(name, flags) is { CanRead: true, CanWrite: true } property &&
                For(property.PropertyType, () => property.GetValue(c), x => property.SetValue(c, x)) is { } byProperty)
            {
                return byProperty;
            }

            if (component.Length > 0)
            {
                problem = $"{type.Name} on \"{t.Name}\" has no animatable \"{name}\"";
                return null;
            }
        }

        // Reached with a name only when no component matched it, since a match has already
        // returned.
        if (component.Length > 0)
        {
            problem = $"\"{t.Name}\" has no {component}";
        }

        return null;
    }

    /// <summary>
    /// Matches the exact type, which the unboxing casts rely on: an int, double or enum member
    /// gives null and counts as not animatable.
    /// </summary>
    private static PropertyBinding? For(Type type, Func<object?> get, Action<object> set)
    {
        if (type == typeof(float))
        {
            return new PropertyBinding(1, v => set(v[0]), o => o[0] = (float)get()!);
        }

        if (type == typeof(bool))
        {
            return new PropertyBinding(1, v => set(v[0] >= 0.5f), o => o[0] = (bool)get()! ? 1 : 0);
        }

        if (type == typeof(Vector2))
        {
            return new PropertyBinding(2, v => set(new Vector2(v[0], v[1])), o => Put((Vector2)get()!, o));
        }

        if (type == typeof(Vector3))
        {
            return new PropertyBinding(3, v => set(new Vector3(v[0], v[1], v[2])), o => Put((Vector3)get()!, o));
        }

        if (type == typeof(Color))
        {
            // The order r, g, b, a agrees with the part numbers from Split, so "color.a" reaches
            // element 3.
            return new PropertyBinding(4, v => set(new Color(v[0], v[1], v[2], v[3])), o =>
            {
                var c = (Color)get()!;
                (o[0], o[1], o[2], o[3]) = (c.R, c.G, c.B, c.A);
            });
        }

        return null;
    }

    private static void Put(Vector2 v, float[] o) => (o[0], o[1]) = (v.X, v.Y);

    private static void Put(Vector3 v, float[] o) => (o[0], o[1], o[2]) = (v.X, v.Y, v.Z);
}
