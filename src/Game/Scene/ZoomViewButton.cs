using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Scene;

/// <summary>
/// A plain zoom-view button until the scene buttons land: it shows (renderers and collider) while it has
/// handlers, and a tap on it runs them. Handlers may remove themselves while they run.
/// </summary>
public sealed class ZoomViewButton : TouchObject, IZoomViewButton
{
    private readonly List<Action> handlers = [];

    public bool HasHandlers => handlers.Count > 0;

    public void AddHandler(Action handler)
    {
        handlers.Add(handler);
        Show();
    }

    public void RemoveHandler(Action handler)
    {
        handlers.Remove(handler);
        Show();
    }

    protected override void Awake()
    {
        base.Awake();
        Show();
    }

    protected override void TouchExit()
    {
        foreach (var handler in handlers.ToArray())
        {
            handler();
        }
    }

    private void Show()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.Enabled = HasHandlers;
        }

        foreach (var collider in GetComponents<Collider2D>())
        {
            collider.Enabled = HasHandlers;
        }
    }
}
