using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Scene;

/// <summary>
/// The scene's touch picker. Each frame it reads the first finger: when it goes down, it finds the touch
/// objects under it (the HUD layer first, then the scene, the one drawn on top first) and enters them; it
/// turns movement of 0.05 of the screen into a drag; at the release it hands them a tap or a drag-exit.
/// Two fingers go out as <see cref="TwoFingerTouchEvent"/> for the pinch. Touches on empty space go to
/// collider-less touch objects through the three empty-space events.
/// </summary>
public sealed class InputManager : TouchObject
{
    public const string ObjectName = "InputManager";
    public const string HudLayerName = "HUDControllerLayer";
    public const string PerspectiveWarning = "Camera Input won't work on perspective camera, please set to orthographic";

    public static int maxColliders = 10;
    public static float triggerDragDistance = 0.05f;

    private static readonly RuntimeLocal<InputManager?> current = new();

    public Camera? viewCamera;
    public Camera? hudCamera;
    public int hudLayer;
    public Collider2D[] result = new Collider2D[maxColliders];
    public Vector3 mouseGameCameraWorldPosition;
    public Vector3 mouseHUDCameraWorldPosition;
    public Vector3 mouseViewPortLastPosition;
    public Vector3 mouseViewPortPos;
    public float dragDistance;
    public bool wasDrag;
    public bool wasPinch;
    public bool startedEmpty;
    public List<TouchObject> touchable = [];

    public event Action UserActivity = () => { };

    public event Action Touched = () => { };

    public event Action Dragged = () => { };

    public event Action Released = () => { };

    public event Func<Vector3, bool> TouchEnterEvent = _ => false;

    public event Action<Vector3> TouchDragEvent = _ => { };

    public event Action<Vector3> TouchExitEvent = _ => { };

    public event Action<Vector3, Vector3, bool> TwoFingerTouchEvent = (_, _, _) => { };

    /// <summary>The scene's picker, created as the object "InputManager" when the scene has none yet.</summary>
    public static InputManager I
    {
        get
        {
            var picker = current.Value;
            if (Exists(picker) && !picker.GameObject.IsDestroyed)
            {
                return picker;
            }

            picker = new GameObject(ObjectName).AddComponent<InputManager>();
            current.Value = picker;
            return picker;
        }
    }

    /// <summary>The view camera: every point handed to a touch object belongs to it.</summary>
    public Camera? Camera => viewCamera;

    protected override void Awake()
    {
        base.Awake();
        current.Value ??= this;
        viewCamera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        hudCamera = GameObject.Find("Main Camera 1")?.GetComponent<Camera>() ?? viewCamera;
        foreach (var camera in new[] { viewCamera, hudCamera })
        {
            if (camera is not null && !camera.Orthographic)
            {
                Log.Warning(PerspectiveWarning);
            }
        }

        var layer = Physics2D.NameToLayer(HudLayerName);
        hudLayer = layer < 0 ? 0 : 1 << (layer & 31);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    /// <summary>Takes the object out of the current touch; when it was in, it gets its tap exit now.</summary>
    public void ExitTouch(TouchObject touchobject)
    {
        if (touchable.Remove(touchobject) && Exists(touchobject))
        {
            touchobject.HandleTouchExit(mouseGameCameraWorldPosition);
        }
    }

    protected override void Update()
    {
        var count = Input.TouchCount;
        if (count == 0)
        {
            return;
        }

        UserActivity();
        var pointer = new Vector3(Input.PointerPosition, 0);
        if (viewCamera is { } view && Exists(view))
        {
            mouseViewPortPos = view.ScreenToViewportPoint(pointer);
            mouseGameCameraWorldPosition = view.ScreenToWorldPoint(pointer);
        }

        if (hudCamera is { } hud && Exists(hud))
        {
            mouseHUDCameraWorldPosition = hud.ScreenToWorldPoint(pointer);
        }

        if (count >= 2)
        {
            if (count == 2)
            {
                wasPinch = true;
                var a = Input.GetTouch(0);
                var b = Input.GetTouch(1);
                var began = a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began;
                TwoFingerTouchEvent(new Vector3(a.Position, 0), new Vector3(b.Position, 0), began);
            }

            return;
        }

        // A press that went down on the interface (a button, a popup's background) is the interface's whole.
        if (Input.IsOverInterface(Input.GetTouch(0).FingerId))
        {
            return;
        }

        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                Began();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                MovedOrStationary();
                break;
            default:
                EndedOrCanceled();
                break;
        }
    }

