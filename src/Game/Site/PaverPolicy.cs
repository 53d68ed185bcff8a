using System.Numerics;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The paver, first of the road works: it drives in by itself when the scene starts and calls the road roller at the end.</summary>
public sealed class PaverPolicy : RoadMachinePolicy
{
    public static readonly MachineDescription Described =
        RoadMachines.Describe("paver", SiteObjects.Paver, "present_driver_move_loop", 5, StartHint.AtFirstTap);

    public override MachineDescription Description => Described;

    protected override string AnchorName => HUDMovingController.ASPHALT_ANCHOR;

    protected override Vector3 AnchorLocalPosition => new(-0.9f, 0.28f, 0);

    protected override float DriveOffDistance => 3.5f;

    protected override void StartUp()
    {
        base.StartUp();
        if (Figure is { } figure)
        {
            FadeSound(figure, 0, 1);
        }
    }

    /// <summary>Once the paver is in, its first drive ends the hint that shows how to drive it.</summary>
    protected override void DriveBegan(string moveLoop)
    {
        if (entered)
        {
            tutorial?.End(0);
        }
    }

    protected override void CallNext() => CallIn(SiteObjects.RoadRoller);

    protected override void AfterReset(SimpleSprite figure) => figure.incrementalMoveBy();
}
