using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using AnimationState = Mibo.Engine.Skeletal.AnimationState;

namespace Mibo.Game.Site;

/// <summary>
/// The damper man walks his plate compactor to and fro between two anchors; a tap starts compacting as he
/// walks (begin, loop, end) and the next tap ends it, as does the camera leaving him. His walk and his
/// compacting run on skeleton track 1, driven through the animation state; his figure plays nothing on a
/// tap by itself.
/// </summary>
public sealed class DamperManPolicy : SpriteTimelinePolicy
{
    public const int Track = 1;
    public const string MoveLoop = "present_damper_man_90_move_loop";
    public const string BeginSound = "present_damper_man_90_ontouch_begin";
    public const string LoopSound = "present_damper_man_90_ontouch_loop";
    public const string EndSound = "present_damper_man_90_ontouch_end";

    /// <summary>He is compacting.</summary>
    public bool isShaking;

    /// <summary>The far end of his walk, set in the scene.</summary>
    public GameObject? leftAnchor;

    /// <summary>The near end: his move anchor when the scene starts.</summary>
    public GameObject? rightAnchor;

    /// <summary>His next turn takes him to the left anchor.</summary>
    public bool fromLeft = true;

    /// <summary>His skeleton's animation state, whose completion callback this policy uses.</summary>
    public AnimationState? state;

    private SimpleSprite? figure;

    protected override void Start()
    {
        base.Start();
        figure = thisSprite();
        if (figure is null)
        {
            return;
        }

        rightAnchor = figure.moveAnchor;
        figure.moveBy(true);
        state = figure._animationState;
        if (state is not null)
        {
            state.SetAnimation(Track, MoveLoop, true);
            state.Complete += AnimationEnded;
        }
    }

    protected override void OnDestroy()
    {
        if (state is not null)
        {
            state.Complete -= AnimationEnded;
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        if (figure?.moveAnchor is not { } anchor || figure.Transform.Position.X != anchor.Transform.Position.X)
        {
            return;
        }

        // His forced move ends exactly on the anchor: there he turns round and walks to the other one.
        figure.flip();
        figure.moveAnchor = fromLeft ? leftAnchor : rightAnchor;
        fromLeft = !fromLeft;
        figure.moveBy(true);
    }

    /// <summary>The skeleton's completion callback: the begin leads into the loop, the end back into the walk.</summary>
    public void AnimationEnded(AnimationState animationState, int trackIndex, int loopCount)
    {
        if (trackIndex != Track || figure is null)
        {
            return;
        }

        var completed = animationState.CompletingEntry?.AnimationName ?? animationState.CurrentAnimationName(trackIndex);
        if (completed.Length == 0)
        {
            return;
        }

        if (completed == figure.actionBeginAnimation)
        {
            animationState.SetAnimation(Track, figure.actionLoopAnimation, true);
        }
        else if (completed == figure.actionEndAnimation)
        {
            isShaking = false;
            animationState.SetAnimation(Track, MoveLoop, true);
        }
    }

    /// <summary>The camera left him: a compacting man stops.</summary>
    public void shakingObjectStopEngine()
    {
        if (!isShaking || figure is null)
        {
            return;
        }

        isShaking = false;
        state?.SetAnimation(Track, figure.actionEndAnimation, false);
        figure.playSound(EndSound);
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite) || state is null)
        {
            return;
        }

        if (!isShaking)
        {
            isShaking = true;
            sprite!.moveBy(true);
            state.SetAnimation(Track, sprite.actionBeginAnimation, false);
        }
        else
        {
            state.SetAnimation(Track, sprite!.actionEndAnimation, false);
        }
    }

    protected override void handleTrigger_AnimationBegan(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        if (animationID_Equals(animation, sprite!.actionBeginAnimation))
        {
            sprite.playSound(BeginSound);
        }
        else if (animationID_Equals(animation, sprite.actionEndAnimation))
        {
            sprite.playSound(EndSound);
        }
        else if (animationID_Equals(animation, LoopSound))
        {
            sprite.doNotStopSound = true;
            sprite.playSound(LoopSound, true);
        }
    }

    protected override void handleTrigger_CameraZoomOut(Notification notification, SimpleSprite? sprite) => shakingObjectStopEngine();
}
