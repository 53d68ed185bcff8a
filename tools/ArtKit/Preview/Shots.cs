/*
 * Gathers the shots of the builder, the driver and the machines with those of WorkerShots into one
 * list in the shape Previews.Render takes, to be drawn from first to last.
 */
namespace Mibo.Tools.ArtKit.Preview;

/// <summary>The poses the preview renders.</summary>
internal static class Shots
{
    /// <summary>
    /// The worker shots are copied in once, when this type is initialised. Digits such as "45" and
    /// "90" in the last place are skin names that turn the figure's view, so they are strings and
    /// must match the skeleton's skins.
    /// </summary>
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
        .. WorkerShots.All,
    ];
}