    private void Began()
    {
        if (wasPinch)
        {
            return;
        }

        mouseViewPortLastPosition = mouseViewPortPos;
        dragDistance = 0;
        Touched();
        if (SceneAnimationsLoader.coverTakesTouches())
        {
            // The start-up cover is hit, and it carries no touch object: nothing is delivered for this touch.
            startedEmpty = false;
            return;
        }
        var n = Physics2D.OverlapPoint(Flat(mouseHUDCameraWorldPosition), result, hudLayer);
        if (n == 0)
        {
            n = Physics2D.OverlapPoint(Flat(mouseGameCameraWorldPosition), result, Physics2D.DefaultQueryMask);
        }

        if (n == 0)
        {
            TouchEnterEvent(mouseGameCameraWorldPosition);
            startedEmpty = true;
            return;
        }

        DrawnOrder.SortFrontMostFirst(result, n);
        Pick(n);
    }

    private void Pick(int n)
    {
        startedEmpty = false;
        for (var i = 0; i < n; i++)
        {
            var hit = result[i];
            result[i] = null!;
            if (!Exists(hit))
            {
                continue;
            }

            var gathered = hit.GameObject.GetComponentsInChildren<TouchObject>();
            if (gathered.Count == 0 || gathered[0].GameObject != hit.GameObject)
            {
                continue;
            }

            var swallowed = false;
            foreach (var touch in gathered)
            {
                if (Exists(touch) && touch.HasOwnCollider)
                {
                    touchable.Add(touch);
                    swallowed |= touch.HandleTouchEnter(mouseGameCameraWorldPosition);
                }
            }

            if (swallowed)
            {
                for (var j = i + 1; j < n; j++)
                {
                    result[j] = null!;
                }

                return;
            }
        }
    }

    private void MovedOrStationary()
    {
        if (wasPinch)
        {
            return;
        }

        if (dragDistance < triggerDragDistance && mouseViewPortPos != mouseViewPortLastPosition)
        {
            dragDistance += Vector2.Distance(Flat(mouseViewPortPos), Flat(mouseViewPortLastPosition));
            mouseViewPortLastPosition = mouseViewPortPos;
            if (dragDistance >= triggerDragDistance)
            {
                wasDrag = true;
            }
        }

        if (!wasDrag)
        {
            return;
        }

        Dragged();
        if (touchable.Count > 0)
        {
            // Hooks may take objects out of the touch (ExitTouch): walk a copy, skip what has gone.
            foreach (var touch in touchable.ToArray())
            {
                if (Exists(touch) && touchable.Contains(touch))
                {
                    touch.HandleTouchDrag(mouseViewPortPos);
                }
            }
        }
        else if (startedEmpty)
        {
            TouchDragEvent(mouseViewPortPos);
        }
    }

    private void EndedOrCanceled()
    {
        if (wasPinch)
        {
            wasPinch = false;
            return;
        }

        Released();
        if (touchable.Count > 0)
        {
            var drag = wasDrag;
            foreach (var touch in touchable.ToArray())
            {
                if (!Exists(touch) || !touchable.Contains(touch))
                {
                    continue;
                }

                if (drag)
                {
                    touch.HandleTouchDragExit(mouseGameCameraWorldPosition);
                }
                else
                {
                    touch.HandleTouchExit(mouseGameCameraWorldPosition);
                }
            }
        }
        else if (startedEmpty)
        {
            TouchExitEvent(mouseGameCameraWorldPosition);
        }

        touchable.Clear();
        wasDrag = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
