using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The road roller, second of the road works: called in by the paver, it calls the road marker at the end.</summary>
public sealed class RoadRollerPolicy : RoadMachinePolicy
{
    public static readonly MachineDescription Described =
        RoadMachines.Describe("road_roller", SiteObjects.RoadRoller, "present_driver_road_roller_move_loop", 5, StartHint.None);

    public override MachineDescription Description => Described;

    protected override string AnchorName => HUDMovingController.ASPHALT_FINISHED_ANCHOR;

    protected override Vector3 AnchorLocalPosition => new(0.3f, 0.069f, 0);

    protected override float DriveOffDistance => 3f;

    protected override void CallNext() => CallIn(SiteObjects.RoadMarker);
}
