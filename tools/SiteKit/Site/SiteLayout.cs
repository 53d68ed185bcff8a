using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Where the site's areas lie. The game's camera shows about 12.1 × 6.8 units on a wide screen (orthographic
/// size 3.4) and lets a zoom travel 3.4 units sideways and 1.95 up or down, so the whole site is laid out in
/// that view: the sky on top, the hill with its tunnel and the railway at the back; in the middle, from left
/// to right, the wheel loader's pick-up site with the roofers' hut and the painters' house front at its back, the pit, the dump
/// site and, at the right end a little in front of it, the house-building spot with the crane; the yard with the
/// lunch table in front of them, the trucks' lane along the yard's front, and the road along the front. The
/// machines that come to the dump site come in from beyond the right edge, the loader's way out of its pick-up
/// site leads off the left edge. Bands from back to front draw on later sorting layers; within a band what
/// stands lower on the screen draws over what stands higher.
/// </summary>
internal static class SiteLayout
{
    public const double HalfWidth = 6.05;
    public const double HalfHeight = 3.4;

    /// <summary>Scale of the machines and their drivers: machines of 4 to 5 units become 1.5 to 2.</summary>
    public const double MachineScale = 0.38;

    /// <summary>Scale of the people: 2.2 units tall become 0.8.</summary>
    public const double WorkerScale = 0.36;

    /// <summary>Things far behind the site (the background train, the back street) are drawn smaller.</summary>
    public const double FarScale = 0.26;

    /// <summary>Small things of the scenery: flowers, birds, the fish's pond, clouds.</summary>
    public const double SmallScale = 0.3;

    // Bands, by the ground line their figures stand on.
    public const double FarTrackY = 1.28;
    public const double BackStreetY = 0.98;
    public const double RailwayY = 0.36;
    public const double MiddleY = -0.95;
    public const double YardY = -1.6;
    public const double RoadY = -2.72;
    public const double PavementY = -3.2;

    // Along the middle band.
    public const double DumpHoleX = 3.1;
    public const double StonePileX = -0.85;
    public const double PitX = 1.25;

    /// <summary>
    /// The house stands at the right end on a ground line a little in front of the dump site's, so the machines
    /// parked at the dump site's right draw behind its left column; its trucks stop on the lane in front of it.
    /// </summary>
    public const double HouseSpotX = 5.28;
    public const double HouseBaseY = -1.3;
    public const double TruckLaneY = HouseBaseY - 0.9;

    // The roofers' site hut at the back of the pick-up site, behind the loader's way out.
    public const double HutX = -4.2;
    public const double HutY = MiddleY + 0.2;
    public const double HutWidth = 0.95;
    public const double HutHeight = 0.62;

    public static readonly Look Far = new(FarScale, "Layer1", 0);
    public static readonly Look Back = new(MachineScale, "Layer1", 0);
    public static readonly Look Middle = new(MachineScale, "Layer2", 0);
    public static readonly Look Front = new(MachineScale, "Layer4", 0);

    /// <summary>The band's look for a figure standing at that ground line, people at their own scale.</summary>
    public static Look In(Look band, double groundY, int extra = 0) => band with { Order = ((int)Math.Round((4 - groundY) * 20) * 10) + extra };

    public static Look Person(Look band, double groundY, int extra = 0) => In(band, groundY, extra) with { Scale = WorkerScale };
}
