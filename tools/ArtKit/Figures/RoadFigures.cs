using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Road machines, the house-building crane, transporters and small scene props.</summary>
internal static class RoadFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } = [];
}
