using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The crane driver's tap. A touch that began on the crane and ends with the pointer in the driver's touch area
/// (the fourth box collider of this object) makes the driver, when he sits in the cabin, play one of his eight
/// touch animations, no animation twice in a series of eight, and say something. Every such touch then zooms
/// the camera onto the crane.
/// </summary>
public sealed class CraneSelection : Component, IPointerUp
{
    public const string InCabinIdleLoop = "present_cranedriver_90_crane_idle_loop";
    public const string VoicePrefix = "present_cranedriver_ontouch_V";

    /// <summary>The index of the box collider that is the driver's touch area.</summary>
    public const int DriverArea = 3;

    /// <summary>The object carrying the crane's zoom settings.</summary>
    public GameObject? crane;
    public SimpleSprite? _s;
    public List<string> animationArray = [.. Enumerable.Range(1, 8).Select(n => $"present_cranedriver_90_crane_ontouch_0{n}")];
    public List<string> runnedAnimationIndexArray = [];
    public Camera? _camera;

    protected override void Start() => _s = CommonUtils.resolveSprite(HouseObjects.CraneDriver);

    public void OnPointerUp(PointerEvent2D pointer)
    {
        if ((CameraZoom.Instance?.zoomedIn ?? false) && isTouchOnCollider(DriverArea, pointer) &&
            _s is { } driver && driver.specificIdleLoopAnimation == InCabinIdleLoop)
        {
            driver.startSpecificAnimation(findRandomAnimation());
            if (!driver.isSoundPlaying())
            {
                driver.playSound(VoicePrefix + CommonUtils.getRandomNumber(1, 3));
            }
        }

        crane?.GetComponent<CameraZoomObject>()?.MouseUp();
    }

    /// <summary>Whether the pointer lies in the n-th box collider of this object; false past the last one.</summary>
    public bool isTouchOnCollider(int n, PointerEvent2D pointer)
    {
        var boxes = GetComponents<BoxCollider2D>();
        if (n < 0 || n >= boxes.Count)
        {
            return false;
        }

        var camera = _camera ?? Camera.Main;
        var world = camera?.ScreenToWorldPoint(new Vector3(pointer.ScreenPosition, 0)) ?? new Vector3(pointer.WorldPosition, 0);
        return boxes[n].OverlapPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>A touch animation not played yet in this series; a new series starts once all eight have played.</summary>
    public string findRandomAnimation()
    {
        if (animationArray.Count == 0)
        {
            return string.Empty;
        }

        if (animationArray.All(runnedAnimationIndexArray.Contains))
        {
            runnedAnimationIndexArray.Clear();
        }

        string pick;
        do
        {
            pick = animationArray[CommonUtils.getRandomNumber(0, animationArray.Count - 1)];
        }
        while (runnedAnimationIndexArray.Contains(pick));

        runnedAnimationIndexArray.Add(pick);
        return pick;
    }
}
