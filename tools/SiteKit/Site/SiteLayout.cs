using Mibo.Tools.SiteKit.Scene;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Where the site's areas lie. The game's camera shows about 12.1 × 6.8 units on a wide screen (orthographic
/// size 3.4) and lets a zoom travel 3.4 units sideways and 1.95 up or down, so the whole site is laid out in
/// that view: the sky on top, the hill with the tunnel and the railway at the back left, the dump site, the
/// pick-up site and the pit in the middle, the house-building spot with the crane on the right and the road
/// along the front. Bands from back to front draw on later sorting layers.
/// </summary>
internal static class SiteLayout
{
    public const double HalfWidth = 6.05;
    public const double HalfHeight = 3.4;

    /// <summary>Scale of every figure's skeleton: machines of 3 to 4.5 units become 1.3 to 1.9.</summary>
    public const double FigureScale = 0.42;

    /// <summary>Things far behind the site (the background train, the back street) are drawn smaller.</summary>
    public const double FarScale = 0.26;

    // Bands, by the ground line their figures stand on.
    public const double FarTrackY = 1.28;
    public const double BackStreetY = 0.98;
    public const double RailwayY = 0.36;
    public const double MiddleY = -0.95;
    public const double WorkYardY = -1.55;
    public const double RoadY = -2.72;
    public const double PavementY = -3.2;

    // Areas along the site, by their x ranges.
    public const double HillX = -3.2;
    public const double TunnelLeftX = -4.75;
    public const double TunnelRightX = -1.65;
    public const double DumpSiteX = -4.9;
    public const double PickUpSiteX = -2.35;
    public const double PitX = 0.35;
    public const double HouseSpotX = 3.9;
    public const double CraneX = 5.55;

    public static readonly Look Far = new(FarScale, "Layer1", 0);
    public static readonly Look Back = new(FigureScale, "Layer1", 0);
    public static readonly Look Middle = new(FigureScale, "Layer2", 0);
    public static readonly Look Front = new(FigureScale, "Layer4", 0);

    /// <summary>Within a band, what stands lower on the screen stands nearer and draws over what stands higher.</summary>
    public static Look In(Look band, double groundY, int extra = 0) => band with { Order = (int)Math.Round((4 - groundY) * 20) * 10 + extra };
}
