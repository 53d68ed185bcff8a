using System.Globalization;
using System.Text.Json;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Reads the keys of keyed animation files, shared by skeleton files and animation clips: each key an object
/// with a <c>time</c> (seconds, never going back) and a <c>curve</c> to the next key ("linear", "stepped",
/// "ease", "easeIn", "easeOut", "easeInOut", or four bezier numbers). Faults are reported through the
/// caller's <paramref name="fail"/>, with where they are.
/// </summary>
internal static class CurveJson
{
    public static float KeyTime(JsonElement key, string at, float previous, Func<string, string, Exception> fail)
    {
        if (key.ValueKind != JsonValueKind.Object)
        {
            throw fail(at, "a key must be an object");
        }

        // The place is put together only for a fault: every key has a time.
        var t = !key.TryGetProperty("time", out var v) ? 0f
            : v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? (float)d
            : throw fail($"{at}.time", "must be a number");
        if (t < 0 || t < previous)
        {
            throw fail(at, $"time {t.ToString(CultureInfo.InvariantCulture)} comes before the key before it");
        }

        return t;
    }

    public static Curve CurveOf(JsonElement key, string at, Func<string, string, Exception> fail)
    {
        if (!key.TryGetProperty("curve", out var c))
        {
            return Curve.Linear;
        }

        if (c.ValueKind == JsonValueKind.String)
        {
            return Curve.Named(c.GetString()!) ?? throw fail(at, $"unknown curve \"{c.GetString()}\"");
        }

        if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4)
        {
            var v = c.EnumerateArray().Select((e, i) => Number(e, $"{at}.curve[{i}]", fail)).ToArray();
            if (v[0] is < 0 or > 1 || v[2] is < 0 or > 1)
            {
                throw fail($"{at}.curve", "the control points' x must lie from 0 to 1");
            }

            return new Curve(CurveKind.Bezier, v[0], v[1], v[2], v[3]);
        }

        throw fail($"{at}.curve", "a curve is a name or four numbers");
    }

    public static float Number(JsonElement v, string at, Func<string, string, Exception> fail)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw fail(at, "must be a number");
        }

        return (float)d;
    }
}
