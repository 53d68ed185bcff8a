using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Scene;

/// <summary>
/// Base of everything touchable. The picker (<see cref="InputManager"/>) calls the four handlers; they keep
/// <see cref="data"/> up to date and call the hooks subclasses override: <see cref="TouchEnter"/>,
/// <see cref="TouchDrag"/>, <see cref="TouchExit"/> (a tap) and <see cref="TouchDragExit"/> (a release after a drag).
/// </summary>
public class TouchObject : Component
{
    /// <summary>Raised at each touch enter, before the enter hook.</summary>
    public event Action? OnTouch;

    public InputData data;
    public bool noCollider;
    public bool dragable;
    public bool touchEnabled = true;
    public bool touchWithoutCollider;
    public Vector2 touchAdditionalOffset;
    public bool swallowTouch;
    public Vector3 positionOffset;
    public Vector3 touchViewPortStartPosition;
    public Vector3 touchViewPortLastPosition;
    public bool Init;
    public Transform? transformTouchObject;
    public InputManager? inputManager;

    private bool subscribed;

    public InputData InputState => data;

    public Transform TransformTouchObject => transformTouchObject ?? Transform;

    protected override void Awake() => transformTouchObject = Transform;

    protected override void Start()
    {
        inputManager = InputManager.I;
        Init = true;
        EnableTouchWithoutCollider();
    }

    protected override void OnEnable() => EnableTouchWithoutCollider();

    protected override void OnDisable()
    {
        if (!Init || !touchWithoutCollider || !subscribed)
        {
            return;
        }

        subscribed = false;
        if (inputManager is { } picker && Exists(picker))
        {
            picker.TouchEnterEvent -= HandleTouchEnter;
            picker.TouchExitEvent -= HandleTouchExit;
            picker.TouchDragEvent -= HandleTouchDrag;
        }
    }

    protected override void OnDestroy() => OnTouch = null;

    protected virtual void TouchExit()
    {
    }

    protected virtual void TouchEnter()
    {
    }

    protected virtual void TouchDrag()
    {
    }

    protected virtual void TouchDragExit()
    {
    }

    /// <summary>Enter at a world point; the result tells the picker whether to stop at this collider.</summary>
    public bool HandleTouchEnter(Vector3 position)
    {
        if (touchEnabled)
        {
            var viewport = PickerCamera?.WorldToViewportPoint(position) ?? Vector3.Zero;
            touchViewPortStartPosition = viewport;
            touchViewPortLastPosition = viewport;
            data.state = 1;
            var own = Transform.Position;
            var at = new Vector3(position.X, position.Y, own.Z);
            positionOffset = noCollider ? Vector3.Zero : new Vector3(own.X - position.X, own.Y - position.Y, 0);
            data.currentPos = at + positionOffset + new Vector3(touchAdditionalOffset, 0);
            data.lastPos = data.currentPos;
            OnTouch?.Invoke();
            TouchEnter();
        }

        return swallowTouch;
    }

    /// <summary>A drag step at a viewport point.</summary>
    public void HandleTouchDrag(Vector3 position)
    {
        if (!touchEnabled)
        {
            return;
        }

        data.state = 2;
        data.swipeDirection = position - touchViewPortLastPosition;
        var world = PickerCamera?.ViewportToWorldPoint(position) ?? position;
        data.currentPos = new Vector3(world.X, world.Y, Transform.Position.Z) + positionOffset + new Vector3(touchAdditionalOffset, 0);
        if (dragable)
        {
            Transform.Position = data.currentPos;
        }

        TouchDrag();
        data.lastPos = data.currentPos;
        touchViewPortLastPosition = position;
    }

    /// <summary>A release without a drag (a tap) at a world point.</summary>
    public void HandleTouchExit(Vector3 position)
    {
        if (!touchEnabled)
        {
            return;
        }

        data.state = 3;
        data.currentPos = new Vector3(position.X, position.Y, Transform.Position.Z) + positionOffset;
        TouchExit();
    }

    /// <summary>A release after a drag at a world point.</summary>
    public void HandleTouchDragExit(Vector3 position)
    {
        if (!touchEnabled)
        {
            return;
        }

        data.state = 4;
        data.currentPos = new Vector3(position.X, position.Y, Transform.Position.Z) + positionOffset;
        TouchDragExit();
    }

    /// <summary>Asks the picker to release this object at once.</summary>
    public void ForceTouchExit() => InputManager.I.ExitTouch(this);

    /// <summary>Whether this object's own scene object carries a 2D collider.</summary>
    internal bool HasOwnCollider => GetComponent<Collider2D>() is not null;

    private Mibo.Engine.Rendering.Camera? PickerCamera => (inputManager is { } p && Exists(p) ? p : InputManager.I).Camera;

    private void EnableTouchWithoutCollider()
    {
        if (!Init || !touchWithoutCollider || subscribed)
        {
            return;
        }

        noCollider = true;
        subscribed = true;
        var picker = inputManager ?? InputManager.I;
        picker.TouchEnterEvent += HandleTouchEnter;
        picker.TouchExitEvent += HandleTouchExit;
        picker.TouchDragEvent += HandleTouchDrag;
    }
}
