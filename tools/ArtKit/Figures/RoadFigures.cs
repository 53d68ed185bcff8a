using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Road machines, the house-building crane, transporters and small scene props.</summary>
internal static class RoadFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } =
    [
        Paver.Build,
        RoadRoller.Build,
        RoadMarker.Build,
        HeavyTransporter.Build,
        TransporterWindow.Build,
        Crane.Build,
        CraneHook.Build,
        HouseWindow.Build,
        GlassWindow.Build,
        GlowCircle.Build,
    ];
}
