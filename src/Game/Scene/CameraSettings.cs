using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// Sets the camera's size for the screen's shape when the scene starts (from its size at 4:3 to its size at
/// 16:9 and wider, the two sizes a scene may set), again whenever the window changes its shape, and reports
/// the scene entry.
/// </summary>
public sealed class CameraSettings : Component
{
    public const float NORMAL_CAMERA_SIZE = 3.84f;
    public const float WIDESCREEN_CAMERA_SIZE = 3.4f;

    private static readonly RuntimeLocal<Vector2> positionOffset = new();

    /// <summary>The camera's half height at 4:3.</summary>
    public float normalCameraSize = NORMAL_CAMERA_SIZE;

    /// <summary>The camera's half height at 16:9 and wider.</summary>
    public float wideScreenCameraSize = WIDESCREEN_CAMERA_SIZE;

    private Shell.ScreenShape shape;

    public static Vector2 CameraPositionOffset
    {
        get => positionOffset.Value;
        set => positionOffset.Value = value;
    }

    protected override void Awake()
    {
        shape.Changed();
        SetupScreen();
    }

    /// <summary>A window that changes its shape gets the camera size of its new shape; the zoom eases towards it.</summary>
    protected override void Update()
    {
        if (!shape.Changed())
        {
            return;
        }

        var size = SizeForScreen();
        if (GetComponent<CameraZoom>() is { Enabled: true } zoom)
        {
            zoom.ScreenShapeChanged(size);
        }
        else if (GetComponent<Camera>() is { } camera)
        {
            camera.orthographicSize = size;
        }
    }

    protected override void Start()
    {
        var scene = Scenes.ActiveSceneName;
        if (scene != "SplashScene" && scene != "LoadingScreen")
        {
            QVAnalyticsEvents.tagSceneEnter(scene);
        }
    }

    public void SetupScreen()
    {
        var size = SizeForScreen();
        if (Shell.AppInfo.isGameScene())
        {
            CameraPositionOffset = Vector2.Zero;
        }

        if (GetComponent<Camera>() is { } camera)
        {
            camera.orthographicSize = size;
        }

        Transform.Position = new Vector3(CameraPositionOffset.X, CameraPositionOffset.Y, Transform.Position.Z);
    }

    private float SizeForScreen() =>
        normalCameraSize + ((wideScreenCameraSize - normalCameraSize) * CommonUtils.getCurrentWideScreenScale());
}
