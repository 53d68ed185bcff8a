using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The three heavy transporters, run from the first one: each drives in under the crane with the next block on
/// its bed (the first comes by itself when the scene starts), waits until the crane has taken the block, leaves
/// for the out anchor with its sound fading and is put back at the start for its next turn. A tap on a truck
/// opens its cab window and makes its driver wave; the reset puts trucks and house back to their start.
/// </summary>
public sealed class HeavyTransporterPolicy : SpriteTimelinePolicy
{
    public const string MoveLoop = "present_heavy_transporter_move_loop";
    public const string DriverIdleLoop = "present_heavy_transporter_driver_idle_loop";
    public const string WindowSlot = "heavy_transporter_window";
    public const string LeavingSound = "present_heavy_transporter_start_move_";
    public const string StopMoveSound = "present_heavy_transporter_stop_move";
    public const string StopEngineSound = "present_heavy_transporter_stop_engine";
    public const string TouchSound = "present_heavy_transporter_ontouch";
    public const string WindowTouch = "present_transporter_window_ontouch";
    public const string DriverTouch = "present_driver_heavy_transporter_ontouch";
    public const string ClimbUp = "present_cranedriver_90_climb_up";
    public const string CraneDriverTouch = "present_cranedriver_90_crane_ontouch_03";

    /// <summary>How close to the out anchor a leaving truck's sound starts fading.</summary>
    public const float FadeDistance = 4f;
    public const float FadeTime = 3f;

    public GameObject? initialMoveAnchor;
    public GameObject? outMoveAnchor;
    public Vector3 initialPosition;
    public Vector3 block1Position;
    public int addedBlocks;
    public bool fadingSound;
    public HouseBuilding? _hb;
    public Vector3 initialMovingDistance;
    public SimpleSprite? _truck1;
    public SimpleSprite? _truck2;
    public SimpleSprite? _truck3;

    private IEnumerable<SimpleSprite> Trucks => new[] { _truck1, _truck2, _truck3 }.OfType<SimpleSprite>();

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.Position;
        var own = thisSprite();
        initialMovingDistance = own?.movingDistance ?? Vector3.Zero;
        if (GameObject.Find(HouseObjects.BlockPrefix + 1) is { } first)
        {
            block1Position = first.Transform.LocalPosition;
        }

        own?.startSpecificAnimationOnTrack(DriverIdleLoop, true, 2);
        _hb = GameObject.Find(HouseObjects.Hook)?.GetComponent<HouseBuilding>();
        _truck1 = resolveSprite(HouseObjects.Truck(1));
        _truck2 = resolveSprite(HouseObjects.Truck(2));
        _truck3 = resolveSprite(HouseObjects.Truck(3));
        foreach (var truck in Trucks)
        {
            // The cab's window is a figure of its own, in front of the driver.
            truck.GetComponentInChildren<SkeletonAnimation>()?.Skeleton?.SetAttachment(WindowSlot, null);
        }

