using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>Life and scenery around the site: the trees, the street traffic, the sky, the fish's pond and the flowers.</summary>
internal sealed class Ambient(FigureKit kit)
{
    public const double PondX = 4.78;

    private static readonly (double X, double Y, double Scale)[] Clouds = [(-4.7, 2.6, 0.42), (-2.0, 2.88, 0.32), (0.6, 2.55, 0.4), (3.0, 2.9, 0.3)];
    private static readonly (string Skin, double X, double Y)[] Trees = [("apple", 5.2, 0.66), ("fir", -0.9, 0.72), ("round", -2.2, 0.7)];
    private static readonly (string Kind, double X, double Y)[] Flowers =
    [
        ("daisy", 3.75, 0.56), ("dandelion", 4.05, 0.6), ("daisy", 5.55, 0.58), ("dandelion", -1.9, 0.62), ("daisy", 0.55, 0.6),
        ("dandelion", -5.85, -2.2), ("daisy", 5.95, -2.22),
    ];

    public IEnumerable<SceneObject> Build()
    {
        var life = new List<SceneObject>
        {
            WithTouchSound(Figure("present_car_sprite", "present_car", 4.55, RoadY - 0.05, In(Front, RoadY - 0.05) with { Skin = "red" })),
            WithTouchSound(Figure("present_car_sprite_bg", "present_car", -1.3, BackStreetY, In(Far, BackStreetY) with { Skin = "blue" })),
            WithTouchSound(Figure("present_grandma_sprite", "present_grandma", -5.45, PavementY + 0.04, Person(Front, PavementY, 40))),
            WithTouchSound(Figure("present_grandma_sprite_bg", "present_grandma", 5.0, BackStreetY, In(Far, BackStreetY) with { Skin = "blue" })),
            Figure("present_biplane_sprite", "present_biplane", -1.3, 2.45, new Look(SmallScale, "Default", 20)),
            Figure("present_fish_sprite", "present_fish", PondX, 0.56, In(Back, 0.56) with { Scale = 0.4 }),
            Figure("present_sun_sprite", "present_sun", 5.15, 2.65, new Look(0.45, "Default", 10)),
        };
        life.Add(Figure("present_bush_sprite_1", "present_bush", 5.3, 0.5, In(Back, 0.5) with { Scale = SmallScale, Skin = "berries" }, zoom: false));
        for (var i = 0; i < Trees.Length; i++)
        {
            var (skin, x, y) = Trees[i];
            life.Add(Figure($"present_tree_sprite_{i + 1}", "present_tree", x, y, In(Back, y) with { Scale = 0.42, Skin = skin }, zoom: false));
        }

        var clouds = new SceneObject("clouds");
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, y, scale) = Clouds[i];
            clouds.Add(Figure($"present_cloud_sprite_{i + 1}", "present_cloud", x, y, new Look(scale, "Default", 11 + i)));
        }

        // Each flower shows one of its kind's three variants, in turn.
        var flowers = new SceneObject("flowers");
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, x, y) in Flowers)
        {
            var n = counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var look = (y > 0 ? In(Back, y) : In(Front, y)) with { Scale = SmallScale, Start = $"present_{kind}_0{((n - 1) % 3) + 1}_idle_loop" };
            flowers.Add(Figure($"present_{kind}_sprite_{n}", "present_" + kind, x, y, look, zoom: false));
        }

        life.Add(clouds);
        life.Add(flowers);

        // The street's ends, beyond the view: where the grandma rides to and the biplane turns.
        life.Add(Machines.Anchor("present_grandma_street_moveToLeft", -HalfWidth - 1.5, PavementY));
        life.Add(Machines.Anchor("present_grandma_street_moveToRight", HalfWidth + 1.5, PavementY));
        return life;
    }

    /// <summary>The street's riders honk and ring on a channel of their own, beside their engine's loop.</summary>
    private static SceneObject WithTouchSound(SceneObject figure) => figure.Add(FigureKit.SecondarySounds(figure.Name)[0]);

    private SceneObject Figure(string name, string skeleton, double x, double y, Look look, bool zoom = true) => kit.Solo(name, skeleton, new Vec(x, y), look, zoom);
}
