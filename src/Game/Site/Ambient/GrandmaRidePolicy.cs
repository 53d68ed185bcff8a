using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The grandma on her mobility ride: she shuttles along the street, turning round and waiting at each end.
/// A tap while she drives makes her faster: she toots, and after her touch animation she goes on with her
/// "crazy" ride at the raised speed; reaching an end during the touch animation she turns round once, when
/// it is over.
/// </summary>
public class GrandmaRidePolicy : SpriteTimelinePolicy
{
    public const string MoveLoop = "present_grandma_move_loop";
    public const string CrazyLoop = "present_grandma_move_loop_crazy";
    public const string TouchAnimation = "present_grandma_ontouch";
    public const string SoundChannel = "_sound";
    public const float FasterBy = 0.5f;

    /// <summary>She is on her way to the left anchor.</summary>
    public bool fromRight = true;

    /// <summary>A tap made her faster; her move loop's end is then her touch animation taking over, not an arrival.</summary>
    public bool faster;

    /// <summary>The pause at an end, in seconds: from x to y.</summary>
    public Vector2 reappearInterval = new(5, 10);

    public GameObject? rightAnchor;

    public GameObject? leftAnchor;

    public Vector3 _initialPosition;

    public Vector3 _initialMovingDistance;

    /// <summary>She has turned round at the end of a touch animation; cleared when her normal ride begins again.</summary>
    public bool fastTurnAround;

    /// <summary>Whether her ride sounds when it begins.</summary>
    protected virtual bool PlaysMoveSound => true;

    /// <summary>Whether she turns round at all (else she stays where she arrived).</summary>
    protected virtual bool Turns => true;

    public void TurnAround(SimpleSprite figure)
    {
        if (!Turns)
        {
            return;
        }

        fromRight = !fromRight;
        figure.flip();
        figure.moveAnchor = fromRight ? leftAnchor : rightAnchor;
        figure.setSpecificMoveLoopAnimation(MoveLoop);
        figure.movingSpeed = figure.getInitialMovingSpeed();
        figure.moveBy(CommonUtils.getRandomFloatNumber(reappearInterval.X, reappearInterval.Y));
    }

    protected override void Start()
    {
        base.Start();
        _initialPosition = Transform.Position;
        _initialMovingDistance = thisSprite()?.movingDistance ?? Vector3.Zero;
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        if (animationID_Equals(animation, MoveLoop))
        {
            fastTurnAround = false;
            if (PlaysMoveSound)
            {
                sprite!.playSound(MoveLoop);
            }
        }
        else if (animationID_Equals(animation, TouchAnimation))
        {
            sprite!.playSecondarySound(TouchAnimation, SoundChannel);
            sprite.touchEnabled = false;
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite) && animation.Contains(SimpleSprite.MOVE_LOOP, StringComparison.Ordinal))
        {
            sprite!.movingSpeed = sprite.getInitialMovingSpeed() + FasterBy;
            faster = true;
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        var ride = sprite!;
        if (animation.Contains(SimpleSprite.MOVE_LOOP, StringComparison.Ordinal))
        {
            if (!faster)
            {
                TurnAround(ride);
            }
        }
        else if (animation.Contains(SimpleSprite.ON_TOUCH, StringComparison.Ordinal))
        {
            ride.touchEnabled = true;

            // Only a tap that made her faster interrupted a ride; a tap while she waits leaves her waiting.
            var wasDriving = faster;
            faster = false;
            if (!wasDriving)
            {
                return;
            }

            var x = ride.Transform.Position.X;
            if (x != leftAnchor?.Transform.Position.X && x != rightAnchor?.Transform.Position.X)
            {
                ride.setSpecificMoveLoopAnimation(CrazyLoop);
                ride.moveBy();
            }
            else if (!fastTurnAround)
            {
                fastTurnAround = true;
                TurnAround(ride);
            }
        }
    }

    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        fromRight = true;
        faster = false;
        sprite!.touchEnabled = true;
        ShuttleStart.PutBack(sprite, _initialPosition, _initialMovingDistance, leftAnchor);
        RestoreFlags();
    }

    /// <summary>What a kind of ride sets again at set-up and reset.</summary>
    protected virtual void RestoreFlags()
    {
    }
}
