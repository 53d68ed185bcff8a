/*
 * Holds the builders of the ambient figures as method references, so creating the list builds no
 * rig; that happens only when a caller invokes an entry.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Ambient life and the sky.</summary>
internal static class AmbientFigures
{
    public static IReadOnlyList<Func<Rig>> All { get; } =
    [
        Car.Build,
        Grandma.Build,
        Biplane.Build,
        Bird.Build,
        Fish.Build,
        Flowers.BuildDaisy,
        Flowers.BuildDandelion,
        Cloud.Build,
        Spider.Build,
        Sun.Build,
        Stars.Build,
        Hill.Build,
        HillStones.Build,
        Tree.Build,
        CropEar.Build,
        Bush.Build,
    ];
}
