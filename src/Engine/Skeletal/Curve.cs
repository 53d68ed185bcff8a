namespace Mibo.Engine.Skeletal;

/// <summary>
/// How a timeline moves from one key to the next: straight, held until the next key, or along a cubic
/// bezier ease from (0,0) to (1,1) with two control points (as in "ease-in-out").
/// </summary>
public readonly record struct Curve(CurveKind Kind, float X1 = 0, float Y1 = 0, float X2 = 1, float Y2 = 1)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    /// <summary>The eases a file can name instead of giving four numbers.</summary>
    public static Curve? Named(string name) => name switch
    {
        "linear" => Linear,
        "stepped" => Stepped,
        "ease" => new Curve(CurveKind.Bezier, 0.25f, 0.1f, 0.25f, 1f),
        "easeIn" => new Curve(CurveKind.Bezier, 0.42f, 0f, 1f, 1f),
        "easeOut" => new Curve(CurveKind.Bezier, 0f, 0f, 0.58f, 1f),
        "easeInOut" => new Curve(CurveKind.Bezier, 0.42f, 0f, 0.58f, 1f),
        _ => null,
    };

    /// <summary>Progress 0..1 between two keys for the fraction <paramref name="x"/> of the time between them.</summary>
    public float Apply(float x)
    {
        switch (Kind)
        {
            case CurveKind.Stepped:
                return x >= 1 ? 1 : 0;
            case CurveKind.Linear:
                return x;
            default:
                // x(t) is monotonic for control points inside 0..1: find t by bisection, then read y(t).
                float lo = 0, hi = 1, t = x;
                for (var i = 0; i < 16; i++)
                {
                    t = (lo + hi) / 2;
                    if (Bezier(X1, X2, t) < x)
                    {
                        lo = t;
                    }
                    else
                    {
                        hi = t;
                    }
                }

                return Bezier(Y1, Y2, t);
        }
    }

    private static float Bezier(float p1, float p2, float t)
    {
        var u = 1 - t;
        return (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t);
    }
}

public enum CurveKind
{
    Linear,
    Stepped,
    Bezier,
}
