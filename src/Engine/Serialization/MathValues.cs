/*
 * Converts parsed JSON into vectors, rotations and colours: ValueReader asks for them by type
 * through Read, while ObjectMembers calls the typed methods for position, rotation and scale.
 * Unless a rotation or scale is one plain number or a colour is a string, the value goes through
 * Parts, which lays the numbers out in axis order over a default. Numbers.Float parses each
 * number. A misfit leaves as a ValueException with the sub-path where it was found.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Serialization;

/// <summary>
/// Vectors from [x, y(, z(, w))] or {"x": .., "y": ..} (missing parts 0), rotations from Euler degrees
/// (three numbers, or one number for the z angle) and colours from "#RRGGBB(AA)" or [r, g, b(, a)] in 0 to 1.
/// </summary>
internal static class MathValues
{
    private static readonly string[] Axes = ["x", "y", "z", "w"];

    public static bool Handles(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color);

    /// <summary>
    /// Call this only for a type that Handles accepts, because any type not tested here ends up
    /// being read as a colour.
    /// </summary>
    public static object Read(Type type, JsonValue value, string subPath)
    {
        if (type == typeof(Vector2))
        {
            var v = Parts(value, subPath, 2, 2, 0f, "[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            return Vector3(value, subPath, 0f);
        }

        if (type == typeof(Vector4))
        {
            var v = Parts(value, subPath, 2, 4, 0f, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        return type == typeof(Quaternion) ? Rotation(value, subPath) : Colour(value, subPath);
    }

    /// <summary>A position or scale: [x, y] leaves z at <paramref name="missing"/>.</summary>
    public static Vector3 Vector3(JsonValue value, string subPath, float missing)
    {
        var v = Parts(value, subPath, 2, 3, missing, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A scale: one number for every axis, or a vector whose missing parts are 1.</summary>
    public static Vector3 Scale(JsonValue value, string subPath) =>
        value.Kind == JsonKind.Number ? new Vector3(Numbers.Float(value, subPath)) : Vector3(value, subPath, 1f);

    /// <summary>
    /// A lone 90 becomes the Euler angles (0, 0, 90), the same as {"z": 90}. An array of four is
    /// refused, so raw quaternion parts can't be given.
    /// </summary>
    public static Quaternion Rotation(JsonValue value, string subPath) =>
        EulerAngles.ToQuaternion(value.Kind == JsonKind.Number
            ? new Vector3(0, 0, Numbers.Float(value, subPath))
            : Vector3(value, subPath, 0f));

    private static Color Colour(JsonValue value, string subPath)
    {
        const string expected = "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] from 0 to 1";
        if (value.IsString)
        {
            return Color.TryParseHex(value.Text, out var c) ? c : throw ValueException.Expected(subPath, value, expected);
        }

        // The kind is tested first because Parts would also accept an object with x, y, z and w
        // members. The default of 1 makes [r, g, b] opaque.
        var v = Parts(value.Kind == JsonKind.Array ? value : throw ValueException.Expected(subPath, value, expected), subPath, 3, 4, 1f, expected);
        for (var i = 0; i < value.Items.Count; i++)
        {
            if (v[i] is < 0f or > 1f)
            {
                throw ValueException.Expected($"{subPath}[{i}]", value.Items[i], "a number from 0 to 1");
            }
        }

        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// An array needs min to max items, but an object has no minimum: {"y": 2} with a missing value
    /// of 1 gives 1, 2, 1, 1. The max must not exceed 4, the length of Axes.
    /// </summary>
    private static float[] Parts(JsonValue value, string subPath, int min, int max, float missing, string expected)
    {
        var parts = new float[Math.Max(max, 4)];
        Array.Fill(parts, missing);
        if (value.Kind == JsonKind.Array && value.Items.Count >= min && value.Items.Count <= max)
        {
            for (var i = 0; i < value.Items.Count; i++)
            {
                parts[i] = Numbers.Float(value.Items[i], $"{subPath}[{i}]");
            }

            return parts;
        }

        if (value.Kind != JsonKind.Object)
        {
            throw ValueException.Expected(subPath, value, expected);
        }

        foreach (var (name, part) in value.Members)
        {
            // Only the first max axes are searched, so "z" is refused for a Vector2 although Axes
            // holds it.
            var axis = Array.FindIndex(Axes, 0, max, a => string.Equals(a, name, StringComparison.OrdinalIgnoreCase));
            if (axis < 0)
            {
                throw new ValueException(subPath, part.Line, $"\"{name}\" is not one of {string.Join(", ", Axes.Take(max))}");
            }

            parts[axis] = Numbers.Float(part, $"{subPath}.{name}");
        }

        return parts;
    }
}
