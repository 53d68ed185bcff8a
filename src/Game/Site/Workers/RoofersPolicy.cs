using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// The two roofers at the hut. The first tap on the lower roofer calls the upper one out onto the roof; from
/// then on a tap on the lower roofer (his first two box colliders) has him throw a tile up, which the upper
/// one catches and, while the mason builds, the mason gets one too; a tap on the upper roofer (the lower
/// roofer's third and fourth colliders, over the roof) plays the upper roofer's own touch animation.
/// The lower roofer's figure plays nothing on a tap by itself: this policy decides what a tap plays.
/// </summary>
public sealed class RoofersPolicy : SpriteTimelinePolicy
{
    public const string CallUp = "present_roofer_90_ontouch";
    public const string TileThrow = "present_roofer_45_tile_throw";
    public const string ThrowIdle = "present_roofer_45_idle_loop";
    public const string MasonTile = "present_mason_00_tile";
    public const string UpperTouch = "present_roofer_up_45_ontouch";
    public const string UpperEmerge = "present_roofer_up_45_emerge";
    public const string UpperIdle = "present_roofer_up_45_idle_loop";
    public const string UpperCatch = "present_roofer_up_45_tile_catch";
    public const string CatchEvent = "event_present_roofer_up_45_tile_catch_start";
    public const string MasonTileEvent = "event_present_mason_00_tile_start";

    /// <summary>The upper roofer has come out on the roof.</summary>
    public bool isOut;

    /// <summary>The upper roofer is busy with his own touch animation, so no tile is thrown.</summary>
    public bool stopTile;

    private static SimpleSprite? Upper => CommonUtils.resolveSprite(PresentScene.ROOFER_UPPER);

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIs(sprite, PresentScene.ROOFER_LOWER))
        {
            return;
        }

        var lower = sprite!;
        if (!isOut)
        {
            lower.setSpecificTouchAnimation(CallUp);
            lower.playTouchAnimation();
        }
        else if (!stopTile && (lower.isTouchOnCollider(0) || lower.isTouchOnCollider(1)))
        {
            lower.setSpecificSkin("45");
            lower.setSpecificTouchAnimation(TileThrow);
            lower.playTouchAnimation();
            lower.setSpecificIdleLoopAnimation(ThrowIdle);
        }
        else if (lower.isTouchOnCollider(2) || lower.isTouchOnCollider(3))
        {
            Upper?.playTouchAnimation();
            stopTile = true;
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        var own = (spriteIs(sprite, PresentScene.ROOFER_LOWER) && (animationID_Equals(animation, CallUp) || animationID_Equals(animation, TileThrow))) ||
                  (spriteIs(sprite, PresentScene.MASON) && animationID_Equals(animation, MasonTile)) ||
                  (spriteIs(sprite, PresentScene.ROOFER_UPPER) && animationID_Equals(animation, UpperTouch));
        if (own)
        {
            sprite!.playSound(animation);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIs(sprite, PresentScene.ROOFER_LOWER) && animationID_Equals(animation, CallUp))
        {
            isOut = true;
            if (Upper is { } upper)
            {
                upper.setSpecificIdleLoopAnimation(UpperIdle);
                upper.startSpecificAnimation(UpperEmerge);
            }
        }
        else if (spriteIs(sprite, PresentScene.ROOFER_UPPER) && animationID_Equals(animation, UpperTouch))
        {
            stopTile = false;
        }
    }

    protected override void handleTrigger_AnimationEvent(Notification notification, SimpleSprite? sprite, string eventName, int eventInt)
    {
        if (!spriteIs(sprite, PresentScene.ROOFER_LOWER))
        {
            return;
        }

        if (eventName == CatchEvent)
        {
            Upper?.startSpecificAnimation(UpperCatch);
        }
        else if (eventName == MasonTileEvent && Mibo.Engine.Core.GameObject.Find(PresentScene.MASON)?.GetComponent<MasonPolicy>() is { constructed: true })
        {
            CommonUtils.resolveSprite(PresentScene.MASON)?.startSpecificAnimation(MasonTile);
        }
    }
}
