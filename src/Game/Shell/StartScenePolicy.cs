using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The start scene's figures, on the sign-holding worker: he wears the sign of the game's language, walks in a
/// second after the scene starts (and again when the child comes back to the title), and walks out when the
/// child moves on; the dumper shuttles between its two anchors, turning at each end and pausing 2 to 5 s.
/// </summary>
public sealed class StartScenePolicy : SpriteTimelinePolicy
{
    public const string IDLE = "start_builder_idle_loop";
    public const string OFFSCREEN_IDLE = "start_builder_offscreen_idle_loop";
    public const string DUMPER_MOVE = "start_dumper_move_loop";
    public const string SOUND_FOLDER = "StartScene";

    public bool fromRight;
    public GameObject? rightAnchor;
    public GameObject? leftAnchor;

    public void moveSignIn()
    {
        if (thisSprite() is { } builder && (builder.specificIdleLoopAnimation == IDLE || builder.specificIdleLoopAnimation.Length == 0))
        {
            builder.startSpecificAnimation(StartButtonController.BUILDER_START);
        }
    }

    protected override void Start()
    {
        base.Start();
        thisSprite()?.setSpecificSkin(CommonUtils.getLanguageCode().ToUpperInvariant());
        Invoke(nameof(moveSignIn), 1f);
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null || !spriteIs(sprite, StartScene.BUILDER))
        {
            return;
        }

        if (animation == StartButtonController.BUILDER_START)
        {
            CancelInvoke(nameof(moveSignIn));
            sprite.playSound("mibo-vrettors_start", SOUND_FOLDER);
            sprite.setSpecificIdleLoopAnimation(IDLE);
        }
        else if (animation == StartButtonController.BUILDER_END)
        {
            sprite.playSound("mibo-vrettors-end", SOUND_FOLDER);
            sprite.setSpecificIdleLoopAnimation(OFFSCREEN_IDLE);
        }
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (sprite is null || !spriteIs(sprite, StartScene.DUMPER) || animation != DUMPER_MOVE)
        {
            return;
        }

        fromRight = !fromRight;
        sprite.flip();
        sprite.moveAnchor = fromRight ? leftAnchor : rightAnchor;
        sprite.moveBy(CommonUtils.getRandomFloatNumber(2, 5));
    }
}
