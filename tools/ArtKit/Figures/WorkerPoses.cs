/*
 * Adds the photo poses and the helmet gesture to a rig that already has the builder's bones;
 * Worker.Build calls it after building the person. Pose opens an animation of the common length,
 * and Keys supplies the strike, hold and settle keys for a joint that simply stays at one angle.
 * Joints that move during a pose have their keys written out, and these return to zero at the end
 * as well.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The builder's poses for the photo booth: each strikes its pose within 0.4 s, holds it (the picture is taken
/// 0.7 s in) and settles back into the set-up pose by its end. Also the pointing at his helmet.
/// </summary>
internal static class WorkerPoses
{
    private const float In = 0.35f;
    /// <summary>
    /// The time at which the hold ends, not its length: a pose stands from 0.35 to 1.7 s and then
    /// has 0.4 s to settle.
    /// </summary>
    private const float Hold = 1.7f;
    private const float End = 2.1f;

    public static void Add(Rig rig)
    {
        // Arms and legs mirror each other by opposite signs. The head keeps shaking during the
        // hold and is at 4 degrees when the picture is taken.
        Pose(rig, "vanity_builder_photo_hulk")
            .Rotate("arm_t_l", Keys(-60)).Rotate("arm_b_l", Keys(-120))
            .Rotate("arm_t_r", Keys(60)).Rotate("arm_b_r", Keys(120))
            .Rotate("leg_t_l", Keys(-14)).Rotate("leg_t_r", Keys(14))
            .Translate("hips", (0, 0, 0), (In, 0, -0.06f), (Hold, 0, -0.06f), (End, 0, 0))
            .Rotate("head", (0, 0), (In, -6), (0.7f, 4), (1.0f, -4), (1.3f, 4), (Hold, 0), (End, 0));
        // Swings to a new extreme every 0.3 s instead of holding, so at 0.7 s the torso is on its
        // way from -18 to 18.
        Pose(rig, "vanity_builder_photo_breakdance")
            .Rotate("torso", (0, 0), (0.3f, 18), (0.6f, -18), (0.9f, 18), (1.2f, -18), (1.5f, 18), (End, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -150), (0.6f, -40), (0.9f, -150), (1.2f, -40), (1.5f, -150), (End, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 40), (0.6f, 150), (0.9f, 40), (1.2f, 150), (1.5f, 40), (End, 0))
            .Rotate("leg_t_l", (0, 0), (0.3f, -35), (0.6f, 0), (0.9f, -35), (1.2f, 0), (1.5f, -35), (End, 0))
            .Rotate("leg_b_l", (0, 0), (0.3f, 60), (0.6f, 0), (0.9f, 60), (1.2f, 0), (1.5f, 60), (End, 0))
            .Translate("hips", (0, 0, 0), (0.3f, 0, 0.12f), (0.6f, 0, 0), (0.9f, 0, 0.12f), (1.2f, 0, 0), (1.5f, 0, 0.12f), (End, 0, 0));
        // The hips stay lifted through the hold and drift from 0.3 up to 0.36 and back, so he
        // seems to float while his limbs keep still.
        Pose(rig, "vanity_builder_photo_superman_fly")
            .Rotate("torso", Keys(-18)).Rotate("head", Keys(10))
            .Rotate("arm_t_r", Keys(165)).Rotate("arm_b_r", Keys(10))
            .Rotate("arm_t_l", Keys(-30))
            .Rotate("leg_t_l", Keys(30)).Rotate("leg_b_l", Keys(20))
            .Rotate("leg_t_r", Keys(40)).Rotate("leg_b_r", Keys(30))
            .Translate("hips", (0, 0, 0), (In, 0.1f, 0.3f), (1.0f, 0.1f, 0.36f), (Hold, 0.1f, 0.3f), (End, 0, 0));
        Pose(rig, "vanity_builder_photo_superman_pose")
            .Rotate("arm_t_l", Keys(-45)).Rotate("arm_b_l", Keys(110))
            .Rotate("arm_t_r", Keys(45)).Rotate("arm_b_r", Keys(-110))
            .Rotate("leg_t_l", Keys(-10)).Rotate("leg_t_r", Keys(10))
            .Rotate("head", Keys(8))
            .Translate("torso", (0, 0, 0), (In, 0, 0.04f), (Hold, 0, 0.04f), (End, 0, 0));
        // The hop peaks at 0.2 s and has landed by In, so he is back at standing height for the
        // picture.
        Pose(rig, "vanity_builder_photo_tadah")
            .Rotate("arm_t_l", Keys(-135)).Rotate("arm_b_l", Keys(-15))
            .Rotate("arm_t_r", Keys(135)).Rotate("arm_b_r", Keys(15))
            .Rotate("leg_t_r", Keys(12))
            .Rotate("head", Keys(-6))
            .Translate("hips", (0, 0, 0), (0.2f, 0, 0.14f), (In, 0, 0), (Hold, 0, 0), (End, 0, 0));
        Pose(rig, "vanity_builder_photo_teehee")
            .Rotate("arm_t_r", Keys(100)).Rotate("arm_b_r", Keys(150))
            .Rotate("arm_t_l", Keys(-20)).Rotate("arm_b_l", Keys(-30))
            .Rotate("head", (0, 0), (In, 14), (0.7f, 10), (1.0f, 14), (1.3f, 10), (Hold, 14), (End, 0))
            .Translate("torso", (0, 0, 0), (0.5f, 0, 0.03f), (0.7f, 0, 0), (0.9f, 0, 0.03f), (1.1f, 0, 0), (1.3f, 0, 0.03f), (End, 0, 0));
        // Runs 1.6 s, shorter than the poses, so it cannot use Pose or Keys, whose last key lies
        // at 2.1 s.
        rig.Animation("vanity_builder_point_helmet", 1.6f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (1.2f, 150), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 70), (1.2f, 70), (1.6f, 0))
            .Rotate("head", (0, 0), (0.3f, -8), (1.2f, -8), (1.6f, 0));
    }

    /// <summary>
    /// The length must stay equal to the last key time in Keys; Keys(60), for example, gives 0, 60,
    /// 60 and 0 at 0, 0.35, 1.7 and 2.1 s.
    /// </summary>
    private static Anim Pose(Rig rig, string name) => rig.Animation(name, End);

    /// <summary>Strike, hold and settle a joint at <paramref name="angle"/>.</summary>
    private static (float, float)[] Keys(float angle) => [(0, 0), (In, angle), (Hold, angle), (End, 0)];
}
