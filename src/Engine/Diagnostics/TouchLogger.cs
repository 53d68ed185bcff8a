using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Diagnostics;

/// <summary>A developer aid: logs every touch of every frame with its phase, screen point and world point.</summary>
public sealed class TouchLogger : Component
{
    /// <summary>Also log fingers that are held still.</summary>
    public bool logStationary;

    protected internal override void Update()
    {
        var input = GameObject.Runtime.Input;
        var camera = Camera.Main;
        foreach (var t in input.Touches)
        {
            if (t.Phase == Controls.TouchPhase.Stationary && !logStationary)
            {
                continue;
            }

            var world = camera?.ScreenToWorldPoint(new Vector3(t.Position, 0)) ?? Vector3.Zero;
            GameObject.Runtime.Log.Info(string.Create(
                CultureInfo.InvariantCulture,
                $"touch {t.FingerId} {t.Phase} at screen ({t.Position.X:0}, {t.Position.Y:0}) world ({world.X:0.00}, {world.Y:0.00})"));
        }
    }
}
