using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The biplane crosses the sky between the two ends of the grandma's street, turning round at each. A tap
/// stops it for its stunt, during which it takes no taps; then it flies on.
/// </summary>
public sealed class BiplanePolicy : SpriteTimelinePolicy
{
    public const string MoveLoop = "present_biplane_move_loop";
    public const string TouchAnimation = "present_biplane_ontouch";
    public const string TouchSound = "biplane_ontouch";
    public const string ToLeft = "present_grandma_street_moveToLeft";
    public const string ToRight = "present_grandma_street_moveToRight";

    /// <summary>The stunt runs.</summary>
    public bool performedTouchAnimation;

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.BIPLANE))
        {
            return;
        }

        var plane = sprite!;
        if (animationID_Equals(animation, MoveLoop) && !performedTouchAnimation)
        {
            plane.flip();
            plane.setNewMoveAnchor(plane.moveAnchor?.Name == ToRight ? ToLeft : ToRight);
            plane.moveBy();
        }
        else if (animationID_Equals(animation, TouchAnimation) && performedTouchAnimation)
        {
            performedTouchAnimation = false;
            plane.moveBy();
            plane.touchEnabled = true;
            plane.disableCollider(0, false);
        }
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.BIPLANE) || performedTouchAnimation)
        {
            return;
        }

        var plane = sprite!;
        performedTouchAnimation = true;
        plane.stopMoveAnimation();
        plane.playSound(TouchSound);
        plane.touchEnabled = false;
        plane.disableCollider(0, true);
    }
}
