namespace Mibo.Tools.SiteKit.DressUp;

/// <summary>
/// A worker the child can dress, by the worker name his stored look is kept under, with the machine he drives
/// on the site (its skeleton; none for a worker without one, or whose machine is not a figure of its own, like
/// the crane, which moves as a whole) and his own first eyes, face and hair.
/// </summary>
internal sealed record Dressable(string Worker, string? Machine, string Eyes, string Face, string HairStyle, string HairColor);

/// <summary>
/// The dressing room's list, top to bottom. Each worker name is the one his figures on the site derive (a
/// driver takes his machine's), so what the child picks here is what the site shows.
/// </summary>
internal static class Roster
{
    public const string Builder = "present_builder_male";
    public const string ShakerMan = "present_present_shaker_man";
    public const string DamperMan = "present_damper_man";
    public const string CraneDriver = "present_present_cranedriver";

    public static IReadOnlyList<Dressable> All { get; } =
    [
        new(Builder, null, "VERTICAL", "WHITE_FACE", "SHORT_HAIR", "BROWN_HAIR"),
        new("present_excavator", "present_excavator", "HORIZONTAL", "BLACK_FACE", "CURLY_HAIR", "BLACK_HAIR"),
        new("present_wheel_loader", "present_wheel_loader", "OBLIQUE", "ASIAN_FACE", "SHORT_HAIR", "BLACK_HAIR"),
        new("present_bulldozer", "present_bulldozer", "VERTICAL", "HISPANIC_FACE", "SHORT_HAIR", "BROWN_HAIR"),
        new("present_dumper", "present_dumper", "ASIAN", "WHITE_FACE", "LONG_HAIR", "BLOND_HAIR"),
        new("present_drill", "present_drill", "HORIZONTAL", "WHITE_FACE", "FRIZZY_HAIR", "RED_HAIR"),
        new("present_engine_wagon", "present_engine_wagon", "VERTICAL", "BLACK_FACE", "SHORT_HAIR", "BLACK_HAIR"),
        new("present_paver", "present_paver", "OBLIQUE", "HISPANIC_FACE", "LONG_HAIR", "BROWN_HAIR"),
        new("present_road_roller", "present_road_roller", "VERTICAL", "WHITE_FACE", "CURLY_HAIR", "RED_HAIR"),
        new("present_road_marker", "present_road_marker", "ASIAN", "ASIAN_FACE", "LONG_HAIR", "BLACK_HAIR"),
        new(CraneDriver, null, "OBLIQUE", "BLACK_FACE", "SHORT_HAIR", "BROWN_HAIR"),
        new(ShakerMan, "present_shaker_man", "HORIZONTAL", "WHITE_FACE", "SHORT_HAIR", "BLOND_HAIR"),
        new(DamperMan, "present_damper_man", "VERTICAL", "HISPANIC_FACE", "FRIZZY_HAIR", "BLACK_HAIR"),
    ];

    /// <summary>The workers whose machine's colour the child picks.</summary>
    public static IEnumerable<string> MachineWorkers => All.Where(d => d.Machine is not null).Select(d => d.Worker);

    public static bool Dresses(string worker) => All.Any(d => d.Worker == worker);

    /// <summary>Whether the worker's machine figure carries the worker himself (a hand machine), who then wears his look there too.</summary>
    public static bool CarriedByMachine(string worker) => worker is ShakerMan or DamperMan;
}
