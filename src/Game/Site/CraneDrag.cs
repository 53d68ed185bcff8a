using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A finger drag of the crane top or of the hook: while the camera is zoomed in, every frame the finger holds
/// the object it moves towards the finger (in x, in y, or both, by at most <see cref="moveSpeed"/> a second on
/// each axis), within its drag area, and the crane top takes the hook along; the hook tries to grip a block on
/// each step, and lifting the finger tries to drop the hooked block onto the house.
/// </summary>
public sealed class CraneDrag : Component, IPointerDown, IPointerDrag, IPointerUp
{
    /// <summary>The object whose house building takes the release; the hook, on the hook's own drag as well.</summary>
    public GameObject? _craneBottomObj;
    public float moveSpeed = 0.2f;
    public bool dragHorizontal;
    public bool dragVertical;
    public bool dragChildHorizontal;
    public bool dragChildVertical;
    public Camera? _camera;
    public Vector3 currentDragPosition;
    public GameObject? dragAreaStart;
    public GameObject? dragAreaEnd;
    public CraneDrag? _hookCraneDrag;
    public SimpleMovableObject? _audio;

    protected override void Awake()
    {
        _camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        _audio = GetComponent<SimpleMovableObject>();
    }

    protected override void Start()
    {
        if ((dragChildHorizontal || dragChildVertical) && _craneBottomObj is not null)
        {
            _hookCraneDrag = _craneBottomObj.GetComponent<CraneDrag>();
        }
    }

    public void OnPointerDown(PointerEvent2D pointer)
    {
        if (ZoomedIn && CameraZoom.Instance?.selectedGameObject is { IsDestroyed: false } selected && selected.Name == HouseObjects.CraneTop)
        {
            _audio?.playSound(HouseObjects.MoveLoopSound, true);
        }
    }

    public void OnPointerDrag(PointerEvent2D pointer)
    {
        if (!ZoomedIn)
        {
            return;
        }

        var world = _camera?.ScreenToWorldPoint(new Vector3(pointer.ScreenPosition, 0)) ?? new Vector3(pointer.WorldPosition, 0);
        currentDragPosition = world;
        var step = moveSpeed * Time.DeltaTime;
        var own = Transform.Position;
        var target = new Vector2(dragHorizontal ? world.X : own.X, dragVertical ? world.Y : own.Y);
        var moved = new Vector3(Towards(own.X, target.X, step), Towards(own.Y, target.Y, step), own.Z);
        if (!dragChildHorizontal && dragHorizontal && Bounds(out var start, out var end, horizontal: true))
        {
            moved.X = Math.Clamp(moved.X, start, end);
        }

        if (dragChildVertical)
        {
            Transform.Position = moved;
            MoveHook(world, step);
        }
        else
        {
            if (dragVertical && Bounds(out var bottom, out var top, horizontal: false))
            {
                moved.Y = Math.Clamp(moved.Y, bottom, top);
            }

            Transform.Position = moved;
        }

        HouseOf(_craneBottomObj)?.HookBlockFromTruck();
    }

    public void OnPointerUp(PointerEvent2D pointer)
    {
        _audio?.stopSound();

        // The hook's house building takes the drop; a crane top without its hook set falls back to its third child.
        var house = HouseOf(_craneBottomObj) ?? (Transform.ChildCount > 2 ? HouseOf(Transform.GetChild(2).GameObject) : null);
        house?.ReleaseBlockFromHook();
    }

    /// <summary>The hook goes along with the crane top, towards the finger by this drag's speed, within its own drag area.</summary>
    private void MoveHook(Vector3 finger, float step)
    {
        if (_hookCraneDrag is not { } hook)
        {
            return;
        }

        var p = hook.Transform.Position;
        var target = new Vector2(hook.dragHorizontal ? finger.X : p.X, hook.dragVertical ? finger.Y : p.Y);
        var moved = new Vector3(Towards(p.X, target.X, step), Towards(p.Y, target.Y, step), p.Z);
        if (hook.dragVertical && hook.Bounds(out var bottom, out var top, horizontal: false))
        {
            moved.Y = Math.Clamp(moved.Y, bottom, top);
        }

        hook.Transform.Position = moved;
    }

    /// <summary>The drag area's bounds on one axis, the start as the lower one; false without both ends.</summary>
    private bool Bounds(out float low, out float high, bool horizontal)
    {
        low = high = 0;
        if (dragAreaStart is null || dragAreaEnd is null)
        {
            return false;
        }

        var a = dragAreaStart.Transform.Position;
        var b = dragAreaEnd.Transform.Position;
        (low, high) = horizontal ? (a.X, b.X) : (a.Y, b.Y);

        // Ends set the wrong way round still bound the drag rather than pin it to one end.
        if (low > high)
        {
            (low, high) = (high, low);
        }

        return true;
    }

    private static float Towards(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);

    private static bool ZoomedIn => CameraZoom.Instance?.zoomedIn ?? false;

    private static HouseBuilding? HouseOf(GameObject? target) => target is { IsDestroyed: false } ? target.GetComponent<HouseBuilding>() : null;
}
