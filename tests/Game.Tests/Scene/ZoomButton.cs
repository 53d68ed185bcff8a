using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>A zoom-view button that counts its handlers and can be pressed.</summary>
internal sealed class ZoomButton : Component, IZoomViewButton
{
    public readonly List<Action> handlers = [];

    public bool HasHandlers => handlers.Count > 0;

    public void AddHandler(Action handler) => handlers.Add(handler);

    public void RemoveHandler(Action handler) => handlers.Remove(handler);

    /// <summary>Runs the handlers as the button does: over a copy, since a handler may remove itself.</summary>
    public void Press()
    {
        foreach (var h in handlers.ToArray())
        {
            h();
        }
    }
}

/// <summary>A reset list naming figures by object name.</summary>
internal sealed class NamedResetList : Component, IResetList
{
    public string[] names = [];

    public IReadOnlyList<SimpleSprite?> getListOfSimpleSpritesToReset() => [.. names.Select(Mibo.Game.Foundation.CommonUtils.resolveSprite)];
}

/// <summary>Writes which figure the zoom controller has selected while "cameraZoomIn" and "cameraZoomOut" are delivered.</summary>
internal sealed class SelectionWatcher : Component
{
    public List<string> seen = [];

    protected override void Awake()
    {
        Mibo.Game.Foundation.NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_IN);
        Mibo.Game.Foundation.NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_OUT);
    }

    public void cameraZoomIn(Mibo.Game.Foundation.Notification n) => seen.Add("in " + CameraZoom.Instance?.selectedGameObject?.Name);

    public void cameraZoomOut(Mibo.Game.Foundation.Notification n) => seen.Add("out " + CameraZoom.Instance?.selectedGameObject?.Name);
}
