using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// Keeps the picture at most 2.164251:1 wide: on a wider screen every camera (but the fader's) is narrowed to
/// that ratio in the middle of the screen, and the camera "PillarboxCamera" behind them all clears the sides to
/// black. A window can change its shape at any time, so it adapts again after each change: back to the cameras'
/// own rectangles when the screen is no longer that wide, and cameras that come later are narrowed as well.
/// </summary>
public sealed class QV_AndroidPillarboxing : Component
{
    public const float MAX_ASPECT = CommonUtils.IPHONE_X_ASPECT_RATIO_DEFINITION;
    public const string CAMERA_NAME = "PillarboxCamera";

    private readonly Dictionary<Camera, Vector4> ownRectangles = [];
    private ScreenShape shape;
    private GameObject? pillarboxCamera;

    /// <summary>Whether the sides are boxed now.</summary>
    public bool IsBoxing => pillarboxCamera is { IsDestroyed: false };

    protected override void Awake() => Adapt(shape.Changed());

    protected override void Update() => Adapt(shape.Changed());

    protected override void OnDestroy() => Unbox();

    private void Adapt(bool screenChanged)
    {
        var aspect = CommonUtils.getScreenAspectRatio();
        if (aspect <= MAX_ASPECT)
        {
            if (screenChanged)
            {
                Unbox();
            }

            return;
        }

        var width = MAX_ASPECT / aspect;
        foreach (var camera in Camera.All)
        {
            if (camera.GetComponentInParent<UIScreenOverlay>() is not null || camera.GameObject == pillarboxCamera ||
                (!screenChanged && ownRectangles.ContainsKey(camera)))
            {
                continue;
            }

            if (!ownRectangles.TryGetValue(camera, out var own))
            {
                own = camera.viewport;
                ownRectangles[camera] = own;
            }

            camera.viewport = new Vector4((1 - width) / 2, own.Y, width, own.W);
        }

        if (!IsBoxing)
        {
            pillarboxCamera = new GameObject(CAMERA_NAME);
            var black = pillarboxCamera.AddComponent<Camera>();
            (black.depth, black.cullingMask, black.clearColor, black.backgroundColor) = (-10, 0, true, Color.Black);
        }
    }

    private void Unbox()
    {
        foreach (var (camera, own) in ownRectangles)
        {
            if (!camera.IsDestroyed)
            {
                camera.viewport = own;
            }
        }

        ownRectangles.Clear();
        if (pillarboxCamera is { IsDestroyed: false } black)
        {
            Destroy(black);
        }

        pillarboxCamera = null;
    }
}
