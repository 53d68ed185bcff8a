using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// The scene's zoom controller on "Main Camera": a tap on a figure with zoom settings eases the camera onto it
/// and shrinks the view; the close button, a pinch or a policy brings it back. Every change is posted on the
/// bus ("cameraZoomIn", "cameraZoomOut", then "cameraZoomStatusChanged"), synchronously and in a fixed order.
/// </summary>
public sealed class CameraZoom : Component
{
    public const string CAMERA_ZOOM_STATUS_CHANGED = "cameraZoomStatusChanged";
    public const string RESET_TOUCHED = "resetPolicies";
    public const string CAMERA_ZOOM_OUT = "cameraZoomOut";
    public const string CAMERA_ZOOM_IN = "cameraZoomIn";
    public const string ObjectName = "Main Camera";

    public static float ZOOM_SPEED = 12f;
    // Per runtime, as every game static: the screen shape of one runtime must not move another's borders.
    private static readonly RuntimeLocal<float> finalOrthographicSizeValue = new(() => 2f);
    private static readonly RuntimeLocal<float> cameraBorderX = new();
    private static readonly RuntimeLocal<float> cameraBorderY = new();

    public static float FINAL_ORTHOGRAPHIC_SIZE { get => finalOrthographicSizeValue.Value; set => finalOrthographicSizeValue.Value = value; }

    public static float CAMERA_BORDER_X { get => cameraBorderX.Value; set => cameraBorderX.Value = value; }

    public static float CAMERA_BORDER_Y { get => cameraBorderY.Value; set => cameraBorderY.Value = value; }

    private static readonly RuntimeLocal<CameraZoom?> instance = new();

    public GameObject? selectedGameObject;
    public GameObject? cameraFocusGameObject;
    public Vector2 offset;
    public bool zoomedIn;
    public Vector3 _finalPosition;
    public float initialOrthographicSize;
    public float finalOrthographicSize;
    public Camera? _camera;
    public GameObject? closeButton;
    public GameObject? resetButton;
    public IZoomViewButton? resetButtonBase;
    public IZoomViewButton? closeButtonBase;
    public bool followObject;
    public bool showResetButton;
    public bool zoomNotInAction;

    /// <summary>The controller on "Main Camera", looked up once per scene.</summary>
    public static CameraZoom? Instance
    {
        get
        {
            if (instance.Value is { } cached && Exists(cached) && !cached.GameObject.IsDestroyed)
            {
                return cached;
            }

            var found = GameObject.Find(ObjectName)?.GetComponent<CameraZoom>();
            instance.Value = found;
            return found;
        }
    }

    public static CameraZoom? GetInstance() => Instance;

    public static void setCameraZoomInValue(float zoomValue) => FINAL_ORTHOGRAPHIC_SIZE = zoomValue;

    /// <summary>
    /// The window changed its shape: the borders follow the new wide-screen scale, and the resting size becomes
    /// the given one, towards which a camera that is not zoomed in eases.
    /// </summary>
    public void ScreenShapeChanged(float restingSize)
    {
        SetBorders();
        initialOrthographicSize = restingSize;
        if (!zoomedIn)
        {
            finalOrthographicSize = restingSize;
        }
    }

    private static void SetBorders()
    {
        var w = CommonUtils.getCurrentWideScreenScale();
        CAMERA_BORDER_X = 3.4f + ((2.55f - 3.4f) * w);
        CAMERA_BORDER_Y = 1.95f + ((2.0f - 1.95f) * w);
    }

