/*
 * Builds the rig of a seated person and gives it clips whose names are put together from machine
 * and action names. Person.Build supplies the body, and the loops in Build then turn short name
 * lists into families of clips: travel by direction, engine start and setup by machine, and lever
 * work by action. The clips for the drill and the heavy transporter are written out by hand. Since
 * the names are joined from strings, changing a list entry renames the clips made from it.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The driver who sits in a machine's cab: the same person and look as the builder, seated, with the
/// driver animations of every machine ("present_driver_" + machine + "_start_engine", "_setup", ...).
/// </summary>
internal static class Driver
{
    public const string Name = "present_driver";

    /// <summary>
    /// Each entry yields two clips in Build: "paver" gives present_driver_paver_start_engine and
    /// present_driver_paver_setup. Working actions are not derived from this list but from the
    /// separate one further down.
    /// </summary>
    public static readonly string[] Machines = ["wheel_loader", "bulldozer", "dumper", "excavator", "drill", "engine_wagon", "paver", "road_roller", "road_marker"];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        // The clips below key torso, hips, head and the arms by name, and this method declares
        // only the root itself, so those names must stay in step with the person's bones.
        Person.Build(rig, "root", seated: true);
        Crew.Eyelids(rig, addSlot: true);
        rig.Event("change_skin", 0);

        // The first and last keys of both tracks are equal, so the loop closes without a jump.
        rig.Animation("present_driver_idle_loop", 2.4f)
            .Translate("torso", (0, 0, 0), (1.2f, 0, 0.012f), (2.4f, 0, 0))
            .Rotate("head", (0, 0), (0.8f, 4), (1.6f, -3), (2.4f, 0))
            .Blink(1.9f)
            .Settle();
        // The sign mirrors the pose: forward leans the torso between -4 and -6 degrees with the
        // head at 8, backward leans it between 4 and 6 with the head at -8.
        foreach (var (suffix, sign) in new[] { ("forward", 1f), ("backward", -1f) })
        {
            foreach (var prefix in new[] { "present_driver", "present_driver_road_roller", "present_driver_road_marker" })
            {
                // The lean is held from the first key to the last instead of starting at zero, so
                // it does not drop out at each repeat. The hips rise twice per 0.8 s, at 0.2 and
                // 0.6.
                rig.Animation($"{prefix}_move_loop_{suffix}", 0.8f)
                    .Rotate("torso", (0, -4 * sign), (0.4f, -6 * sign), (0.8f, -4 * sign))
                    .Rotate("head", (0, 8 * sign), (0.8f, 8 * sign))
                    .Translate("hips", (0, 0, 0), (0.2f, 0, 0.015f), (0.4f, 0, 0), (0.6f, 0, 0.015f), (0.8f, 0, 0));
            }
        }

        foreach (var m in Machines)
        {
            // The upper arm stays out from 0.3 to 1.1 s while the forearm dips from 30 to -10 and
            // back. The torso's jolt peaks at 0.6 s, the moment of that dip.
            rig.Animation($"present_driver_{m}_start_engine", 1.5f)
                .Rotate("arm_t_r", (0, 0), (0.3f, 35), (1.1f, 35), (1.5f, 0))
                .Rotate("arm_b_r", (0, 0), (0.4f, 30), (0.6f, -10), (0.8f, 30), (1.5f, 0))
                .Rotate("head", (0, 0), (0.3f, -8), (1.1f, -8), (1.5f, 0))
                .Translate("torso", "linear", (0, 0, 0), (0.6f, 0, 0.02f), (0.8f, 0, -0.01f), (1.0f, 0, 0.015f), (1.5f, 0, 0));
            rig.Animation($"present_driver_{m}_setup", 1.4f)
                .Rotate("arm_t_l", (0, 0), (0.4f, -120), (1.0f, -120), (1.4f, 0))
                .Rotate("arm_t_r", (0, 0), (0.4f, 120), (1.0f, 120), (1.4f, 0))
                .Rotate("head", (0, 0), (0.4f, 10), (1.0f, -10), (1.4f, 0));
        }

        foreach (var action in new[] { "wheel_loader_shovel_up", "wheel_loader_shovel_down", "excavator_up", "excavator_down", "dumper_dump" })
        {
            // Raising and dumping share the positive sign: "excavator_up" and "dumper_dump" give
            // 1, "excavator_down" gives -1. An action with any other ending also falls to -1.
            var up = action.EndsWith("up", StringComparison.Ordinal) || action.EndsWith("dump", StringComparison.Ordinal) ? 1f : -1f;
            rig.Animation($"present_driver_{action}", 1.2f)
                .Rotate("arm_t_r", (0, 0), (0.4f, 25 * up), (0.9f, 25 * up), (1.2f, 0))
                .Rotate("arm_b_r", (0, 0), (0.4f, 20), (0.9f, 20), (1.2f, 0))
                .Rotate("head", (0, 0), (0.4f, 12 * up), (0.9f, 12 * up), (1.2f, 0));
        }

        // The drill's driver keeps his own idle loop; his drilling holds the levers and shakes along.
        rig.Animation("present_driver_drill_idle_loop", 2.4f)
            .Translate("torso", (0, 0, 0), (1.2f, 0, 0.01f), (2.4f, 0, 0))
            .Rotate("head", (0, 0), (1.2f, -5), (2.4f, 0))
            .Settle();
        // The arms hold still from 0.3 to 1.3 s, and only in that span does the torso shake, up
        // 0.02 and back every 0.2 s, linearly so that the jolts stay sharp.
        rig.Animation("present_driver_drill_ontouch", 1.6f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 30), (1.3f, 30), (1.6f, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, 30), (1.3f, 30), (1.6f, 0))
            .Translate("torso", "linear", (0, 0, 0), (0.3f, 0, 0), (0.4f, 0, 0.02f), (0.5f, 0, 0), (0.6f, 0, 0.02f), (0.7f, 0, 0), (0.8f, 0, 0.02f), (0.9f, 0, 0), (1f, 0, 0.02f), (1.1f, 0, 0), (1.2f, 0, 0.02f), (1.3f, 0, 0), (1.6f, 0, 0))
            .Rotate("head", (0, 0), (0.3f, -10), (1.3f, -10), (1.6f, 0));

        // The transporter driver looks out along the road, then turns to the child and waves.
        rig.Animation("present_driver_heavy_transporter_ontouch", 1.6f)
            .Turn(0, 0.1f, 45, 90).Turn(0.35f, 0.45f, 45, 0)
            .Rotate("arm_t_r", (0, 0), (0.3f, 150), (1.3f, 150), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.45f, 40), (0.6f, 0), (0.75f, 40), (0.9f, 0), (1.05f, 40), (1.6f, 0))
            .Rotate("head", (0, 0), (0.3f, 8), (1.3f, 8), (1.6f, 0))
            .Translate("torso", (0, 0, 0), (0.3f, 0, 0.04f), (1.3f, 0, 0.04f), (1.6f, 0, 0));
        return rig;
    }
}
