/*
 * Lists the build methods of the site's workers as delegates, so reading the list builds no rig; a
 * caller gets a figure by invoking its entry, and a new worker needs an entry here.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The site's workers.</summary>
internal static class WorkerFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } =
    [
        Digger.Build,
        Mason.Build,
        Foreman.Build,
        SiteManager.Build,
        Roofer.Build,
        RooferUp.Build,
        ManholeMan.Build,
        LunchHorn.Build,
        Architect.Build,
        Radio.Build,
        ShakerMan.Build,
        DamperMan.Build,
        SurveyorCamera.Build,
        SurveyorPole.Build,
        CraneDriver.Build,
        Painters.BuildPaintress,
        Painters.BuildPainter,
    ];
}