        Fade(_truck1, 0, 1);
    }

    /// <summary>A truck leaving for the out anchor no longer brakes there, and its sound fades out.</summary>
    protected override void Update()
    {
        if (fadingSound || outMoveAnchor is not { } outAnchor)
        {
            return;
        }

        foreach (var truck in Trucks)
        {
            if (truck.Transform.Position.X <= outAnchor.Transform.Position.X + FadeDistance && truck.moveAnchor == outAnchor)
            {
                fadingSound = true;
                truck.useIncrementalMove = false;
                Fade(truck, 1, 0);
                return;
            }
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null)
        {
            return;
        }

        var name = sprite.descriptorID;
        if (IsTruck(sprite) && animation.Contains(MoveLoop, StringComparison.Ordinal))
        {
            if (sprite.moveAnchor is not null && sprite.moveAnchor == outMoveAnchor)
            {
                sprite.playSecondarySound(LeavingSound, MachinePolicyBase.MoveChannel);
                return;
            }

            DroveIn(sprite);
        }
        else if (name.Contains(HouseObjects.WindowPrefix, StringComparison.Ordinal) && animation.Contains("present_window_ontouch", StringComparison.Ordinal))
        {
            sprite.playSound("present_window_ontouch");
        }
        else if (name.Contains(HouseObjects.GlassWindowPrefix, StringComparison.Ordinal) && animation.Contains("present_glass_window_ontouch", StringComparison.Ordinal))
        {
            sprite.playSound("present_glass_window_ontouch");
        }
        else if (name == HouseObjects.CraneDriver && animationID_Equals(animation, ClimbUp))
        {
            sprite.disableAutomaticOnTouch = true;
            sprite.setSpecificTouchAnimation(CraneDriverTouch);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null)
        {
            return;
        }

        if (IsTruck(sprite) && animationID_Equals(animation, MoveLoop))
        {
            if (sprite.moveAnchor is not null && sprite.moveAnchor == outMoveAnchor)
            {
                if (addedBlocks <= HouseBlockCount)
                {
                    PutAtStart(sprite);
                    sprite.moveAnchor = initialMoveAnchor;
                    sprite.useIncrementalMove = true;
                    fadingSound = false;
                }
            }
            else if (sprite.moveAnchor is not null && sprite.moveAnchor == initialMoveAnchor)
            {
                sprite.playIdleAnimation();
                sprite.playSecondarySound(StopMoveSound, MachinePolicyBase.MoveChannel);
                sprite.playSecondarySound(StopEngineSound, MachinePolicyBase.EngineChannel);
            }
        }
        else if (sprite.descriptorID == HouseObjects.CraneDriver && animationID_Equals(animation, ClimbUp))
        {
            sprite.disableAutomaticOnTouch = false;
            sprite.setSpecificIdleLoopAnimation(CraneSelection.InCabinIdleLoop);
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        if (sprite is not null && eventName == "change_skin" && sprite.descriptorID.StartsWith(HouseObjects.TruckDriverPrefix, StringComparison.Ordinal) &&
            TruckNumber(sprite.descriptorID[HouseObjects.TruckDriverPrefix.Length..]) > 0)
        {
            sprite.setSpecificSkin(eventInt == 0 ? "00" : eventInt.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void handleTrigger_TouchBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
    }

    /// <summary>A tap on a truck opens its cab window, unless the window is still moving, and its driver waves.</summary>
    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null || !IsTruck(sprite) || TruckNumber(sprite.descriptorID[HouseObjects.TruckPrefix.Length..]) is not (> 0 and var n))
        {
            return;
        }

        var window = resolveSprite(HouseObjects.TruckWindowPrefix + n);
        if (window is null || window.isAnAnimationRunningOnTrack(1))
        {
            return;
        }

        window.startSpecificAnimationOnTrack(WindowTouch, 1, 1);
        sprite.playSecondarySound(TouchSound, MachinePolicyBase.WorkChannel);
        resolveSprite(HouseObjects.TruckDriverPrefix + n)?.startSpecificAnimation(DriverTouch);
    }

    /// <summary>The reset of the first truck: every truck back at the start, the first driving in again, the house empty.</summary>
    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        if (sprite is null || sprite != _truck1)
        {
            return;
        }

        // A fade still running would undo the volume the reset gives back.
        StopAllRoutines();
        addedBlocks = 0;
        foreach (var truck in Trucks)
        {
            PutAtStart(truck);
            if (truck.spriteIsMoving())
            {
                truck.stopMoveAnimation();
            }

            truck.setSoundVolume(1);
            truck.useIncrementalMove = true;
            truck.movingDistance = initialMovingDistance;

            // A truck that was leaving would otherwise leave again when it is next called, without a block.
            truck.moveAnchor = initialMoveAnchor;
        }

        fadingSound = false;
        _truck1?.incrementalMoveBy();
        _hb?.resetHouseBuilding();
    }

    private const int HouseBlockCount = 9;

    /// <summary>A truck driving in: from the second drive-in on, the next block rides in on its bed.</summary>
    private void DroveIn(SimpleSprite truck)
    {
        var before = addedBlocks;
        addedBlocks++;
        if (before is >= 1 and <= HouseBlockCount - 1 && GameObject.Find(HouseObjects.BlockPrefix + addedBlocks) is { } block)
        {
            block.Transform.SetParent(truck.Transform);
            block.Transform.LocalPosition = block1Position;
        }

        Fade(truck, 0, 1);
    }

    /// <summary>
    /// Puts a truck at the start; its next move to an anchor is measured from there (a move to an anchor takes
    /// its direction from where the last move started, which for a truck put back is the crane's place).
    /// </summary>
    private void PutAtStart(SimpleSprite truck)
    {
        truck.Transform.Position = initialPosition;
        truck.initialPosition = initialPosition;
    }

    private void Fade(SimpleSprite? truck, float from, float to)
    {
        if (truck is not null)
        {
            StartRoutine(GameSettings.fadeAudio(truck.GameObject, FadeTime, from, to));
        }
    }

    private static bool IsTruck(SimpleSprite sprite) => sprite.descriptorID.Contains("present_present_heavy_transporter_sprite", StringComparison.Ordinal);

    /// <summary>The truck number 1 to 3 a name ends in; 0 for anything else.</summary>
    private static int TruckNumber(string suffix) => suffix is "1" or "2" or "3" ? suffix[0] - '0' : 0;
}
