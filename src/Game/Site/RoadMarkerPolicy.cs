/*
 * Supplies the road marker's names, anchor and drive-off distance to RoadMachinePolicy, whose
 * Update hands over once x reaches HandOverX. The hand-over starts the marker's own drive-off,
 * then runs CallNext, once until a reset clears arrived.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The road marker, last of the road works: at the end the road is open, the street traffic starts and the background traffic stops shuttling.</summary>
public sealed class RoadMarkerPolicy : RoadMachinePolicy
{
    public const string StreetCar = "present_car_sprite";
    public const string GrandmaRide = "present_grandma_sprite";
    public const string BackgroundCar = "present_car_sprite_bg";
    public const string BackgroundGrandma = "present_grandma_sprite_bg";

    public static readonly MachineDescription Described =
        RoadMachines.Describe("road_marker", SiteObjects.RoadMarker, "present_driver_road_marker_move_loop", 4, StartHint.None);

    public override MachineDescription Description => Described;

    protected override string AnchorName => HUDMovingController.ASPHALT_PAINTER;

    /// <summary>
    /// Reset puts the anchor back here, relative to the machine, only if it has no parent by then.
    /// </summary>
    protected override Vector3 AnchorLocalPosition => new(0.74f, 0.097f, 0);

    protected override float DriveOffDistance => 3f;

    /// <summary>
    /// An object that isn't found is skipped and the others still get their change. Unlike CallIn,
    /// these moves start without a sound fade.
    /// </summary>
    protected override void CallNext()
    {
        CommonUtils.resolveSprite(StreetCar)?.moveBy();
        CommonUtils.resolveSprite(GrandmaRide)?.moveBy();
        if (GameObject.Find(BackgroundGrandma)?.GetComponent<GrandmaRidePolicyBG>() is { } grandma)
        {
            grandma.moveBackAndForth = false;
        }

        if (GameObject.Find(BackgroundCar)?.GetComponent<CarPolicyBG>() is { } car)
        {
            car.moveBackAndForth = false;
        }
    }
}
