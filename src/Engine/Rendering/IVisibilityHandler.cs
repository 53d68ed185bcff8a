namespace Mibo.Engine.Rendering;

/// <summary>
/// Told when a renderer on the component's object comes into the view of some camera, and when it has left
/// the view of every camera; the first draw list after the renderer is switched on tells its state either way.
/// The calls come after the draw list is built, also to disabled components (so a component can switch itself
/// off while unseen and on again), and only while the renderer is enabled: a renderer counts as in view when
/// its bounds meet the view of a camera that draws its layer.
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
