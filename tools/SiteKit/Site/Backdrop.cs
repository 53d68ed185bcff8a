using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Scene.Shapes;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>The ground the figures stand on: far hills, the meadow, the tracks, the site's earth with its holes and heaps, and the road.</summary>
internal static class Backdrop
{
    /// <summary>Half the scenery's width: a zoom can take the camera's edge 6.95 units out (3.4 of travel, 3.55 of view).</summary>
    private const double W = 7.2;

    public static SceneObject Build() => new SceneObject("Backdrop").Add(
        FarCountry(),
        Railway(),
        SiteGround(),
        LunchTable(),
        SiteHut(),
        Road());

    /// <summary>Rolling hills and the meadow behind the site, with the far track and the back street.</summary>
    private static SceneObject FarCountry() => new SceneObject("FarCountry").Add(
        Polygon("far_hills", 0, 0, "#A5D98A", "Default", 2, (-W, 0.5), (-W, 1.7), (-4.6, 2.05), (-3, 1.75), (-1.2, 2.2), (0.8, 1.8), (2.6, 2.15), (4.4, 1.7), (W, 2.0), (W, 0.5)),
        Polygon("near_hills", 0, 0, "#8ACB6C", "Default", 3, (-W, 0.5), (-W, 1.45), (-3.6, 1.6), (-1.6, 1.4), (0.4, 1.62), (2.2, 1.42), (4.2, 1.58), (W, 1.4), (W, 0.5)),
        Rect("far_track_bed", 0, FarTrackY - 0.03, 2 * W, 0.06, "#9C8F80", "Default", 4),
        Line("far_track_rail", "#6E6A66", 0.025, "Default", 5, (-W, FarTrackY), (W, FarTrackY)),
        Rect("meadow", 0, 0.55, 2 * W, 1.1, "#7CC05A", "Layer0", 0),
        Rect("back_street", 0, BackStreetY - 0.07, 2 * W, 0.16, "#8E9096", "Layer0", 1),
        Line("back_street_line", "#F2F2F2", 0.015, "Layer0", 2, (-W, BackStreetY - 0.07), (W, BackStreetY - 0.07)));

    /// <summary>The gravel bed, the sleepers and the two rails.</summary>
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
        Ellipse("dump_hole", DumpHoleX, DumpSite.DumpGroundY + 0.1, 0.95, 0.3, "#5A3A1E", "Layer0", 42),
        Polygon("dump_heap", DumpHoleX - 0.1, DumpSite.DumpGroundY - 0.02, "#8A5A30", "Layer0", 43, (-0.45, 0), (-0.25, 0.1), (0, 0.14), (0.25, 0.09), (0.45, 0)),
        Polygon("stone_pile", StonePileX, MiddleY - 0.04, "#9A8A78", "Layer0", 42, (-0.42, 0), (-0.28, 0.24), (-0.04, 0.34), (0.24, 0.26), (0.42, 0)),
        Ellipse("excavation_pit", PitX, MiddleY - 0.08, 1.05, 0.32, "#4E3218", "Layer0", 42),
        Rect("house_slab", HouseSpotX, MiddleY - 0.03, 2.0, 0.08, "#B8B2A8", "Layer0", 42, 0.02, "#8A847A"),
        Rect("verge", 0, -2.2, 2 * W, 0.14, "#79B957", "Layer0", 44));

    /// <summary>The table the three workers have their lunch at: they stand behind it, so it is drawn over their legs.</summary>
    private static SceneObject LunchTable()
    {
        var order = Person(Middle, YardY, 15).Order;
        return new SceneObject("lunch_table").At(-0.2, YardY).Add(
            Rect("table_leg_left", -0.5, 0.17, 0.05, 0.34, "#7A5230", "Layer2", order),
            Rect("table_leg_right", 0.5, 0.17, 0.05, 0.34, "#7A5230", "Layer2", order),
            Rounded("table_top", 0, 0.36, 1.2, 0.07, 0.03, "#A8733E", "Layer2", order + 1, 0.015, "#6A4424"),
            Ellipse("lunch_box", -0.3, 0.43, 0.16, 0.08, "#E53935", "Layer2", order + 2),
            Rect("thermos", 0.28, 0.47, 0.06, 0.16, "#1E88E5", "Layer2", order + 2));
    }

    /// <summary>The brick hut the roofers tile: the upper roofer's piece of roof makes its roof.</summary>
    private static SceneObject SiteHut()
    {
        var order = Person(Middle, HutY, -10).Order;
        return new SceneObject("site_hut").At(HutX, HutY).Add(
            Tiled("hut_wall", 0, HutHeight / 2, HutWidth, HutHeight, "Sprites/Site/bricks", "Layer2", order),
            Rect("hut_door", -0.22, 0.2, 0.2, 0.4, "#6D4C33", "Layer2", order + 1, 0.015, "#3E2A1C"),
            Rect("hut_window", 0.2, 0.36, 0.26, 0.18, "#BDE8FF", "Layer2", order + 1, 0.025, "#FFFFFF"));
    }

    /// <summary>
    /// The road along the front with its kerb and the pavement, and the grass in front of it, down to where a
    /// zoom onto the road can take the camera's lower edge (1.95 of travel and 2 of view below the middle). The
    /// road is still a bed of gravel: the road works lay the asphalt over it.
    /// </summary>
    private static SceneObject Road() => new SceneObject("Road").Add(
        Rect("asphalt", 0, -2.7, 2 * W, 0.9, "#A39A8B", "Layer0", 50),
        Rect("kerb", 0, -3.16, 2 * W, 0.05, "#D8D4CC", "Layer0", 51),
        Rect("pavement", 0, -3.3, 2 * W, 0.24, "#BDB6AA", "Layer0", 52),
        Rect("front_grass", 0, -3.83, 2 * W, 0.82, "#79B957", "Layer0", 52));
}
