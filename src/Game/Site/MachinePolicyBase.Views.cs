using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>What the camera and the steering controller show, as the machines ask it.</summary>
public abstract partial class MachinePolicyBase
{
    /// <summary>The camera is zoomed in (false in a scene without a zoom controller).</summary>
    protected static bool ZoomedIn => CameraZoom.Instance?.zoomedIn ?? false;

    /// <summary>The zoom has reached its target size.</summary>
    protected static bool ZoomAtRest => CameraZoom.Instance?.zoomNotInAction ?? false;

    /// <summary>The name of the camera's selected object; empty when it has none.</summary>
    protected static string CameraOn =>
        CameraZoom.Instance?.selectedGameObject is { IsDestroyed: false } selected ? selected.Name : string.Empty;

    /// <summary>The camera's selected object has the name; never true without a selection.</summary>
    protected static bool CameraIsOn(string objectName) => objectName.Length > 0 && CameraOn == objectName;

    /// <summary>The name of the figure the steering controller has selected; empty for none.</summary>
    protected static string SteeredName => SteeringLookup.Instance?.selectedGameObjectName ?? string.Empty;
}
