using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Engine.Diagnostics;

/// <summary>
/// A developer aid on any object: logs its world position once it has settled after a move (unchanged for
/// <see cref="settleFrames"/> frames), so a script or a test can follow a driven vehicle in the log.
/// </summary>
public sealed class PositionLogger : Component
{
    public int settleFrames = 10;

    private (float X, float Y) logged = (float.NaN, float.NaN);
    private (float X, float Y) previous = (float.NaN, float.NaN);
    private int still;

    // Rounded, and without a minus on zero, so that a settled value prints the same every time.
    private static float Tidy(float v) => MathF.Round(v, 3) is var r && r == 0 ? 0f : r;

    protected internal override void LateUpdate()
    {
        var p = Transform.Position;
        var now = (Tidy(p.X), Tidy(p.Y));
        still = now == previous ? still + 1 : 0;
        previous = now;
        if (still >= settleFrames && now != logged)
        {
            logged = now;
            GameObject.Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"\"{Name}\" settled at ({now.Item1:0.00}, {now.Item2:0.00})"));
        }
    }
}
