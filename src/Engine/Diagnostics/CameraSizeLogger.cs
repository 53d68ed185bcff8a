using System.Globalization;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Diagnostics;

/// <summary>
/// A developer aid on a camera: logs the camera's size and position once they have settled after a change
/// (unchanged for <see cref="settleFrames"/> frames), so a script or a test can follow zooms in the log.
/// </summary>
public sealed class CameraSizeLogger : Component
{
    public int settleFrames = 10;

    private Camera? camera;
    private (float Size, float X, float Y) logged = (float.NaN, float.NaN, float.NaN);
    private (float Size, float X, float Y) previous;
    private int still;

    protected internal override void Start() => camera = GetComponent<Camera>();

    // Rounded, and without a minus on zero, so that a settled value prints the same every time.
    private static float Tidy(float v) => MathF.Round(v, 3) is var r && r == 0 ? 0f : r;

    protected internal override void LateUpdate()
    {
        if (camera is null)
        {
            return;
        }

        var p = Transform.Position;
        var now = (Tidy(camera.orthographicSize), Tidy(p.X), Tidy(p.Y));
        still = now == previous ? still + 1 : 0;
        previous = now;
        if (still >= settleFrames && now != logged)
        {
            logged = now;
            GameObject.Runtime.Log.Info(string.Create(
                CultureInfo.InvariantCulture, $"camera \"{Name}\" settled at size {now.Item1:0.00}, position ({now.Item2:0.00}, {now.Item3:0.00})"));
        }
    }
}
