using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Every figure the kit makes, in the order they are written.</summary>
internal static class Catalogue
{
    public static IReadOnlyList<Func<Rig>> All { get; } =
    [
        Worker.Build,
        Driver.Build,
        WheelLoader.Build,
        Excavator.Build,
        Dumper.Build,
        ColorSwitchFigure.Build,
        .. RailFigures.All,
        .. RoadFigures.All,
        .. WorkerFigures.All,
        .. AmbientFigures.All,
    ];

    /// <summary>The figures of the interface, drawn over the scene: they live in a folder of their own.</summary>
    public static IReadOnlyList<Func<Rig>> Interface { get; } = [Glove.Build];

    /// <summary>Each figure's file name and text.</summary>
    public static IEnumerable<(string File, string Json)> Files() =>
        All.Select(build => build()).Select(rig => ($"{rig.Name}.json", rig.ToJson()))
            .Concat(StartFigures.Files())
            .Concat(Interface.Select(build => build()).Select(rig => ($"Interface/{rig.Name}.json", rig.ToJson())));
}
