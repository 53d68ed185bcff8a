namespace Mibo.Tools.ArtKit.Preview;

/// <summary>The poses the preview renders.</summary>
internal static class Shots
{
    public static IReadOnlyList<(string Figure, string Animation, float Time, string? Skin)> Default { get; } =
    [
        ("present_builder_male", string.Empty, 0, null),
        ("present_builder_male", string.Empty, 0, "45"),
        ("present_builder_male", string.Empty, 0, "90"),
        ("present_builder_male", "present_builder_male_idle_special_wave", 0.9f, null),
        ("present_builder_male", "present_builder_male_move_loop", 0.2f, "90"),
        ("present_builder_male", "present_cheer_02", 0.5f, null),
        ("present_driver", "present_driver_idle_loop", 0.5f, null),
        ("present_wheel_loader", string.Empty, 0, null),
        ("present_wheel_loader", "present_wheel_loader_shovel_up", 1.2f, null),
        ("present_wheel_loader", "present_wheel_loader_light", 0.1f, "blue"),
        ("present_excavator", string.Empty, 0, null),
        ("present_excavator", "present_excavator_down", 1.4f, null),
        ("present_excavator", "present_excavator_start_engine", 0.6f, "red"),
        ("present_dumper", string.Empty, 0, null),
        ("present_dumper", "present_dumper_dump", 1.2f, null),
        ("present_dumper", "present_dumper_move_loop_forward", 0.3f, "green"),
        ("present_paver", string.Empty, 0, null),
        ("present_paver", "present_paver_move_loop_forward", 0.4f, null),
        ("present_paver", "present_paver_light", 0.1f, "orange"),
        ("present_road_roller", string.Empty, 0, null),
        ("present_road_roller", "present_road_roller_move_loop_forward", 0.3f, "red"),
        ("present_road_marker", string.Empty, 0, null),
        ("present_road_marker", "present_road_marker_move_loop_forward", 0.3f, "blue"),
        ("present_heavy_transporter", string.Empty, 0, null),
        ("present_heavy_transporter", "present_heavy_transporter_ontouch", 0.2f, null),
        ("present_transporter_window", "present_transporter_window_ontouch", 0.7f, null),
        ("present_crane", string.Empty, 0, null),
        ("present_crane", "present_crane_ontouch", 0.3f, null),
        ("present_crane_hook", string.Empty, 0, null),
        ("present_crane_hook", "present_crane_hook_open", 0.4f, null),
        ("present_window", string.Empty, 0, null),
        ("present_window", "present_window_ontouch", 0.9f, null),
        ("present_glass_window", string.Empty, 0, null),
        ("present_glass_window", "present_glass_window_ontouch", 0.4f, null),
        ("present_glow_circle", "present_glow_circle_pulse_loop", 0.1f, null),
    ];
}
