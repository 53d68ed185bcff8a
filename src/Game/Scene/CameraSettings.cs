using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>Sets the camera's size for the screen's shape when the scene starts, and reports the scene entry.</summary>
public sealed class CameraSettings : Component
{
    public const float NORMAL_CAMERA_SIZE = 3.84f;
    public const float WIDESCREEN_CAMERA_SIZE = 3.4f;

    private static readonly RuntimeLocal<Vector2> positionOffset = new();

    /// <summary>Seam until the scene fader lands: whether the current scene is one of the three game scenes.</summary>
    public static readonly string[] GameScenes = ["PresentScene", "PastScene", "FutureScene"];

    public static Vector2 CameraPositionOffset
    {
        get => positionOffset.Value;
        set => positionOffset.Value = value;
    }

    protected override void Awake() => SetupScreen();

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
        var w = CommonUtils.getCurrentWideScreenScale();
        var size = NORMAL_CAMERA_SIZE + ((WIDESCREEN_CAMERA_SIZE - NORMAL_CAMERA_SIZE) * w);
        if (GameScenes.Contains(Scenes.ActiveSceneName))
        {
            CameraPositionOffset = Vector2.Zero;
        }

        if (GetComponent<Camera>() is { } camera)
        {
            camera.orthographicSize = size;
        }

        Transform.Position = new Vector3(CameraPositionOffset.X, CameraPositionOffset.Y, Transform.Position.Z);
    }
}
