using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Scene;

/// <summary>
/// The drawn band of drag driving, on the vehicle's "Rubberband": a line from where the handle rests to where the
/// drag driving holds it, so the pull shows while the finger drags and shrinks away as the handle springs back.
/// </summary>
public sealed class RubberbandLine : Component
{
    public const string HandleName = "rubberband_touch";

    private Transform? handle;
    private Vector2 rest;

    protected override void Start()
    {
        handle = Transform.Find(HandleName);
        rest = handle is null ? Vector2.Zero : new Vector2(handle.LocalPosition.X, handle.LocalPosition.Y);
    }

    protected override void LateUpdate()
    {
        if (handle is null || !Exists(handle.GameObject) || GetComponent<ShapeRenderer>() is not { } line)
        {
            return;
        }

        line.points = [rest, new Vector2(handle.LocalPosition.X, handle.LocalPosition.Y)];
    }
}
