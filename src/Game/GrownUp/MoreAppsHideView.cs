using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The more-apps layer's dark background: a tap on it beside the panel (inside its first or second box
/// collider) closes the layer; a tap inside only the third does nothing.
/// </summary>
public sealed class MoreAppsHideView : TouchObject
{
    public MoreAppsViewControllerGUI? _mavc;

    protected override void Start()
    {
        base.Start();
        _mavc = GameObject.Find("MoreAppsButton")?.GetComponent<MoreAppsViewControllerGUI>();
    }

    protected override void TouchExit()
    {
        if (_mavc is null || Camera.Main is not { } camera)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0));
        var point = new Vector2(world.X, world.Y);
        var colliders = GetComponents<BoxCollider2D>();
        if ((colliders.Count > 0 && colliders[0].OverlapPoint(point)) || (colliders.Count > 1 && colliders[1].OverlapPoint(point)))
        {
            _mavc.hideView();
        }
    }
}
