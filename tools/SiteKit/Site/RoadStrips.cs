using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The road the road works lay, one strip per machine, from beyond the street's left end to the anchor its machine
/// carries: the paver's fresh asphalt, the roller's rolled asphalt over it, and the marker's dashed middle line.
/// A strip's child draws its repeating tile, one tile's width being the child's x scale.
/// </summary>
internal static class RoadStrips
{
    private const string Machines = PresentScene.FigureRoot + "/";

    public static SceneObject Build()
    {
        var left = new SceneObject("road_works_left_end").At(-HalfWidth - 1, RoadY);
        return new SceneObject("RoadWorks").Add(
            left,
            Strip("asphalt_fresh_strip", left, Machines + "present_paver_sprite/asphaltAnchor", "Sprites/Site/asphalt_fresh", RoadY + 0.02, 1.0, 0.84 / 0.75, 53),
            Strip("asphalt_rolled_strip", left, Machines + "present_road_roller_sprite/asphaltFinishedAnchor", "Sprites/Site/asphalt_rolled", RoadY + 0.02, 1.0, 0.84 / 0.75, 54),
            Strip("road_marking_strip", left, Machines + "present_road_marker_sprite/painterAnchor", "Sprites/Site/road_marking", RoadY + 0.1, 1.2, 0.5, 55));
    }

    private static SceneObject Strip(string name, SceneObject left, string anchorPath, string sprite, double y, double tileWidth, double heightScale, int order) =>
        new SceneObject(name).At(left.LocalPosition.X, y)
            .With(new SceneComponent("AsphaltScaler").Set("leftEnd", left).Set("rightEnd", new SceneObjectRef(anchorPath)).Set("defaultOffset", 0.0))
            .Add(new SceneObject(name + "_tiles").Scaled(tileWidth, Math.Round(heightScale, 4))
                .With(new SceneComponent("SpriteRenderer").Set("sprite", sprite).Set("sortingLayerName", "Layer0").Set("sortingOrder", order)));
}
