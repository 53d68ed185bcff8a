using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The house wall the paintress paints: while the camera is on her, a finger paints the wall in the mixer's
/// colour. Lifting the finger from the wall turns her to her work and brings the camera to her, so a child who
/// touches the wall first finds out where the paint comes from.
/// </summary>
public sealed class PaintSpriteObject : TouchObject
{
    public const float Smoothness = 8;

    /// <summary>Converts the pointer to the world.</summary>
    public Camera? _camera;

    public GameObject? paintress;
    public CameraZoomObject? paintressCameraZoom;
    public HousePaintingPolicy? paintressHousePaintPolicy;
    public PaintSprite? paintressPaintSprite;

    protected override void Start()
    {
        base.Start();
        paintress = GameObject.Find(HousePaintingPolicy.Paintress);
        if (paintress is null)
        {
            return;
        }

        paintressCameraZoom = paintress.GetComponent<CameraZoomObject>();
        paintressHousePaintPolicy = paintress.GetComponent<HousePaintingPolicy>();
        paintressPaintSprite = GetComponent<PaintSprite>();
    }

    protected override void TouchEnter() => PaintAtPointer();

    protected override void TouchDrag() => PaintAtPointer();

    protected override void TouchExit() => Release();

    protected override void TouchDragExit() => Release();

    private void PaintAtPointer()
    {
        if (paintressPaintSprite is null || paintressHousePaintPolicy is null || _camera is null)
        {
            return;
        }

        if (CameraZoom.GetInstance() is not { zoomedIn: true, selectedGameObject: { } selected } || selected.Name != HousePaintingPolicy.Paintress)
        {
            return;
        }

        var world = _camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        paintressPaintSprite.Paint(world, paintressHousePaintPolicy.HouseColor, Smoothness);
    }

    private void Release()
    {
        if (paintress is null)
        {
            return;
        }

        if (paintress.GetComponent<SimpleSprite>() is { } figure && figure.specificIdleLoopAnimation == HousePaintingPolicy.IdleLoop)
        {
            figure.startSpecificAnimation(HousePaintingPolicy.OnTouch);
        }

        paintressCameraZoom?.MouseUp();
        if (paintressPaintSprite is not null)
        {
            paintressPaintSprite.lastPosition = Vector3.Zero;
        }
    }
}
