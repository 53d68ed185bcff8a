/*
 * Links the digger's sprite to the belt and the engine wagon through the sprite timeline's
 * notifications. A finished dig fills the belt and then asks it to run, which it does only with
 * the wagon in the scene and empty. ConveyorPolicy closes the loop: a tap on its empty belt plays
 * the digger's touch animation. Start has to find the partners first, as the handlers skip a
 * partner that is null.
 */
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The digger at the conveyor's foot. Each digging puts sand on the belt. A tap on him calls the engine wagon
/// onto the line, but only while the railway is free (the tunnel drill holds it until the hill is open).
/// </summary>
public sealed class ConveyorBuilderPolicy : SpriteTimelinePolicy
{
    public const string Digging = "present_digger_ontouch";
    public const string DustEvent = "event_conveyor_belt_dust";

    public MiboTutorial? tutorial;
    public ConveyorPolicy? conveyor;
    public TrainPolicy? train;
    public EngineWagonPolicy? waggon;

    private SimpleSprite? Digger => owners.Count > 0 ? owners[0] : null;

    protected override void Start()
    {
        base.Start();
        // A reference that is already set is kept; the lookup only fills an empty one.
        tutorial ??= GetComponent<MiboTutorial>();
        conveyor ??= GameObject.Find(RailwayObjects.BeltFront)?.GetComponent<ConveyorPolicy>();
        train ??= GameObject.Find(SiteObjects.BackgroundTrain)?.GetComponent<TrainPolicy>();
        waggon ??= GameObject.Find(SiteObjects.EngineWagon)?.GetComponent<EngineWagonPolicy>();
        NotificationCenter.DefaultCenter.AddObserver(this, CameraZoom.CAMERA_ZOOM_STATUS_CHANGED);
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        // The claim comes last, so a tap on another sprite or a missing wagon leaves the railway
        // unclaimed.
        if (!ReferenceEquals(sprite, Digger) || waggon is null || !OccupyLocations.TryClaimRailway(RailwayUser.EngineWagon))
        {
            return;
        }

        waggon.CallIn();
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        // Without owners Digger is null and equals a null sprite, so the second test guards the
        // calls on sprite below.
        if (!ReferenceEquals(sprite, Digger) || sprite is null)
        {
            return;
        }

        // Whichever animation the digger begins ends the hint, not only the digging.
        tutorial?.End(0);
        if (animationID_Equals(animation, Digging))
        {
            sprite.playSound(Digging);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (ReferenceEquals(sprite, Digger) && animationID_Equals(animation, Digging) && conveyor is not null)
        {
            // Fill must come first, because playConveyor returns at once on an empty belt. With
            // the wagon away the sand stays on the belt.
            conveyor.Fill();
            conveyor.playConveyor();
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        if (!ReferenceEquals(sprite, Digger) || sprite is null)
        {
            return;
        }

        if (eventName == SimpleSprite.CHANGE_SKIN)
        {
            // Only zero is padded: 0 gives "00", while 7 gives "7".
            sprite.setSpecificSkin(eventInt == 0 ? "00" : eventInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (eventName == DustEvent)
        {
            resolveSprite(RailwayObjects.BeltDust)?.startSpecificAnimation(RailwayObjects.Dusting);
        }
    }

    /// <summary>The receiver of "cameraZoomStatusChanged": back from a look at the digger, the hint shows what he does.</summary>
    public void cameraZoomStatusChanged(Notification notification)
    {
        if (CameraZoom.Instance is { zoomedIn: false, selectedGameObject: { } last } && last.Name == GameObject.Name)
        {
            tutorial?.Play(0);
        }
    }

    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        Digger?.stopAnimation();
        Digger?.stopSound();
    }
}
