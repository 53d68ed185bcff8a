using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Physics;

/// <summary>
/// The pointer hooks on colliders, for each finger of the touch list on its own, through the main camera.
/// A finger that goes down presses the front-most collider under it (default query layers), if any; the
/// press lasts until that finger is lifted. A pressed collider that is switched off or destroyed is let go
/// without an up hook. With no main camera nothing is pressed, nor is anything under a finger that went down
/// on the interface.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly Dictionary<int, Collider2D> pressed = [];
    private readonly List<int> gone = [];

    public void Run(PhysicsSystem physics, Runtime runtime)
    {
        var touches = runtime.Input.Touches;
        if (touches.Count == 0 && pressed.Count == 0)
        {
            return;
        }

        var camera = Camera.Main;
        foreach (var touch in touches)
        {
            var world = camera is null ? Vector2.Zero : ToWorld(camera, touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A finger that went down on the interface does not reach the colliders beneath it.
                    if (camera is not null && !runtime.Input.IsOverInterface(touch.FingerId) && physics.FrontMostAt(world, physics.Layers.DefaultQueryMask) is { } hit)
                    {
                        pressed[touch.FingerId] = hit;
                        Send<IPointerDown>(runtime, hit, touch, world, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
                    }

                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (Held(touch.FingerId) is { } dragged)
                    {
                        Send<IPointerDrag>(runtime, dragged, touch, world, "OnPointerDrag", static (h, e) => h.OnPointerDrag(e));
                    }

                    break;
                default:
                    if (Held(touch.FingerId) is { } lifted)
                    {
                        pressed.Remove(touch.FingerId);
                        Send<IPointerUp>(runtime, lifted, touch, world, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                        if (touch.Phase == TouchPhase.Ended && camera is not null &&
                            physics.FrontMostAt(world, physics.Layers.DefaultQueryMask) == lifted)
                        {
                            Send<IPointerClick>(runtime, lifted, touch, world, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
                        }
                    }

                    break;
            }
        }

        ForgetFingersNotDown(touches);
    }

    private static Vector2 ToWorld(Camera camera, Vector2 screen)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    private static void Send<THook>(
        Runtime runtime, Collider2D collider, Touch touch, Vector2 world, string hook, Action<THook, PointerEvent2D> call)
        where THook : class
    {
        var e = new PointerEvent2D(touch.FingerId, touch.Position, world, collider);
        HookDelivery.Send<THook>(runtime, collider, collider.AttachedRigidbody, hook, h => call(h, e));
    }

    private Collider2D? Held(int finger)
    {
        if (!pressed.TryGetValue(finger, out var c))
        {
            return null;
        }

        if (c.IsActiveAndEnabled)
        {
            return c;
        }

        pressed.Remove(finger);
        return null;
    }

    private void ForgetFingersNotDown(IReadOnlyList<Touch> touches)
    {
        if (pressed.Count == 0)
        {
            return;
        }

        gone.Clear();
        foreach (var finger in pressed.Keys)
        {
            var down = false;
            foreach (var t in touches)
            {
                down |= t.FingerId == finger;
            }

            if (!down)
            {
                gone.Add(finger);
            }
        }

        foreach (var finger in gone)
        {
            pressed.Remove(finger);
        }
    }
}
