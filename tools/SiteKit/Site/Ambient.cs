using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>Life around the site: the street traffic, the sky, the birds and fish, the flowers and the spider.</summary>
internal sealed class Ambient(FigureKit kit)
{
    public const double PondX = 4.3;
    public const double PondY = 0.68;

    private static readonly (double X, double Y)[] Clouds = [(-4.6, 2.75), (-1.9, 3.0), (0.9, 2.65), (3.3, 2.95)];
    private static readonly (string Kind, double X, double Y)[] Flowers =
    [
        ("daisy", -5.7, -2.18), ("dandelion", -4.95, -2.2), ("daisy", -0.95, -2.2), ("dandelion", 2.55, -2.18), ("daisy", 5.7, -2.2),
        ("daisy", 3.4, 0.62), ("dandelion", -0.2, 0.66),
    ];

    public IEnumerable<SceneObject> Build()
    {
        var life = new List<SceneObject>
        {
            Figure("present_car_sprite", "present_car", 4.0, PavementY + 0.02, In(Front, PavementY, 60)),
            Figure("present_car_sprite_bg", "present_car", -2.4, BackStreetY, In(Far, BackStreetY)),
            Figure("present_grandma_sprite", "present_grandma", -5.55, PavementY + 0.04, In(Front, PavementY, 62)),
            Figure("present_grandma_sprite_bg", "present_grandma", 3.9, BackStreetY, In(Far, BackStreetY)),
            Figure("present_biplane_sprite", "present_biplane", -0.6, 2.55, new Look(0.3, "Default", 20)),
            Figure("present_bird_sprite", "present_bird", 4.35, 3.02, new Look(0.3, "Layer2", In(Middle, MiddleY, 70).Order)),
            Figure("present_fish_sprite", "present_fish", PondX, PondY - 0.05, new Look(0.3, "Layer0", 12)),
            Figure("present_spider_sprite", "present_spider", CraneX - 1.05, 2.15, new Look(0.3, "Layer2", In(Middle, MiddleY, 71).Order)),
            Figure("present_sun_sprite", "present_sun", 5.1, 2.75, new Look(0.4, "Default", 10)),
        };
        var clouds = new SceneObject("clouds");
        for (var i = 0; i < Clouds.Length; i++)
        {
            clouds.Add(Figure($"present_cloud_sprite_{i + 1}", "present_cloud", Clouds[i].X, Clouds[i].Y, new Look(0.45 - (i % 2 * 0.1), "Default", 11 + i)));
        }

        var flowers = new SceneObject("flowers");
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, x, y) in Flowers)
        {
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            flowers.Add(Figure($"present_{kind}_sprite_{counts[kind]}", "present_" + kind, x, y, new Look(0.3, y > 0 ? "Layer0" : "Layer4", y > 0 ? 11 : 5)));
        }

        life.Add(clouds);
        life.Add(flowers);

        // The street's ends, beyond the view: where the grandma rides to and the biplane turns.
        life.Add(Machines.Anchor("present_grandma_street_moveToLeft", -HalfWidth - 1.5, PavementY));
        life.Add(Machines.Anchor("present_grandma_street_moveToRight", HalfWidth + 1.5, PavementY));
        return life;
    }

    /// <summary>A figure that lives on its own: the tap plays its touch animation, and the camera zooms onto it.</summary>
    public SceneObject Figure(string name, string skeleton, double x, double y, Look look)
    {
        var figure = kit.Figure(name, skeleton, new Vec(x, y), look, new(-0.5f, 0, 1, 0.8f));
        return figure.With(kit.Zoom(figure, showReset: false));
    }
}
