using System.Numerics;

namespace Mibo.Game.Shell;

/// <summary>The points a stroke step stamps the brush at: evenly along the Bézier curve of its control points.</summary>
public static class PaintSpriteCurver
{
    /// <summary>
    /// L × k points on the curve whose control points are <paramref name="arrayToCurve"/>, with k the smoothness
    /// (at least 1) rounded to a whole number; the first and last are the curve's ends. For the two corners of a
    /// stroke step that is 2k points evenly spaced from one to the other.
    /// </summary>
    public static List<Vector3> MakeSmoothCurve(Vector3[] arrayToCurve, float smoothness)
    {
        var length = arrayToCurve.Length;
        var k = (int)MathF.Round(MathF.Max(smoothness, 1f));
        var count = length * k;
        var points = new List<Vector3>(count);
        if (length == 0)
        {
            return points;
        }

        var work = new Vector3[length];
        for (var i = 0; i < count; i++)
        {
            var u = count == 1 ? 0f : (float)i / (count - 1);
            points.Add(Casteljau(arrayToCurve, work, u));
        }

        return points;
    }

    /// <summary>The curve at u: each point blended with the next, round after round, down to one.</summary>
    private static Vector3 Casteljau(Vector3[] controls, Vector3[] work, float u)
    {
        controls.CopyTo(work, 0);
        for (var n = controls.Length - 1; n > 0; n--)
        {
            for (var j = 0; j < n; j++)
            {
                work[j] = ((1 - u) * work[j]) + (u * work[j + 1]);
            }
        }

        return work[0];
    }
}
