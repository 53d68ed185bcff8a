/*
 * Supplies worker and driver shots in two ways, both in the shape Previews.Render takes. All is a
 * picked list with times and skins set by hand, which Shots.Default takes in. EveryAnimation
 * instead builds each rig and makes one shot per animation name, all at the same time value, with
 * the skin worked out by ViewOf; it adds no set-up poses. It is a lazy query, so the rigs are
 * built anew each time the result is gone through.
 */
using Mibo.Tools.ArtKit.Figures;

namespace Mibo.Tools.ArtKit.Preview;

/// <summary>The poses the preview renders of the workers and drivers.</summary>
internal static class WorkerShots
{
    /// <summary>Every animation of every worker, part way through, in the view its name gives.</summary>
    public static IEnumerable<(string Figure, string Animation, float Time, string? Skin)> EveryAnimation(float time) =>
        WorkerFigures.All.Append(Driver.Build).Append(Worker.Build).Select(b => b()).SelectMany(rig => rig.AnimationNames.Select(a => (rig.Name, a, time, ViewOf(a))));

    /// <summary>
    /// The skin is given by hand because many names do not tell the view: present_foreman_mason is
    /// shown in "90", where ViewOf would give null. An animation may come up more than once, as
    /// present_digger_ontouch does, as long as time or skin differs and so keeps the file names
    /// apart.
    /// </summary>
    public static IReadOnlyList<(string Figure, string Animation, float Time, string? Skin)> All { get; } =
    [
        ("present_digger", string.Empty, 0, null),
        ("present_digger", "present_digger_ontouch", 1.3f, null),
        ("present_mason", "present_mason_90_idle_loop", 0.5f, "90"),
        ("present_mason", "present_mason_00_idle_loop", 0.5f, null),
        ("present_mason", "present_mason_00_deconstruct", 0.9f, null),
        ("present_foreman", string.Empty, 0, null),
        ("present_foreman", "present_foreman_ontouch", 1f, null),
        ("present_site_manager", string.Empty, 0, null),
        ("present_site_manager", "present_site_manager_phone", 1f, null),
        ("present_roofer", string.Empty, 0, "45"),
        ("present_roofer", "present_roofer_45_tile_throw", 0.9f, "45"),
        ("present_roofer_up", "present_roofer_up_45_idle_loop", 0.5f, "45"),
        ("present_roofer_up", "present_roofer_up_45_hidden", 0.5f, "45"),
        ("present_manhole_male", "present_manhole_male_outside_idle_loop", 0.5f, null),
        ("present_manhole_male", "present_manhole_male_outside_go_down", 0.9f, null),
        ("present_manhole_male", "present_manhole_male_inside_ontouch", 0.6f, null),
        ("present_lunch_horn", "present_lunch_horn_ontouch", 0.4f, null),
        ("present_architect", string.Empty, 0, null),
        ("present_architect", "present_architect_ontouch", 1f, null),
        ("present_radio", "present_radio_ontouch", 0.6f, null),
        ("present_shaker_man", "present_shaker_man_90_idle_loop", 0.5f, "90"),
        ("present_damper_man", "present_damper_man_90_move_loop", 0.2f, "90"),
        ("present_surveyor_camera", "present_surveyor_camera_wait_loop", 0.5f, "90"),
        ("present_surveyor_camera", string.Empty, 0, null),
        ("present_surveyor_pole", string.Empty, 0, null),
        ("present_surveyor_pole", "present_surveyor_pole_move_loop", 0.2f, "90"),
        ("present_cranedriver", "present_cranedriver_90_crane_idle_loop", 0.5f, "90"),
        ("present_cranedriver", "present_cranedriver_90_climb_up", 0.8f, "90"),
        ("present_paintress", "present_paintress_paint_loop", 0.4f, "90"),
        ("present_paintress", string.Empty, 0, null),
        ("present_painter", string.Empty, 0, null),
        ("present_painter", "present_painter_ontouch", 1f, null),
        ("present_driver", "present_driver_heavy_transporter_ontouch", 0.6f, null),
        ("present_digger", "present_digger_ontouch", 0.3f, "90"),
        ("present_digger", "present_digger_ontouch", 1.4f, "90"),
        ("present_surveyor_camera", "present_surveyor_camera_move_loop", 0.2f, "90"),
        ("present_surveyor_pole", "present_surveyor_pole_move_loop", 0.6f, "90"),
        ("present_paintress", "present_paintress_paint_loop", 0.8f, "90"),
        ("present_foreman", "present_foreman_mason", 0.8f, "90"),
        ("present_site_manager", "present_site_manager_90_ontouch", 1f, "90"),
        ("present_painter", "present_painter_ontouch", 0.4f, "90"),
    ];

    /// <summary>
    /// Reads the view from the number between underscores: present_mason_90_idle_loop gives "90",
    /// present_roofer_45_tile_throw gives "45", and present_mason_00_idle_loop gives null, which
    /// leaves the starting skin. The underscores keep longer numbers such as 190 from matching.
    /// "90" is tested first, so it wins in a name that holds both.
    /// </summary>
    private static string? ViewOf(string animation) =>
        animation.Contains("_90_", StringComparison.Ordinal) || animation.EndsWith("_90", StringComparison.Ordinal) ? "90"
        : animation.Contains("_45_", StringComparison.Ordinal) ? "45" : null;
}