    protected override void Start()
    {
        SetBorders();
        _camera ??= GetComponent<Camera>();

        // The buttons are looked at only after the sizes are known: a missing button must not leave the
        // camera easing towards size 0.
        var size = _camera?.orthographicSize ?? 0f;
        initialOrthographicSize = size;
        finalOrthographicSize = size;
        _finalPosition = new Vector3(0, 0, CameraZ);
        resetButtonBase = resetButton?.GetComponent<IZoomViewButton>();
        closeButtonBase = closeButton?.GetComponent<IZoomViewButton>();
        if (closeButton is null)
        {
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }

    /// <summary>A zoom request for one figure's settings.</summary>
    public void zoom(CameraZoomObject cameraZoomObject, bool zoomIn)
    {
        offset = cameraZoomObject.getOffset();
        setSelectedGameObject(cameraZoomObject.GameObject);
        setCameraFocusGameObject(cameraZoomObject.getFollowGameObject());
        followObject = cameraZoomObject.getFollowObject();
        showResetButton = cameraZoomObject.getShowResetButton();
        finalOrthographicSize = cameraZoomObject.ZoomValue != 0 ? cameraZoomObject.ZoomValue : FINAL_ORTHOGRAPHIC_SIZE;
        zoom(zoomIn);
        AchievementsManager.Instance?.setSelectedObject(cameraZoomObject.getAchievementsForGameObject());
        PostStatusChanged();
    }

    /// <summary>The state switch for the current selection.</summary>
    public void zoom(bool zoomIn)
    {
        if (selectedGameObject is null)
        {
            return;
        }

        if (zoomIn == zoomedIn)
        {
            if (zoomIn && showResetButton && resetButtonBase is { HasHandlers: false } reset)
            {
                reset.AddHandler(ResetStory);
            }
            else if (!showResetButton)
            {
                resetButtonBase?.RemoveHandler(ResetStory);
            }

            return;
        }

        zoomedIn = zoomIn;
        if (zoomIn)
        {
            TutorialManager.I?.PauseEntranceCycle();
            closeButtonBase?.AddHandler(ZoomOut);
            if (showResetButton)
            {
                resetButtonBase?.AddHandler(ResetStory);
            }
        }
        else
        {
            TutorialManager.I?.StartEntranceCycle(true);
            closeButtonBase?.RemoveHandler(ZoomOut);
            if (showResetButton)
            {
                resetButtonBase?.RemoveHandler(ResetStory);
            }

            SteeringLookup.Instance?.setSelectedGameObject(string.Empty);
            _finalPosition = new Vector3(0, 0, CameraZ);
            finalOrthographicSize = initialOrthographicSize;
        }

        Post(zoomIn ? CAMERA_ZOOM_IN : CAMERA_ZOOM_OUT, SpriteOf(selectedGameObject));
    }

    public void ZoomOut()
    {
        zoom(false);
        PostStatusChanged();
    }

    public void zoomOutIfCameraOwner(GameObject? selected)
    {
        if (isCameraOwner(selected))
        {
            ZoomOut();
        }
    }

    public bool isCameraOwner(GameObject? selected) => selected is not null && selected == selectedGameObject;

    /// <summary>The reset button: zoom out without the status post, clear the stars, reset the figure's policies.</summary>
    public void ResetStory()
    {
        zoom(false);
        AchievementsManager.Instance?.deleteAchievementsFor(selectedGameObject);
        Post(RESET_TOUCHED, SpriteOf(selectedGameObject));
        if (selectedGameObject?.GetComponent<IResetList>() is { } list)
        {
            foreach (var sprite in list.getListOfSimpleSpritesToReset())
            {
                if (sprite is null)
                {
                    continue;
                }

                AchievementsManager.Instance?.deleteAchievementsFor(sprite.GameObject);
                Post(RESET_TOUCHED, sprite);
            }
        }
    }

    public void setSelectedGameObject(GameObject? newObject)
    {
        if (zoomedIn && newObject != selectedGameObject)
        {
            // Observers of these two posts still read the previous selection.
            Post(CAMERA_ZOOM_OUT, SpriteOf(selectedGameObject));
            Post(CAMERA_ZOOM_IN, SpriteOf(newObject));
        }

        selectedGameObject = newObject;
    }

    public void setCameraFocusGameObject(GameObject? focus)
    {
        cameraFocusGameObject = focus ?? selectedGameObject;
        _finalPosition = checkCameraBounds();
    }

    public void setFollowObject(bool follow) => followObject = follow;

    public Vector3 checkCameraBounds()
    {
        var focus = cameraFocusGameObject is { } f && !f.IsDestroyed ? f.Transform.Position : Vector3.Zero;
        return new Vector3(
            Math.Clamp(focus.X + offset.X, -CAMERA_BORDER_X, CAMERA_BORDER_X),
            Math.Clamp(focus.Y + offset.Y, -CAMERA_BORDER_Y, CAMERA_BORDER_Y),
            CameraZ);
    }

    protected override void Update()
    {
        if (_camera is not { } camera)
        {
            return;
        }

        var t = Math.Clamp(Time.DeltaTime * ZOOM_SPEED, 0f, 1f);
        var f = t * t * (3f - (2f * t));
        var target = zoomedIn && followObject ? checkCameraBounds() : _finalPosition;
        var position = camera.Transform.Position;
        camera.Transform.Position = position + ((target - position) * f);
        camera.orthographicSize += (finalOrthographicSize - camera.orthographicSize) * f;
        zoomNotInAction = camera.orthographicSize - finalOrthographicSize <= 0.001f;
    }

    private float CameraZ => (_camera ?? GetComponent<Camera>())?.Transform.Position.Z ?? Transform.Position.Z;

    private static SimpleSprite? SpriteOf(GameObject? go) => go is null || go.IsDestroyed ? null : go.GetComponent<SimpleSprite>();

    private void PostStatusChanged() => NotificationCenter.DefaultCenter.PostNotification(null, CAMERA_ZOOM_STATUS_CHANGED);

    private static void Post(string name, Component? sender) => NotificationCenter.DefaultCenter.PostNotification(sender, name);
}
