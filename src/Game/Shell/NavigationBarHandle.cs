using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Game.Shell;

/// <summary>
/// The bar's handle takes the bar's presses: it rides on the panel's edge, so its collider is where the child
/// sees the handle, open or closed, and nowhere else on the screen is a hidden part of the bar.
/// </summary>
public sealed class NavigationBarHandle : Component, IPointerDown
{
    public void OnPointerDown(PointerEvent2D pointer) => GetComponentInParent<NavigationBarController>()?.OnPointerDown(pointer);
}
