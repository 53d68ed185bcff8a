using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Scene;

/// <summary>
/// An on-screen steering control for one direction. It shows, and takes touches, while the steering controller
/// has its direction enabled for a selection; while a finger holds it the selection is steered that way, as a
/// drag that way would, and lifting the finger releases the steering. The arrow keys do the same on the desktop.
/// </summary>
public sealed class SteeringArrow : TouchObject
{
    /// <summary>"UP", "DOWN", "LEFT" or "RIGHT".</summary>
    public string direction = HUDMovingController.RIGHT;

    private bool held;
    private bool? shown;

    public bool IsHeld => held;

    protected override void TouchEnter() => held = true;

    protected override void TouchExit() => Release();

    protected override void TouchDragExit() => Release();

    protected override void Update()
    {
        var steering = HUDMovingController.Instance;
        var show = steering is not null && steering.isShown(direction);
        Show(show);
        if (!show)
        {
            // The direction went away under the finger: it is let go as if the finger was lifted.
            Release();
            return;
        }

        if (held)
        {
            steering!.setDragging(direction, true);
            steering.steeringStep();
        }
    }

    private void Release()
    {
        if (!held)
        {
            return;
        }

        held = false;
        if (HUDMovingController.Instance is { } steering)
        {
            steering.setDragging(direction, false);
            steering.releaseSteering();
        }
    }

    private void Show(bool on)
    {
        if (shown == on)
        {
            return;
        }

        shown = on;
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.Enabled = on;
        }

        if (GetComponent<Collider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }
}
