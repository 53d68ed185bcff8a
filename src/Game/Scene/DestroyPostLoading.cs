using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>Removes its own object once the scene's figures are all back ("scenegameobjectsloaded").</summary>
public sealed class DestroyPostLoading : Component
{
    /// <summary>Registers for the notification; the scene calls it before the loader posts.</summary>
    public void LateDestroy() => NotificationCenter.DefaultCenter.AddObserver(this, SceneAnimationsLoader.SCENE_GAMEOBJECTS_LOADED);

    public void scenegameobjectsloaded(Notification notification) => Destroy(GameObject);
}
