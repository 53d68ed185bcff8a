using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Scene.Shapes;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>The ground the figures stand on: far hills, the railway hill with its tunnel, the tracks, the site's earth, the pits and the road.</summary>
internal static class Backdrop
{
    private const double W = HalfWidth + 0.3;

    public static SceneObject Build() => new SceneObject("Backdrop").Add(
        FarCountry(),
        RailwayHill(),
        Railway(),
        SiteGround(),
        Road());

    /// <summary>Rolling hills and the meadow behind the site, with the far track and the back street.</summary>
    private static SceneObject FarCountry() => new SceneObject("FarCountry").Add(
        Polygon("far_hills", 0, 0, "#A5D98A", "Default", 2, (-W, 0.5), (-W, 1.7), (-4.6, 2.05), (-3, 1.75), (-1.2, 2.2), (0.8, 1.8), (2.6, 2.15), (4.4, 1.7), (W, 2.0), (W, 0.5)),
        Polygon("near_hills", 0, 0, "#8ACB6C", "Default", 3, (-W, 0.5), (-W, 1.45), (-3.6, 1.6), (-1.6, 1.4), (0.4, 1.62), (2.2, 1.42), (4.2, 1.58), (W, 1.4), (W, 0.5)),
        Rect("far_track_bed", 0, FarTrackY - 0.03, 2 * W, 0.06, "#9C8F80", "Default", 4),
        Line("far_track_rail", "#6E6A66", 0.025, "Default", 5, (-W, FarTrackY), (W, FarTrackY)),
        Rect("meadow", 0, 0.55, 2 * W, 1.1, "#7CC05A", "Layer0", 0),
        Ellipse("pond", Ambient.PondX, Ambient.PondY, 1.1, 0.3, "#4FA3D9", "Layer0", 3, 0.03, "#3A7FB0"),
        Rect("back_street", 0, BackStreetY - 0.07, 2 * W, 0.16, "#8E9096", "Layer0", 1),
        Line("back_street_line", "#F2F2F2", 0.015, "Layer0", 2, (-W, BackStreetY - 0.07), (W, BackStreetY - 0.07)));

    /// <summary>The hill the railway runs through, its two tunnel mouths and the stones blocking the left one.</summary>
    private static SceneObject RailwayHill() => new SceneObject("RailwayHill").Add(
        Polygon("hill", HillX, RailwayY, "#6DAE4A", "Layer0", 20,
            (-2.3, -0.05), (-2.0, 0.55), (-1.5, 1.05), (-0.8, 1.42), (0, 1.55), (0.8, 1.4), (1.4, 1.05), (1.85, 0.55), (2.1, -0.05)),
        Polygon("hill_rocks", HillX, RailwayY, "#5E9A3E", "Layer0", 21, (-0.9, 0.85), (-0.5, 1.2), (0.1, 1.3), (0.5, 1.0), (-0.2, 0.95)),
        Arch("tunnel_left", TunnelLeftX + 0.15),
        Arch("tunnel_right", TunnelRightX - 0.15),
        Polygon("setup_scene1_railway_hill_stones", TunnelLeftX + 0.15, RailwayY, "#8A7B6A", "Layer0", 24,
            (-0.3, 0), (-0.32, 0.3), (-0.18, 0.5), (0.05, 0.56), (0.25, 0.45), (0.32, 0.2), (0.3, 0)));

    private static SceneObject Arch(string name, double x) => new SceneObject(name).Add(
        Polygon(name + "_stone", x, RailwayY, "#9E9A92", "Layer0", 22, (-0.42, 0), (-0.42, 0.42), (-0.3, 0.62), (0, 0.72), (0.3, 0.62), (0.42, 0.42), (0.42, 0)),
        Polygon(name + "_hole", x, RailwayY, "#2E2A28", "Layer0", 23, (-0.32, 0), (-0.32, 0.38), (-0.22, 0.53), (0, 0.6), (0.22, 0.53), (0.32, 0.38), (0.32, 0)));

    /// <summary>The gravel bed, the sleepers and the two rails in front of the hill.</summary>
    private static SceneObject Railway()
    {
        var railway = new SceneObject("Railway").Add(Rect("track_bed", 0, RailwayY - 0.06, 2 * W, 0.14, "#A89A88", "Layer0", 30));
        var i = 0;
        for (var x = -W + 0.1; x < W; x += 0.28)
        {
            railway.Add(Rect($"sleeper_{++i}", x, RailwayY - 0.04, 0.06, 0.09, "#7A5A3C", "Layer0", 31));
        }

        return railway.Add(
            Line("rail_back", "#5C5F66", 0.025, "Layer0", 32, (-W, RailwayY), (W, RailwayY)),
            Line("rail_front", "#5C5F66", 0.03, "Layer0", 33, (-W, RailwayY - 0.08), (W, RailwayY - 0.08)));
    }

    /// <summary>The site's earth, the dump hole, the loader's stone pile, the excavation pit and the house's slab.</summary>
    private static SceneObject SiteGround() => new SceneObject("SiteGround").Add(
        Tiled("earth", 0, -0.95, 2 * W, 2.4, "Sprites/Site/dirt", "Layer0", 40),
        Rect("earth_edge", 0, 0.24, 2 * W, 0.05, "#7A4E26", "Layer0", 41),
        Ellipse("dump_hole", DumpSiteX + 1.1, MiddleY - 0.08, 1.2, 0.34, "#5A3A1E", "Layer0", 42),
        Polygon("dump_heap", DumpSiteX + 1.1, MiddleY - 0.02, "#8A5A30", "Layer0", 43, (-0.55, 0), (-0.3, 0.22), (0, 0.3), (0.3, 0.2), (0.55, 0)),
        Polygon("stone_pile", PickUpSiteX + 1.15, MiddleY - 0.02, "#9A8A78", "Layer0", 42, (-0.55, 0), (-0.35, 0.3), (-0.05, 0.42), (0.3, 0.32), (0.55, 0)),
        Ellipse("excavation_pit", PitX + 1.0, MiddleY - 0.1, 1.5, 0.4, "#4E3218", "Layer0", 42),
        Rect("house_slab", HouseSpotX, MiddleY - 0.04, 2.1, 0.1, "#B8B2A8", "Layer0", 42, 0.02, "#8A847A"),
        Rect("verge", 0, -2.2, 2 * W, 0.14, "#79B957", "Layer0", 44));

    /// <summary>The road along the front with its kerb and the pavement, and the manholes in the pavement.</summary>
    private static SceneObject Road()
    {
        var road = new SceneObject("Road").Add(
            Rect("asphalt", 0, -2.7, 2 * W, 0.9, "#6A6C72", "Layer0", 50),
            Rect("kerb", 0, -3.16, 2 * W, 0.05, "#D8D4CC", "Layer0", 51),
            Rect("pavement", 0, -3.3, 2 * W, 0.24, "#BDB6AA", "Layer0", 52));
        for (var i = 0; i < Workers.ManholeXs.Length; i++)
        {
            road.Add(Ellipse($"manhole_{i + 1}", Workers.ManholeXs[i], PavementY - 0.02, 0.42, 0.1, "#3C3C40", "Layer0", 53, 0.02, "#77777C"));
        }

        return road;
    }
}
