using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The site's workers.</summary>
internal static class WorkerFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } = [];
}
