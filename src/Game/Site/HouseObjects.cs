namespace Mibo.Game.Site;

/// <summary>Object names, sounds and the sorting layer the house building of the construction site relies on.</summary>
public static class HouseObjects
{
    public const string CraneTop = "CraneObjects";
    public const string Hook = "kran_bottom";
    public const string CraneDriver = "present_present_cranedriver_sprite";
    public const string TruckPrefix = "present_present_heavy_transporter_sprite_";
    public const string TruckWindowPrefix = "present_transporter_window_sprite_";
    public const string TruckDriverPrefix = "present_builder_male_sprite_heavy_transporter_";
    public const string BlockPrefix = "house_cube";
    public const string BlockCover = "house_cube_cover";
    public const string BlocksAvailable = "HouseBlocksAvailable";
    public const string WindowPrefix = "present_window_sprite";
    public const string GlassWindowPrefix = "present_glass_window_sprite";
    public const string Layer = "Layer3";

    /// <summary>The crane's sounds, played from their own folder by the hook and the blocks.</summary>
    public const string CraneSoundFolder = "PresentScene/CraneObjects";
    public const string GrabSound = "present_crane_hydraulic_grab";
    public const string OpenSound = "present_crane_hydraulic_open";
    public const string MoveLoopSound = "present_crane_hydraulic_move_loop_2";

    public static string Truck(int number) => TruckPrefix + number;

    /// <summary>The suffix of a block's window figures: the block's name with "house_cube" replaced by "_".</summary>
    public static string WindowSuffix(string blockName) => blockName.Replace(BlockPrefix, "_", StringComparison.Ordinal);
}
