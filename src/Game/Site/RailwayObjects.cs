namespace Mibo.Game.Site;

/// <summary>Object names along the railway that its policies look each other up by.</summary>
public static class RailwayObjects
{
    public const string HillStones = "setup_scene1_railway_hill_stones";
    public const string Digger = "present_builder_male_sprite_conveyor";
    public const string BeltFront = "present_conveyor_belt_front_sprite";
    public const string BeltBack = "present_conveyor_belt_back_sprite";
    public const string BeltDust = "present_dust_sprite_conveyor";
    public const string Signal = "present_train_signal_sprite";

    /// <summary>The tunnel drill's dust: two clouds where it breaks into the hill, two where it comes out.</summary>
    public static readonly string[] DrillDust =
    [
        "present_dust_sprite_tunnel_drill", "present_dust_sprite_tunnel_drill_2", "present_dust_sprite_tunnel_drill_3", "present_dust_sprite_tunnel_drill_4",
    ];

    public const string Dusting = "present_dust_dusting";
}
