using System.Collections;
using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tweens;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// Finger driving of the zoomed vehicle: a sideways drag drives it towards the finger until it has caught up,
/// an up or down drag runs its up or down steering. It sets the steering controller's drag flags and asks for
/// steering steps; a rubber band from the vehicle to the finger shows the pull and springs back afterwards.
/// </summary>
public sealed partial class DragMovingObject : TouchObject
{
    public const string LEFT = "LEFT";
    public const string RIGHT = "RIGHT";
    public const float SpringBackTime = 0.3f;

    public Camera? _camera;
    public float dragOffsetX = 0.15f;
    public float dragOffsetY = 0.3f;
    public bool draggingUp;
    public bool draggingDown;
    public bool draggingLeft;
    public bool draggingRight;
    public bool isFingerDragging;
    public bool dragHorizontalLock;
    public bool dragVerticalLock;
    public string fingerPosition = string.Empty;
    public Vector2 touchPoint;
    public Vector3 touchScreenToWorldPoint;
    public Vector3 currentDragPosition;
    public Vector3 rubberBandStartLocalPosition;
    public float initialPosition;
    public float positionOnDragExit;
    public SimpleSprite? _selectedSprite;
    public SimpleSprite? _selectionRing;
    public Transform? rubberBand;
    public Transform? rubberbandTouchObj;
    public List<Renderer> rubberbandRenderer = [];
    public bool _rabberbandResetting;

    private Routine? springBack;
    public float movingDistance;
    public float xOffsetStopPosition;
    public bool enableBounds;
    public float leftBound;
    public float rightBound;
    public bool disabled;

    public enum SwipeDirection
    {
        Up = 0,
        Down = 1,
        Right = 2,
        Left = 3,
    }

    private float VehicleX => _selectedSprite?.Transform.Position.X ?? Transform.Position.X;

    private bool VehicleMoving => _selectedSprite?.spriteIsMoving() ?? false;

    public void Disable()
    {
        draggingLeft = draggingRight = false;
        dragVerticalLock = true;
        isFingerDragging = false;
        StartRoutine(HideRubberband());
        disabled = true;
    }

    public void Enable()
    {
        dragVerticalLock = false;
        disabled = false;
        EnableRubberbanding();
    }

    public void EnableWithOutRabberbanding()
    {
        dragVerticalLock = false;
        disabled = false;
    }

    public void EnableRubberbanding()
    {
        if (rubberBand is null || disabled)
        {
            return;
        }

        foreach (var renderer in rubberbandRenderer)
        {
            renderer.Enabled = true;
        }
    }

    public bool IsEnabled() => !disabled;

    public bool isThisObjectHUDSelected() => HUDMovingController.Instance is { } steering && steering.getSelectedGameObject() == GameObject.Name;

    public void setInitialPositionValues()
    {
        initialPosition = VehicleX;
        touchScreenToWorldPoint.X = VehicleX;
    }

    public float CalculateRubberbandDistance() => currentDragPosition.X;

    public SwipeDirection dragDirection()
    {
        var d = currentDragPosition - touchScreenToWorldPoint;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            return d.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        }

        return d.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }

    public bool isOffsetDragX(float distance, SwipeDirection sd) => sd == SwipeDirection.Right ? distance >= dragOffsetX : distance <= -dragOffsetX;

    public void stopMovingRight() => StopMoving(right: true);

    public void stopMovingLeft() => StopMoving(right: false);

    /// <summary>Springs the band's handle back to the vehicle in a straight line.</summary>
    public void ResetRubberbanding(bool disableOnComplete)
    {
        if (rubberbandTouchObj is not { } handle || _rabberbandResetting)
        {
            return;
        }

        currentDragPosition.X = VehicleX;
        var restY = rubberBand!.TransformPoint(rubberBandStartLocalPosition).Y;
        var target = new Vector3(VehicleX, restY, handle.Position.Z);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{handle.Position.Y} {target.Y} {rubberBandStartLocalPosition.Y}"));
        springBack = StartRoutine(SpringBack(handle, target));
        if (disableOnComplete)
        {
            Tweening.DelayedCall(SpringBackTime, () =>
            {
                if (Exists(this))
                {
                    StartRoutine(HideRubberband());
                }
            }, TweenClock.Unscaled);
        }
    }

    /// <summary>
    /// Puts the band's handle back on the vehicle at once: after the vehicle has been put somewhere else, a band
    /// springing back from where it was would be drawn across the whole way it jumped.
    /// </summary>
    public void PlaceRubberbandAtRest()
    {
        if (rubberbandTouchObj is not { } handle)
        {
            return;
        }

        StopRoutine(springBack);
        _rabberbandResetting = false;
        handle.LocalPosition = rubberBandStartLocalPosition;
        currentDragPosition.X = VehicleX;
    }

    protected override void Awake()
    {
        base.Awake();
        _camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        _selectedSprite = CommonUtils.resolveSprite(GameObject.Name);
    }

    /// <summary>The band, ring and mesh are children, which a scene file builds after their parent's creation hook.</summary>
    protected override void Start()
    {
        base.Start();
        rubberBand = Transform.Find("Rubberband");
        if (rubberBand is not null)
        {
            rubberbandTouchObj = rubberBand.Find("rubberband_touch");
            rubberBandStartLocalPosition = rubberbandTouchObj?.LocalPosition ?? Vector3.Zero;
            rubberbandRenderer = [.. rubberBand.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        }

        _selectionRing = Transform.Find(SelectionRingManager.RingName)?.GameObject.GetComponent<SimpleSprite>();
        xOffsetStopPosition = QuarterMeshWidth();
    }

    protected override void TouchEnter()
    {
        if (disabled)
        {
            return;
        }

        initialPosition = VehicleX;
        touchPoint = Input.PointerPosition;
        touchScreenToWorldPoint = PointerWorld();
        currentDragPosition = touchScreenToWorldPoint;
        fingerPosition = touchScreenToWorldPoint.X > VehicleX ? RIGHT : LEFT;
    }

    protected override void TouchExit() => movingDistance = 0;

    private Vector3 PointerWorld()
    {
        var screen = Input.PointerPosition;
        return _camera?.ScreenToWorldPoint(new Vector3(screen, 0)) ?? data.currentPos;
    }

    /// <summary>
    /// A quarter of the vehicle's drawn width in its own units. A skeleton that has not posed yet has no width,
    /// so the width is taken again on the first frame that has one.
    /// </summary>
    private float QuarterMeshWidth()
    {
        var mesh = GameObject.GetComponentInChildren<SkeletonAnimation>() as Renderer ?? GameObject.GetComponentInChildren<Renderer>();
        if (mesh is null)
        {
            return 0;
        }

        var scale = MathF.Abs(mesh.Transform.LossyScale.X);
        return 0.25f * (scale > 0 ? mesh.Bounds.Size.X / scale : 0);
    }

    private IEnumerator SpringBack(Transform handle, Vector3 target)
    {
        _rabberbandResetting = true;
        var start = handle.Position;
        var elapsed = 0f;
        while (elapsed < SpringBackTime)
        {
            yield return null;
            elapsed = Math.Min(elapsed + Time.DeltaTime, SpringBackTime);
            handle.Position = start + ((target - start) * (elapsed / SpringBackTime));
        }

        yield return Wait.Seconds(SpringBackTime);
        _rabberbandResetting = false;
    }

    private IEnumerator HideRubberband()
    {
        while (_rabberbandResetting)
        {
            yield return null;
        }

        foreach (var renderer in rubberbandRenderer)
        {
            renderer.Enabled = false;
        }
    }
}
