namespace Mibo.Tools.StandIn;

/// <summary>
/// The maker's other apps as the stand-in tells of them: made up, each shown by one of our own figures.
/// Their ids and store links point nowhere real.
/// </summary>
public static class StandInApps
{
    public static IReadOnlyList<StandInApp> All { get; } =
    [
        new("digger", "111", "com.example.digger", "Digger", "Bagger", "Dig and load", "Graben und laden", "present_excavator", "present_excavator_down", 0x9FD8F5),
        new("crane", "222", "com.example.crane", "Crane", "Kran", "Stack a house", "Baue ein Haus", "present_crane", "present_crane_ontouch", 0xFDE9A6),
        new("train", "333", "com.example.train", "Train", "Zug", "Through the tunnel", "Durch den Tunnel", "present_engine_wagon", "present_engine_wagon_move_loop", 0xC8EFC0),
        new("roller", "444", "com.example.roller", "Road roller", "Walze", "Build the road", "Baue die Straße", "present_road_roller", "present_road_roller_move_loop_forward", 0xF7C9C0),
    ];

    /// <summary>The app whose feature carries the short video.</summary>
    public static StandInApp WithVideo => All[0];
}

/// <param name="Key">Names its files ("digger.jpg") and, as "example" + key, its scheme.</param>
/// <param name="Sky">The background of its pictures, 0xRRGGBB.</param>
public sealed record StandInApp(
    string Key,
    string AppId,
    string Package,
    string TitleEn,
    string TitleDe,
    string TextEn,
    string TextDe,
    string Figure,
    string Animation,
    int Sky)
{
    public string Scheme => "example" + Key;

    public string StoreTarget => "store.example/details?id=" + Package;
}
