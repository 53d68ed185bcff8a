using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>The pole holder is a woman: at set-up her figure puts on the female builder's clothes.</summary>
public sealed class FemaleBuilderPolicy : Scene.SpriteTimelinePolicy
{
    /// <summary>Slot and attachment, in the order they are put on.</summary>
    public static readonly (string Slot, string Attachment)[] Clothes =
    [
        ("body", "builder_body_check_01"),
        ("collar", "builder_female_collar_02"),
        ("arm_t_r", "builder_female_arm_t_r_02"),
        ("arm_t_l", "builder_female_arm_t_l_02"),
        ("arm_b_r", "builder_female_arm_b_r_02"),
        ("arm_b_l", "builder_female_arm_b_l_02"),
        ("leg_b_l", "builder_female_leg_b_l_02"),
        ("leg_b_r", "builder_female_leg_b_r_02"),
        ("leg_t_l", "builder_female_leg_t_l_02"),
        ("leg_t_r", "builder_female_leg_t_r_02"),
    ];

    protected override void Start()
    {
        base.Start();
        if (CommonUtils.resolveSprite(Site.PresentScene.SURVEYOR_POLE) is not { } pole)
        {
            return;
        }

        foreach (var (slot, attachment) in Clothes)
        {
            pole.changeAttachmentToSlot(slot, attachment);
        }
    }
}
