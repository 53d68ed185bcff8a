namespace Mibo.SampleArt;

/// <summary>Distances for line drawings: how far a point lies from a stroke, a ring or a polygon's edge, in pixels.</summary>
internal static class Ink
{
    /// <summary>Distance from (x, y) to the segment from (x0, y0) to (x1, y1).</summary>
    public static float ToSegment(float x, float y, float x0, float y0, float x1, float y1)
    {
        var (dx, dy) = (x1 - x0, y1 - y0);
        var length = (dx * dx) + (dy * dy);
        var t = length == 0 ? 0 : Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / length, 0f, 1f);
        var (px, py) = (x0 + (t * dx) - x, y0 + (t * dy) - y);
        return MathF.Sqrt((px * px) + (py * py));
    }

    /// <summary>Distance from (x, y) to the nearest edge of a closed path of points (x0, y0, x1, y1, ...).</summary>
    public static float ToPath(float x, float y, params float[] points)
    {
        var best = float.MaxValue;
        for (var i = 0; i < points.Length; i += 2)
        {
            var j = (i + 2) % points.Length;
            best = Math.Min(best, ToSegment(x, y, points[i], points[i + 1], points[j], points[j + 1]));
        }

        return best;
    }

    /// <summary>Distance from (x, y) to an open path of points (x0, y0, x1, y1, ...).</summary>
    public static float ToLine(float x, float y, params float[] points)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 3 < points.Length; i += 2)
        {
            best = Math.Min(best, ToSegment(x, y, points[i], points[i + 1], points[i + 2], points[i + 3]));
        }

        return best;
    }

    /// <summary>Distance from (x, y) to a circle's rim.</summary>
    public static float ToRing(float x, float y, float cx, float cy, float r) => Math.Abs(Distance(x, y, cx, cy) - r);

    public static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>Inside a polygon of points (x0, y0, x1, y1, ...), by the even-odd rule.</summary>
    public static bool Inside(float x, float y, params float[] points)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 2; i < points.Length; j = i, i += 2)
        {
            var (xi, yi, xj, yj) = (points[i], points[i + 1], points[j], points[j + 1]);
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
