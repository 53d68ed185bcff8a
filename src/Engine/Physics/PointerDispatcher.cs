using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Physics;

/// <summary>
/// The pointer hooks on colliders, for each finger of the touch list on its own. A finger that goes down
/// presses the front-most collider under it as the cameras see it: the camera drawn last first (highest depth),
/// each looking only at the layers it draws (and the default query layers) and only where its rectangle is on
/// the screen; the first camera that sees a collider there decides. The press lasts until that finger is
/// lifted, and its world points are the pressing camera's. A pressed collider that is switched off or destroyed
/// is let go without an up hook. With no camera nothing is pressed, nor is anything under a finger that went
/// down on the interface.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly Dictionary<int, Collider2D> pressed = [];
    private readonly Dictionary<int, Camera> pressingCamera = [];
    private readonly List<int> gone = [];

    public void Run(PhysicsSystem physics, Runtime runtime)
    {
        var touches = runtime.Input.Touches;
        if (touches.Count == 0 && pressed.Count == 0)
        {
            return;
        }

        IReadOnlyList<Camera>? cameras = null;
        foreach (var touch in touches)
        {
            cameras ??= Camera.All;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A finger that went down on the interface does not reach the colliders beneath it.
                    if (!runtime.Input.IsOverInterface(touch.FingerId) && Pick(physics, cameras, touch.Position) is ({ } hit, { } camera, var at))
                    {
                        pressed[touch.FingerId] = hit;
                        pressingCamera[touch.FingerId] = camera;
                        Send<IPointerDown>(runtime, hit, touch, at, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
                    }

                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (Held(touch.FingerId) is { } dragged)
                    {
                        Send<IPointerDrag>(runtime, dragged, touch, WorldOf(touch), "OnPointerDrag", static (h, e) => h.OnPointerDrag(e));
                    }

                    break;
                default:
                    if (Held(touch.FingerId) is { } lifted)
                    {
                        var world = WorldOf(touch);
                        pressed.Remove(touch.FingerId);
                        pressingCamera.Remove(touch.FingerId);
                        Send<IPointerUp>(runtime, lifted, touch, world, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                        if (touch.Phase == TouchPhase.Ended && Pick(physics, cameras, touch.Position).Collider == lifted)
                        {
                            Send<IPointerClick>(runtime, lifted, touch, world, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
                        }
                    }

                    break;
            }
        }

        ForgetFingersNotDown(touches);
    }

    /// <summary>The front-most collider under a screen point, the camera that sees it there, and the world point.</summary>
    private static (Collider2D? Collider, Camera? Camera, Vector2 World) Pick(PhysicsSystem physics, IReadOnlyList<Camera> cameras, Vector2 screen)
    {
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            var r = camera.PixelRect;
            if (camera.TargetTexture is not null || screen.X < r.X || screen.Y < r.Y || screen.X > r.X + r.Z || screen.Y > r.Y + r.W)
            {
                continue;
            }

            var world = ToWorld(camera, screen);
            if (physics.FrontMostAt(world, physics.Layers.DefaultQueryMask & camera.cullingMask) is { } hit)
            {
                return (hit, camera, world);
            }
        }

        return (null, null, Vector2.Zero);
    }

    private Vector2 WorldOf(Touch touch) =>
        pressingCamera.TryGetValue(touch.FingerId, out var camera) && camera.IsActiveAndEnabled ? ToWorld(camera, touch.Position)
        : Camera.Main is { } main ? ToWorld(main, touch.Position) : Vector2.Zero;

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
        pressingCamera.Remove(finger);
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
            pressingCamera.Remove(finger);
        }
    }
}
