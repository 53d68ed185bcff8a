using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The conveyor belt over the railway, on its front figure: the digger's sand lies on it, and it runs only
/// while the engine wagon stands empty under it; when the run ends the wagon is loaded. A tap on the empty
/// belt sets the digger digging.
/// </summary>
public sealed class ConveyorPolicy : SpriteTimelinePolicy
{
    public const string Action = "present_conveyor_belt_action";
    public const string RunningSound = "present_conveyor_ontouch_loop";

    public SimpleSprite? conveyorBack;

    /// <summary>Sand lies on the belt.</summary>
    public bool filled;

    public SimpleSprite? waggonSprite;
    public EngineWagonPolicy? waggonPolicy;
    public ConveyorBuilderPolicy? builder;

    public bool Filled
    {
        get => filled;
        set => filled = value;
    }

    private SimpleSprite? Belt => owners.Count > 0 ? owners[0] : null;

    /// <summary>Runs the belt when it holds sand and the wagon stands empty under it.</summary>
    public void playConveyor()
    {
        if (!filled || waggonPolicy is not { InScene: true, Filled: false } || Belt is not { } belt)
        {
            return;
        }

        belt.startSpecificAnimation(Action);
        conveyorBack?.startSpecificAnimation(Action);
        belt.playSound(RunningSound, true);
    }

    /// <summary>Puts sand on the belt; while the wagon is away the belt cannot be tapped.</summary>
    public void Fill()
    {
        filled = true;
        if (waggonPolicy is not { InScene: true } && Belt is { } belt)
        {
            belt.touchEnabled = false;
        }
    }

    protected override void Start()
    {
        base.Start();
        conveyorBack ??= resolveSprite(RailwayObjects.BeltBack);
        waggonSprite ??= resolveSprite(SiteObjects.EngineWagon);
        waggonPolicy ??= GameObject.Find(SiteObjects.EngineWagon)?.GetComponent<EngineWagonPolicy>();
        builder ??= GameObject.Find(RailwayObjects.Digger)?.GetComponent<ConveyorBuilderPolicy>();
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null)
        {
            return;
        }

        if (ReferenceEquals(sprite, Belt) && animationID_Equals(animation, Action) && filled)
        {
            filled = false;
            sprite.disableAutomaticOnTouch = false;
            waggonPolicy?.Fill();
        }
        else if (ReferenceEquals(sprite, waggonSprite) && animationID_Equals(animation, EngineWagonPolicy.MoveLoop) && waggonPolicy is { InScene: true } && Belt is { } belt)
        {
            belt.touchEnabled = true;
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!ReferenceEquals(sprite, Belt) || filled || sprite is null)
        {
            return;
        }

        // The tap goes on to the digger: he digs, and his sand runs the belt.
        sprite.disableAutomaticOnTouch = true;
        builder?.thisSprite()?.playTouchAnimation();
    }

    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        filled = false;
        Belt?.stopAnimation();
        conveyorBack?.stopAnimation();
        conveyorBack?.stopSound();
        if (resolveSprite(RailwayObjects.BeltDust) is { } dust)
        {
            dust.stopAnimation();
            dust.stopSound();
        }

        Belt?.stopAnimation(1);
    }
}
