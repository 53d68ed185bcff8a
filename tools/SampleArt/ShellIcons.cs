using Mibo.Engine.Mathematics;

namespace Mibo.SampleArt;

/// <summary>Small white pictograms for the round buttons, in a box of side 1 centred on the origin (y up).</summary>
internal static class ShellIcons
{
    public static bool Home(float x, float y) =>
        (y >= 0.02f && y - 0.02f <= 0.3f - Math.Abs(x) * 0.85f && Math.Abs(x) <= 0.36f) ||
        (Math.Abs(x) <= 0.24f && y >= -0.3f && y <= 0.05f && !(Math.Abs(x) <= 0.07f && y <= -0.08f));

    public static bool Photos(float x, float y)
    {
        foreach (var (cx, cy) in new[] { (-0.15f, 0.15f), (0.15f, 0.15f), (-0.15f, -0.15f), (0.15f, -0.15f) })
        {
            var (dx, dy) = (Math.Abs(x - cx), Math.Abs(y - cy));
            if (dx <= 0.12f && dy <= 0.12f && !(dx <= 0.07f && dy <= 0.05f && y - cy > -0.05f))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A five-pointed star for the credits.</summary>
    public static bool Star(float x, float y)
    {
        var angle = MathF.Atan2(y, x) + (MathF.PI / 2);
        var spoke = MathF.Abs(((angle / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2;
        var radius = 0.17f + (0.2f * (1 - spoke));
        return (x * x) + (y * y) <= radius * radius;
    }

    /// <summary>A question mark of two strokes: a hook and a dot.</summary>
    public static bool Question(float x, float y)
    {
        var (dx, dy) = (x, y - 0.12f);
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        var onHook = d is > 0.1f and < 0.2f && (dy > -0.02f || dx > 0.02f);
        var stem = Math.Abs(x - 0.02f) <= 0.05f && y is > -0.14f and < 0.0f;
        var dot = (x * x) + ((y + 0.26f) * (y + 0.26f)) <= 0.06f * 0.06f;
        return onHook || stem || dot;
    }

    public static bool Cross(float x, float y) =>
        (Math.Abs(x - y) <= 0.1f || Math.Abs(x + y) <= 0.1f) && Math.Abs(x) <= 0.25f && Math.Abs(y) <= 0.25f;

    /// <summary>A triangle pointing right, the "play" of the start button.</summary>
    public static bool Play(float x, float y) => x >= -0.2f && x <= 0.28f && Math.Abs(y) <= (0.28f - x) * 0.62f;

    /// <summary>An arrow pointing left.</summary>
    public static bool Back(float x, float y) =>
        (x <= 0.02f && x >= -0.28f && Math.Abs(y) <= (x + 0.28f) * 0.95f) || (x >= -0.02f && x <= 0.26f && Math.Abs(y) <= 0.08f);

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    public static bool Padlock(float x, float y)
    {
        var shackle = y > 0.02f && MathF.Sqrt((x * x) + ((y - 0.05f) * (y - 0.05f))) is > 0.12f and < 0.2f;
        var body = Math.Abs(x) <= 0.24f && y <= 0.06f && y >= -0.3f;
        var hole = (x * x) + ((y + 0.1f) * (y + 0.1f)) <= 0.04f * 0.04f || (Math.Abs(x) <= 0.02f && y < -0.1f && y > -0.22f);
        return shackle || (body && !hole);
    }

    /// <summary>A T-shirt for the dressing room: a body with sleeves sloping down outwards and a round neck.</summary>
    public static bool Shirt(float x, float y)
    {
        var ax = Math.Abs(x);
        var body = ax <= 0.16f && y >= -0.27f && y <= 0.2f;
        var sleeveTop = 0.2f - ((ax - 0.16f) * 0.8f);
        var sleeve = ax > 0.16f && ax <= 0.32f && y <= sleeveTop && y >= sleeveTop - 0.15f;
        var neck = (x * x) + ((y - 0.21f) * (y - 0.21f)) <= 0.075f * 0.075f;
        return (body || sleeve) && !neck;
    }

    /// <summary>A builder's helmet for the construction site: a dome over a brim.</summary>
    public static bool Helmet(float x, float y)
    {
        var dome = y >= -0.06f && (x * x) + ((y + 0.06f) * (y + 0.06f)) <= 0.25f * 0.25f;
        var brim = Math.Abs(x) <= 0.33f && y >= -0.14f && y < -0.06f;
        var ridge = Math.Abs(x) <= 0.035f && y > 0.1f;
        return (dome && !ridge) || brim;
    }

    /// <summary>A round button of one colour with a white rim, a light top and a white pictogram.</summary>
    public static Func<float, float, Color32?> RoundButton(int size, Color32 colour, Func<float, float, bool> icon) => (x, y) =>
    {
        var r = size / 2f;
        var (dx, dy) = (x - r, y - r);
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d > r)
        {
            return null;
        }

        if (d > r - (size * 0.08f))
        {
            return new Color32(255, 255, 255);
        }

        if (icon(dx / size, dy / size))
        {
            return new Color32(255, 255, 255);
        }

        return dy > r * 0.25f ? Painter.Shade(colour, 22) : colour;
    };
}
