using System.Numerics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The car on the front street: it waits until the road is finished, then shuttles with its engine sound.</summary>
public sealed class CarPolicy : CarPolicyBase
{
    public const string MoveLoop = "present_car_move_loop";

    public Vector3 _initialPosition;

    public Vector3 _initialMovingDistance;

    protected override void Start()
    {
        base.Start();
        _initialPosition = Transform.Position;
        _initialMovingDistance = thisSprite()?.movingDistance ?? Vector3.Zero;
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.CAR) && animationID_Equals(animation, MoveLoop))
        {
            sprite!.playSound(MoveLoop);
        }
    }

    /// <summary>Back at the start, facing its first way, waiting for whatever starts it again; a pending move is dropped.</summary>
    protected override void handleTrigger_ResetPolicy(Notification notification, SimpleSprite? sprite)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        fromRight = false;
        ShuttleStart.PutBack(sprite!, _initialPosition, _initialMovingDistance, rightAnchor);
    }
}
