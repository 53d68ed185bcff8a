using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Machines of the earthworks and the railway.</summary>
internal static class RailFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } = [];
}
