using System.Numerics;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Fills closed outlines into an anti-aliased coverage bitmap. Each edge adds the signed area it covers to
/// the cells it crosses; a running sum along every row then gives each pixel's coverage, exact for straight
/// edges. Overlapping contours of the same direction saturate instead of cancelling, as glyphs expect.
/// Rows run from the bottom (y up), the way the engine's textures store them.
/// </summary>
internal sealed class CoverageRasterizer
{
    private float[] cells = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts an empty bitmap of the given size.</summary>
    public void Begin(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var needed = (Width * Height) + 2;
        if (cells.Length < needed)
        {
            cells = new float[needed];
        }
        else
        {
            Array.Clear(cells, 0, needed);
        }
    }

    /// <summary>Adds one edge, in bitmap pixels (x right, y up); edges outside the bitmap are clipped to it.</summary>
    public void Edge(Vector2 from, Vector2 to)
    {
        if (from.Y == to.Y || !float.IsFinite(from.X + from.Y + to.X + to.Y))
        {
            return;
        }

        var direction = 1f;
        if (from.Y > to.Y)
        {
            (from, to) = (to, from);
            direction = -1f;
        }

        var slope = (to.X - from.X) / (to.Y - from.Y);
        var x = from.X;
        var first = (int)MathF.Floor(from.Y);
        if (first < 0)
        {
            x -= from.Y * slope;
            first = 0;
        }

        var last = Math.Min(Height, (int)MathF.Ceiling(to.Y));
        for (var row = first; row < last; row++)
        {
            var top = Math.Min(row + 1f, to.Y);
            var dy = top - Math.Max(row, from.Y);
            var next = x + (slope * dy);
            AddSpan(row * Width, Math.Clamp(x, 0, Width - 0.001f), Math.Clamp(next, 0, Width - 0.001f), dy * direction);
            x = next;
        }
    }

    /// <summary>The coverage of each pixel, 0 to 255, row 0 at the bottom.</summary>
    public void Resolve(Span<byte> into)
    {
        var sum = 0f;
        var count = Width * Height;
        for (var i = 0; i < count; i++)
        {
            sum += cells[i];
            var a = Math.Min(1f, Math.Abs(sum));
            into[i] = (byte)((a * 255f) + 0.5f);
        }
    }

    // Spreads the signed height d of an edge piece that runs from x0 to x1 within one row over the cells it
    // covers: each cell gets the part of d that lies left of the edge in it, the cell after it the rest.
    private void AddSpan(int rowStart, float x0, float x1, float d)
    {
        var (left, right) = x0 < x1 ? (x0, x1) : (x1, x0);
        var leftCell = (int)left;
        var rightCell = (int)MathF.Ceiling(right);
        if (rightCell <= leftCell + 1)
        {
            // Within one cell: the covered share is the distance from the edge's middle to the cell's right side.
            var middle = (0.5f * (x0 + x1)) - leftCell;
            cells[rowStart + leftCell] += d * (1 - middle);
            cells[rowStart + leftCell + 1] += d * middle;
            return;
        }

        var perUnit = 1 / (right - left);
        var leftPart = left - leftCell;
        var firstArea = 0.5f * perUnit * (1 - leftPart) * (1 - leftPart);
        var rightPart = right - rightCell + 1;
        var lastArea = 0.5f * perUnit * rightPart * rightPart;
        cells[rowStart + leftCell] += d * firstArea;
        if (rightCell == leftCell + 2)
        {
            cells[rowStart + leftCell + 1] += d * (1 - firstArea - lastArea);
        }
        else
        {
            var second = perUnit * (1.5f - leftPart);
            cells[rowStart + leftCell + 1] += d * (second - firstArea);
            for (var c = leftCell + 2; c < rightCell - 1; c++)
            {
                cells[rowStart + c] += d * perUnit;
            }

            var before = second + ((rightCell - leftCell - 3) * perUnit);
            cells[rowStart + rightCell - 1] += d * (1 - before - lastArea);
        }

        cells[rowStart + rightCell] += d * lastArea;
    }
}
