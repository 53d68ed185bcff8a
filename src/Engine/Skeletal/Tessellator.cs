using System.Numerics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// Turns the outlines of shapes into triangles: fills (ear clipping, so concave polygons work) and strokes.
/// Curves get as many segments as their size needs: a small eye or bolt needs far fewer than a wheel, and
/// every triangle costs the same to draw however small it is.
/// </summary>
public static class Tessellator
{
    /// <summary>
    /// How far a curve's chords may stray inside the true curve, in skeleton units: about a seventh of a pixel
    /// at the scale the scenes show figures, a quarter of a pixel when the camera zooms in twice as close.
    /// </summary>
    public const float Tolerance = 0.002f;

    /// <summary>How far, in screen pixels, a figure's chords may stray from its true curves before it needs finer detail.</summary>
    public const float MostStrayPixels = 0.4f;

    /// <summary>How far chords may stray at each level of curve detail, in skeleton units.</summary>
    public static float ToleranceOf(CurveDetail detail) => detail switch
    {
        CurveDetail.Medium => Tolerance * 4,
        CurveDetail.Coarse => Tolerance * 16,
        _ => Tolerance,
    };

    private const int CornerSegments = 16;
    private const int EllipseSegments = 128;
    private const int FewestEllipseSegments = 8;

    /// <summary>The boundary of a centred rectangle, counter-clockwise, with corners rounded by <paramref name="corner"/>.</summary>
    public static Vector2[] RoundedRectangle(float width, float height, float corner, float tolerance = Tolerance)
    {
        var hw = width / 2;
        var hh = height / 2;
        corner = Math.Clamp(corner, 0, Math.Min(hw, hh));
        if (corner <= 0)
        {
            return [new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh)];
        }

        var segments = SegmentsFor(corner, MathF.PI / 2, 1, CornerSegments, tolerance);
        var points = new List<Vector2>(4 * (segments + 1));
        Span<Vector2> centres = [new(hw - corner, -hh + corner), new(hw - corner, hh - corner), new(-hw + corner, hh - corner), new(-hw + corner, -hh + corner)];
        for (var c = 0; c < 4; c++)
        {
            var start = (-90f + (c * 90f)) * (MathF.PI / 180f);
            for (var i = 0; i <= segments; i++)
            {
                var a = start + (i * (MathF.PI / 2f / segments));
                points.Add(centres[c] + new Vector2(MathF.Cos(a) * corner, MathF.Sin(a) * corner));
            }
        }

        return [.. points];
    }

    /// <summary>The boundary of a centred ellipse, counter-clockwise, starting on the positive x axis.</summary>
    public static Vector2[] Ellipse(float width, float height, float tolerance = Tolerance)
    {
        // A multiple of four keeps the outline symmetric about both axes. Coarser than the fine tolerance, a dot
        // a pixel or two across may become a diamond: nobody sees the difference.
        var fewest = tolerance > Tolerance ? 4 : FewestEllipseSegments;
        var segments = (SegmentsFor(MathF.Max(width, height) / 2, 2 * MathF.PI, fewest, EllipseSegments, tolerance) + 3) / 4 * 4;
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * (2 * MathF.PI / segments);
            points[i] = new Vector2(MathF.Cos(a) * width / 2, MathF.Sin(a) * height / 2);
        }

        return points;
    }

    /// <summary>Triangles filling a simple polygon (either winding). Degenerate input gives no triangles.</summary>
    public static TriangleMesh Fill(Vector2[] polygon)
    {
        var n = polygon.Length;
        if (n < 3)
        {
            return TriangleMesh.Empty;
        }

        var order = new List<int>(n);
        var ccw = SignedArea(polygon) >= 0;
        for (var i = 0; i < n; i++)
        {
            order.Add(ccw ? i : n - 1 - i);
        }

        var indices = new List<int>((n - 2) * 3);
        var guard = n * n;
        var at = 0;
        while (order.Count > 3 && guard-- > 0)
        {
            var count = order.Count;
            var ia = order[(at + count - 1) % count];
            var ib = order[at % count];
            var ic = order[(at + 1) % count];
            if (MathF.Abs(Cross(polygon[ia], polygon[ib], polygon[ic])) <= 1e-9f)
            {
                // A point on a straight edge adds nothing; dropping it keeps the clipping from stalling.
                order.RemoveAt(at % count);
                continue;
            }

            if (IsEar(polygon, order, ia, ib, ic))
            {
                indices.Add(ia);
                indices.Add(ib);
                indices.Add(ic);
                order.RemoveAt(at % count);
            }
            else
            {
                at = (at + 1) % count;
            }
        }

        if (order.Count == 3)
        {
            indices.AddRange(order);
        }
        else
        {
            // A self-crossing outline: fall back to a fan, which at least covers the shape's area.
            indices.Clear();
            for (var i = 1; i < n - 1; i++)
            {
                indices.AddRange([0, i, i + 1]);
            }
        }

        return new TriangleMesh(polygon, [.. indices]);
    }

    /// <summary>A band of the given width centred on the path, with mitred joins (limited so sharp corners stay short).</summary>
    public static TriangleMesh Stroke(Vector2[] path, float width, bool closed)
    {
        var n = path.Length;
        if (n < 2 || !(width > 0))
        {
            return TriangleMesh.Empty;
        }

        var half = width / 2;
        var vertices = new Vector2[n * 2];
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var prev = hasPrev ? path[i] - path[(i + n - 1) % n] : Vector2.Zero;
            var next = hasNext ? path[(i + 1) % n] - path[i] : Vector2.Zero;
            var np = Normal(prev);
            var nn = Normal(next);
            Vector2 offset;
            if (!hasPrev || np == Vector2.Zero)
            {
                offset = nn * half;
            }
            else if (!hasNext || nn == Vector2.Zero)
            {
                offset = np * half;
            }
            else
            {
                var m = np + nn;
                m = m.LengthSquared() < 1e-8f ? nn : Vector2.Normalize(m);
                var scale = half / MathF.Max(Vector2.Dot(m, nn), 0.5f);
                offset = m * scale;
            }

            vertices[i * 2] = path[i] + offset;
            vertices[(i * 2) + 1] = path[i] - offset;
        }

        var segments = closed ? n : n - 1;
        var indices = new int[segments * 6];
        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            var b = ((s + 1) % n) * 2;
            indices[(s * 6) + 0] = a;
            indices[(s * 6) + 1] = b;
            indices[(s * 6) + 2] = b + 1;
            indices[(s * 6) + 3] = a;
            indices[(s * 6) + 4] = b + 1;
            indices[(s * 6) + 5] = a + 1;
        }

        return new TriangleMesh(vertices, indices);
    }

    /// <summary>
    /// Segments for an arc of that radius and angle whose chords stay within <paramref name="tolerance"/> of it:
    /// each chord may span 2·acos(1 − tolerance / radius).
    /// </summary>
    public static int SegmentsFor(float radius, float angle, int fewest, int most, float tolerance = Tolerance)
    {
        if (!(radius > tolerance))
        {
            return fewest;
        }

        var step = 2 * MathF.Acos(1 - (tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(angle / step), fewest, most);
    }

    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area / 2;
    }

    private static Vector2 Normal(Vector2 d)
    {
        var len = d.Length();
        return len < 1e-8f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));

    private static bool IsEar(Vector2[] p, List<int> order, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        if (Cross(a, b, c) <= 1e-9f)
        {
            return false;
        }

        foreach (var k in order)
        {
            if (k == ia || k == ib || k == ic)
            {
                continue;
            }

            var q = p[k];
            if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0)
            {
                return false;
            }
        }

        return true;
    }
}
