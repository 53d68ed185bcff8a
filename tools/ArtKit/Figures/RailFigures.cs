/*
 * Gathers the build methods of these figures into one fixed list, so a caller can make the rigs by
 * walking it.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>Machines of the earthworks and the railway.</summary>
internal static class RailFigures
{
    /// <summary>
    /// Holds methods, not rigs: nothing is built until an entry is called.
    /// </summary>
    public static IReadOnlyList<Func<Rig>> All { get; } =
    [
        Bulldozer.Build,
        GroundDrill.Build,
        DrillHole.Build,
        TunnelDrill.Build,
        Dust.Build,
        EngineWagon.Build,
        WagonSand.Build,
        TestTrain.Build,
        Train.Build,
        TrainSignal.Build,
        ConveyorBelt.BuildFront,
        ConveyorBelt.BuildBack,
        ExcavatorArm.Build,
        WheelLoaderShovel.BuildCover,
        WheelLoaderShovel.BuildBack,
    ];
}
