/*
 * Keeps scene object names as plain strings without logic, so code that refers to a figure can
 * share one spelling.
 */
namespace Mibo.Tools.SiteKit.Site;

/// <summary>The names the railway's policies find their figures by.</summary>
internal static class RailwayObjects
{
    public const string HillStones = "setup_scene1_railway_hill_stones";
    /// <summary>
    /// The value names a builder figure at the conveyor, not a machine.
    /// </summary>
    public const string Digger = "present_builder_male_sprite_conveyor";
    public const string BeltFront = "present_conveyor_belt_front_sprite";
    public const string BeltBack = "present_conveyor_belt_back_sprite";
    public const string BeltDust = "present_dust_sprite_conveyor";
    public const string Signal = "present_train_signal_sprite";
    public const string Drill = "present_drill_sprite";
    public const string TunnelDrill = "present_tunnel_drill_sprite";
    public const string EngineWagon = "present_engine_wagon_sprite";
    public const string TestTrain = "present_test_train_sprite";
    public const string BackgroundTrain = "present_train_sprite";

    /// <summary>
    /// The first name has no number and the others end in _2 to _4, so names built from an index
    /// would miss it. Only the reference is readonly; a changed element changes for all users.
    /// </summary>
    public static readonly string[] DrillDust =
    [
        "present_dust_sprite_tunnel_drill", "present_dust_sprite_tunnel_drill_2", "present_dust_sprite_tunnel_drill_3", "present_dust_sprite_tunnel_drill_4",
    ];
}
