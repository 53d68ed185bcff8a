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
        ("present_bulldozer", string.Empty, 0, null),
        ("present_bulldozer", "present_bulldozer_ontouch_blade", 0.4f, "red"),
        ("present_bulldozer", "present_bulldozer_chain_move_loop_forward", 0.15f, null),
        ("present_drill", string.Empty, 0, null),
        ("present_drill", "present_drill_ontouch", 2.1f, "blue"),
        ("present_tunnel_drill", string.Empty, 0, null),
        ("present_tunnel_drill", "present_tunnel_drill_turn_r", 0.3f, "orange"),
        ("present_dust", "present_dust_dusting", 0.5f, null),
        ("present_dust", "present_dust_stones", 0.5f, null),
        ("present_engine_wagon", string.Empty, 0, null),
        ("present_engine_wagon", "present_engine_wagon_light", 0.1f, "green"),
        ("present_test_train", string.Empty, 0, null),
        ("present_train", string.Empty, 0, null),
        ("present_train_signal", string.Empty, 0, null),
        ("present_train_signal", "present_train_signal_emerge", 0.5f, null),
        ("present_train_signal", "present_train_signal_ontouch_01_go", 0.6f, null),
        ("present_conveyor_belt_back", string.Empty, 0, null),
        ("present_conveyor_belt_front", "present_conveyor_belt_action", 1.2f, null),
        ("present_excavator_arm", string.Empty, 0, null),
        ("present_excavator_arm", "present_excavator_down", 1.4f, null),
    ];
}
