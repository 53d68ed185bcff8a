/*
 * Parses the text of JSON numbers with the invariant culture and checks it against the target type
 * before converting. Integer types go through Whole and its decimal ranges, decimal is parsed
 * directly, and float and double share Real, with Single narrowing for float. Whole and Float also
 * serve callers that know the type they want, such as layers and vector parts.
 */
using System.Globalization;

namespace Mibo.Engine.Serialization;

/// <summary>Numbers for fields of the numeric types, refused when they do not fit the type.</summary>
internal static class Numbers
{
    /// <summary>
    /// Decimal holds every bound here exactly, including those of long and ulong, which a double
    /// would round.
    /// </summary>
    private static readonly Dictionary<Type, (decimal Min, decimal Max)> WholeRanges = new()
    {
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    public static bool Handles(Type type) =>
        WholeRanges.ContainsKey(type) || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    public static object Read(Type type, JsonValue value, string subPath)
    {
        if (WholeRanges.TryGetValue(type, out var range))
        {
            // Whole has already ruled out fractions and overflow, so this conversion neither
            // rounds nor throws; 1e3 for a short arrives as 1000.
            return Convert.ChangeType(Whole(value, range.Min, range.Max, subPath), type, CultureInfo.InvariantCulture);
        }

        if (type == typeof(decimal))
        {
            return value.Kind == JsonKind.Number && decimal.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
                ? d
                : throw ValueException.Expected(subPath, value, "a number");
        }

        var x = Real(value, subPath);
        // The cast to object keeps the float boxed as a float. Without it the conditional would
        // widen both branches to double, and the box would no longer match a float field.
        return type == typeof(double) ? x : (object)Single(x, value, subPath);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; 3.0 and 1e3 count as whole.</summary>
    public static decimal Whole(JsonValue value, decimal min, decimal max, string subPath)
    {
        if (value.Kind != JsonKind.Number
            || !decimal.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            || d != decimal.Truncate(d) || d < min || d > max)
        {
            throw ValueException.Expected(subPath, value, $"a whole number from {min} to {max}");
        }

        return d;
    }

    public static float Float(JsonValue value, string subPath) => Single(Real(value, subPath), value, subPath);

    private static double Real(JsonValue value, string subPath)
    {
        // Text such as 1e999 can parse to infinity, so parsing alone is not enough.
        if (value.Kind == JsonKind.Number
            && double.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x))
        {
            return x;
        }

        throw ValueException.Expected(subPath, value, "a number");
    }

    /// <summary>
    /// The comparison is made in double, before narrowing: 1e39 is refused here, yet is accepted
    /// for a double field.
    /// </summary>
    private static float Single(double x, JsonValue value, string subPath) =>
        Math.Abs(x) <= float.MaxValue ? (float)x : throw ValueException.Expected(subPath, value, "a number that fits a float");
}
