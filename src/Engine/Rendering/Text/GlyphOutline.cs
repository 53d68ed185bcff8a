using System.Numerics;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// A glyph's outline flattened into straight edges, in font units with y up: closed contours of points.
/// Curves are cut into short lines fine enough for the size the glyph is drawn at.
/// </summary>
internal sealed class GlyphOutline
{
    private readonly List<Vector2> points = [];
    private readonly List<int> contourEnds = [];

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The index after the last point of each contour.</summary>
    public IReadOnlyList<int> ContourEnds => contourEnds;

    public bool IsEmpty => points.Count == 0;

    /// <summary>How far, in font units, a flattened curve may stray from the true one.</summary>
    public float Tolerance { get; set; } = 1f;

    internal Vector2 Current { get; private set; }

    private bool open;

    public void MoveTo(Vector2 p)
    {
        Close();
        points.Add(p);
        Current = p;
        open = true;
    }

    public void LineTo(Vector2 p)
    {
        points.Add(p);
        Current = p;
    }

    public void QuadraticTo(Vector2 control, Vector2 to)
    {
        var from = Current;
        var steps = Steps((from - (2 * control) + to).Length());
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            points.Add((u * u * from) + (2 * u * t * control) + (t * t * to));
        }

        Current = to;
    }

    public void CubicTo(Vector2 c1, Vector2 c2, Vector2 to)
    {
        var from = Current;
        var bend = Math.Max((from - (2 * c1) + c2).Length(), (c1 - (2 * c2) + to).Length());
        var steps = Steps(bend * 1.5f);
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            points.Add((u * u * u * from) + (3 * u * u * t * c1) + (3 * u * t * t * c2) + (t * t * t * to));
        }

        Current = to;
    }

    public void Close()
    {
        if (open)
        {
            contourEnds.Add(points.Count);
            open = false;
        }
    }

    // Enough pieces that the chord error of a parabola with this second difference stays under the tolerance.
    private int Steps(float secondDifference) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(secondDifference / (4f * Tolerance))), 1, 64);
}
