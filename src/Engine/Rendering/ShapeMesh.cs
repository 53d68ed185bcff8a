/*
 * Builds flat triangle lists for filled shapes and for bands along a path. ShapeRenderer asks
 * Outline for the boundary points, then hands them to Fill for the interior or to Stroke for a
 * line or an edge band. Both append to the caller's list and never clear it, so the caller empties
 * it before a rebuild. No state is kept between calls. Outlines made here run counter-clockwise
 * with y up, while Fill also takes clockwise ones.
 */
using System.Numerics;

namespace Mibo.Engine.Rendering;

/// <summary>Turns vector shapes into triangles (three points each) in the shape's own units.</summary>
internal static class ShapeMesh
{
    /// <summary>
    /// The closing edge back to the first point is left implicit, because Fill and a closed Stroke
    /// wrap round by index. Polygon and Line share the default branch, which copies the given
    /// points unchanged.
    /// </summary>
    public static List<Vector2> Outline(ShapeKind kind, Vector2 size, float cornerRadius, int segments, Vector2[] points)
    {
        var half = size * 0.5f;
        switch (kind)
        {
            case ShapeKind.Rectangle:
                return [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
            case ShapeKind.Ellipse:
                return Arc(Vector2.Zero, half, 0, MathF.Tau, segments < 3 ? 48 : segments, closed: true);
            case ShapeKind.RoundedRectangle:
                // The radius stops at half the shorter side, or the corner arcs would overlap: a 2
                // by 1 box asking for 0.8 gets 0.5.
                var r = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
                // The setting counts a full turn, so each corner takes a quarter of it: 32
                // segments give 8 steps, hence 9 points per corner.
                var steps = Math.Max(2, segments < 3 ? 8 : segments / 4);
                var inner = half - new Vector2(r);
                var outline = new List<Vector2>();
                outline.AddRange(Arc(new Vector2(inner.X, -inner.Y), new Vector2(r), -MathF.PI / 2, 0, steps, false));
                outline.AddRange(Arc(new Vector2(inner.X, inner.Y), new Vector2(r), 0, MathF.PI / 2, steps, false));
                outline.AddRange(Arc(new Vector2(-inner.X, inner.Y), new Vector2(r), MathF.PI / 2, MathF.PI, steps, false));
                outline.AddRange(Arc(new Vector2(-inner.X, -inner.Y), new Vector2(r), MathF.PI, MathF.PI * 1.5f, steps, false));
                return outline;
            default:
                return [.. points];
        }
    }

    /// <summary>Fills a simple polygon (either winding) by cutting off ears.</summary>
    public static void Fill(List<Vector2> polygon, List<Vector2> triangles)
    {
        var n = polygon.Count;
        if (n < 3)
        {
            return;
        }

        var indices = Enumerable.Range(0, n).ToList();
        // The ear test reads a positive cross product as a convex corner, which holds only
        // counter-clockwise, so a clockwise outline is walked backwards.
        if (SignedArea(polygon) < 0)
        {
            indices.Reverse();
        }

        var guard = n * n;
        while (indices.Count > 3 && guard-- > 0)
        {
            var cut = false;
            for (var i = 0; i < indices.Count; i++)
            {
                var a = polygon[indices[(i + indices.Count - 1) % indices.Count]];
                var b = polygon[indices[i]];
                var c = polygon[indices[(i + 1) % indices.Count]];
                // A flat or inward corner, or one whose triangle holds another remaining point,
                // has to wait until other cuts change its neighbours.
                if (Cross(b - a, c - b) <= 0 || AnyInside(polygon, indices, a, b, c))
                {
                    continue;
                }

                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                indices.RemoveAt(i);
                cut = true;
                break;
            }

            if (!cut)
            {
                // Not a simple polygon (it crosses itself): fill what is left as a fan rather than nothing.
                break;
            }
        }

        // After normal cutting three indices remain and this adds the last triangle: a square
        // loses the ear 3, 0, 1 and then gets 1, 2, 3.
        for (var i = 1; i + 1 < indices.Count; i++)
        {
            triangles.Add(polygon[indices[0]]);
            triangles.Add(polygon[indices[i]]);
            triangles.Add(polygon[indices[i + 1]]);
        }
    }

    /// <summary>A band of the given width along the points, with round joints; closed joins the last point to the first.</summary>
    public static void Stroke(List<Vector2> points, float width, bool closed, List<Vector2> triangles)
    {
        if (points.Count < 2 || !(width > 0))
        {
            return;
        }

        var half = width * 0.5f;
        var count = closed ? points.Count : points.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var along = b - a;
            // Normalizing a segment of no length would give NaN corners; its points still get
            // their joints below.
            if (along.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * half;
            triangles.AddRange([a - side, b - side, b + side, a - side, b + side, a + side]);
        }

        // Round joints hide the notches between segments.
        foreach (var p in points)
        {
            // The ends of an open line get whole discs too, so it reaches half its width past its
            // first and last points.
            var ring = Arc(p, new Vector2(half), 0, MathF.Tau, 12, closed: true);
            for (var i = 0; i < ring.Count; i++)
            {
                triangles.AddRange([p, ring[i], ring[(i + 1) % ring.Count]]);
            }
        }
    }

    private static List<Vector2> Arc(Vector2 center, Vector2 radius, float from, float to, int steps, bool closed)
    {
        var list = new List<Vector2>(steps + 1);
        // A closed ring leaves out the end angle, which would repeat its first point; an open arc
        // keeps it, so 2 steps give 3 points.
        var last = closed ? steps - 1 : steps;
        for (var i = 0; i <= last; i++)
        {
            var angle = from + ((to - from) * i / steps);
            list.Add(center + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y));
        }

        return list;
    }

    private static bool AnyInside(List<Vector2> polygon, List<int> indices, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var i in indices)
        {
            var p = polygon[i];
            // Compared by position rather than index, so a repeated point lying on a corner does
            // not block the ear.
            if (p == a || p == b || p == c)
            {
                continue;
            }

            // Needs a, b, c counter-clockwise; a point exactly on an edge counts as inside.
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sums the cross products of neighbouring points: positive for counter-clockwise, negative for
    /// clockwise.
    /// </summary>
    private static float SignedArea(List<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            area += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        }

        return area * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
