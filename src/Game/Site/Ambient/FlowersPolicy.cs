using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A daisy or a dandelion: a tap nods it with the touch animation of its own variant, once on track 1, and
/// it takes no taps until that is over. The variant is read from the idle loop its skeleton starts with
/// ("present_daisy_02_idle_loop" is variant "02_"). The figure plays nothing on a tap by itself.
/// </summary>
public sealed class FlowersPolicy : SpriteTimelinePolicy
{
    public const int TouchTrack = 1;
    private const string Daisy = "daisy";
    private const string Dandelion = "dandelion";
    private const string IdleSuffix = "idle_loop";

    /// <summary>The variant part of the flower's idle animation name, with its trailing "_".</summary>
    public string name = string.Empty;

    protected override void Start()
    {
        base.Start();
        var starting = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SkeletonAnimation>()?.startingAnimation ?? string.Empty : string.Empty;
        var prefix = "present_" + (starting.Contains(Daisy, StringComparison.Ordinal) ? Daisy : Dandelion) + "_";
        var variant = starting.StartsWith(prefix, StringComparison.Ordinal) ? starting[prefix.Length..] : starting;
        name = variant.EndsWith(IdleSuffix, StringComparison.Ordinal) ? variant[..^IdleSuffix.Length] : variant;
    }

    protected override void handleTrigger_TouchEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (!spriteIsSelf(sprite))
        {
            return;
        }

        var kind = sprite!.descriptorID.Contains(PresentScene.DAISY, StringComparison.Ordinal) ? Daisy
            : sprite.descriptorID.Contains(PresentScene.DANDELION, StringComparison.Ordinal) ? Dandelion
            : null;
        if (kind is null)
        {
            return;
        }

        sprite.startSpecificAnimationOnTrack("present_" + kind + "_" + name + SimpleSprite.ON_TOUCH, 1, TouchTrack);
        sprite.playSound("present_" + kind + "_" + SimpleSprite.ON_TOUCH);
        sprite.touchEnabled = false;
    }

    protected override void handleTrigger_AnimationEnded(Notification notification, SimpleSprite? sprite, string animation)
    {
        if (spriteIsSelf(sprite))
        {
            sprite!.touchEnabled = true;
        }
    }
}
