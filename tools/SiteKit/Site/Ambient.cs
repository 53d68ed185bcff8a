using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Life and scenery around the site: the trees, the street traffic and the back street's, the sky with
/// its drifting clouds and little puffs, the biplane, the fish's pond, the flowers and the fields on the far hills.
/// </summary>
internal sealed class Ambient(FigureKit kit)
{
    public const double PondX = 4.78;

    /// <summary>The ends of the streets and of the sky, beyond the view: where riders turn round and clouds come round.</summary>
    public const double StreetEnd = HalfWidth + 1.5;

    private const string StreetLeft = "present_grandma_street_moveToLeft";
    private const string StreetRight = "present_grandma_street_moveToRight";
    private const string BackLeft = "present_back_street_moveToLeft";
    private const string BackRight = "present_back_street_moveToRight";

    /// <summary>The clouds from back to front: the first sets the size of all, the layers grow forward from it.</summary>
    private static readonly (double X, double Y, string Puff)[] Clouds =
        [(-4.7, 2.95, "01"), (-2.0, 2.7, "02"), (0.6, 2.92, "03"), (3.0, 2.62, "01"), (-3.4, 2.45, "02"), (4.6, 2.5, "03")];

    private static readonly (double X, double Y)[] Puffs = [(-5.6, 2.05), (-1.2, 2.15), (2.1, 2.02), (5.5, 2.2)];
    private static readonly (string Skin, double X, double Y)[] Trees = [("apple", 5.2, 0.66), ("fir", -0.9, 0.72), ("round", -2.2, 0.7)];
    private static readonly (string Kind, double X, double Y)[] Flowers =
    [
        ("daisy", 4.6, 0.42), ("dandelion", 5.92, 0.44), ("daisy", 5.55, 0.58), ("dandelion", -1.9, 0.62), ("daisy", 0.55, 0.6),
        ("dandelion", -5.85, -2.2), ("daisy", 5.95, -2.22),
    ];

    public IEnumerable<SceneObject> Build()
    {
        var streetLeft = Machines.Anchor(StreetLeft, -StreetEnd, PavementY);
        var streetRight = Machines.Anchor(StreetRight, StreetEnd, PavementY);
        var backLeft = Machines.Anchor(BackLeft, -StreetEnd, BackStreetY);
        var backRight = Machines.Anchor(BackRight, StreetEnd, BackStreetY);
        var life = new List<SceneObject>
        {
            // The front street's car and grandma wait for the road to be finished; the back street's ride from the start.
            Rider(Figure("present_car_sprite", "present_car", 4.55, RoadY - 0.05, In(Front, RoadY - 0.05) with { Skin = "red" }),
                "CarPolicy", streetLeft, streetRight, towards: streetRight, speed: 1.3, driving: false, tapPlays: false, night: true),
            Rider(Figure("present_car_sprite_bg", "present_car", -1.3, BackStreetY, In(Far, BackStreetY) with { Skin = "blue" }),
                "CarPolicyBG", backLeft, backRight, towards: backRight, speed: 0.55, driving: true, tapPlays: false, night: true),
            Rider(Figure("present_grandma_sprite", "present_grandma", -5.45, PavementY + 0.04, Person(Front, PavementY, 40)),
                "GrandmaRidePolicy", streetLeft, streetRight, towards: streetLeft, speed: 0.7, driving: false, tapPlays: true),
            Rider(Figure("present_grandma_sprite_bg", "present_grandma", 5.0, BackStreetY, In(Far, BackStreetY) with { Skin = "blue" }),
                "GrandmaRidePolicyBG", backLeft, backRight, towards: backLeft, speed: 0.35, driving: true, tapPlays: true),
            Biplane(streetRight),
            Figure("present_fish_sprite", "present_fish", PondX, 0.56, In(Back, 0.56) with { Scale = 0.4 },
                sprite: s => s.Set("specificTouchAnimation", "present_fish_ontouch_02")).With(new SceneComponent("FishPolicy")),
            Figure("present_sun_sprite", "present_sun", 5.15, 2.65, new Look(0.45, "Default", 10)),
        };
        life.Add(Figure("present_bush_sprite_1", "present_bush", 5.3, 0.5, In(Back, 0.5) with { Scale = SmallScale, Skin = "berries" }, zoom: false));
        for (var i = 0; i < Trees.Length; i++)
        {
            var (skin, x, y) = Trees[i];

            // Each tree a slightly different green from visit to visit.
            life.Add(Figure($"present_tree_sprite_{i + 1}", "present_tree", x, y, In(Back, y) with { Scale = 0.42, Skin = skin }, zoom: false)
                .With(new SceneComponent("RandomColor").Set("tints", new[] { "#FFFFFF", "#E8FFE0", "#F4FFD8", "#E0F4E8" })));
        }

        life.Add(SkyClouds());
        life.Add(LittleClouds());
        life.Add(FlowerBeds());
        life.Add(Fields.Build());
        life.AddRange([streetLeft, streetRight, backLeft, backRight]);
        return life;
    }

    /// <summary>
    /// The crane's riders that are ambient life: the bird on the jib (a second box for its back, its front first)
    /// and the spider, whose swing its animator's flag holds. The crane is built with the house.
    /// </summary>
    public static void DressCraneRiders(SceneObject figures)
    {
        var all = figures.SelfAndDescendants().ToList();
        if (all.FirstOrDefault(o => o.Name == "present_bird_sprite") is { } bird && bird.Component("BoxCollider2D") is { } front)
        {
            bird.With(new SceneComponent("BoxCollider2D").Set("size", front.Get("size")).Set("offset", front.Get("offset")), new SceneComponent("BirdPolicy"));

            // The crane driver starts in his cabin, so the bird's front reaction comes first.
            bird.Component("SimpleSprite")!.Set("specificTouchAnimation", "present_bird_ontouch_front");
        }

        if (all.FirstOrDefault(o => o.Name == "present_spider_sprite") is { } spider)
        {
            spider.With(new SceneComponent("Animator").Set("controller", "Animators/PresentScene/Spider"), new SceneComponent("SpiderSwing"));
        }
    }

    /// <summary>A rider shuttling between two anchors on its street (only its x follows them), with its horn's own channel.</summary>
    private static SceneObject Rider(SceneObject figure, string policy, SceneObject left, SceneObject right, SceneObject towards, double speed, bool driving, bool tapPlays, bool night = false)
    {
        var sprite = figure.Component("SimpleSprite")!.Set("movingSpeed", speed).Set("ignoreYAxis", true).Set("moveAnchor", towards);
        if (driving)
        {
            sprite.Set("autoplayMove", true);
        }

        if (!tapPlays)
        {
            sprite.Set("disableAutomaticOnTouch", true);
        }

        figure.With(new SceneComponent(policy).Set("rightAnchor", right).Set("leftAnchor", left));
        if (night)
        {
            figure.With(new SceneComponent("NightSetup"));
        }

        return figure.Add(FigureKit.SecondarySounds(figure.Name)[0]);
    }

    /// <summary>The biplane flies between the street's ends high over the site, from the start.</summary>
    private SceneObject Biplane(SceneObject towards) =>
        Figure("present_biplane_sprite", "present_biplane", -1.3, 2.45, new Look(SmallScale, "Default", 20),
                sprite: s => s.Set("movingSpeed", 0.9).Set("ignoreYAxis", true).Set("autoplayMove", true).Set("moveAnchor", towards))
            .With(new SceneComponent("BiplanePolicy"));

    /// <summary>
    /// The clouds drift from beyond the left edge to beyond the right and come round; their layers (drawing order,
    /// size and speed) are given at start-up. A tapped cloud puffs away until it comes round again.
    /// </summary>
    private SceneObject SkyClouds()
    {
        var start = Machines.Anchor("present_cloud_start", -StreetEnd - 0.5, 2.7);
        var end = Machines.Anchor("present_cloud_end", StreetEnd + 0.5, 2.7);
        var clouds = new SceneObject("clouds").With(new SceneComponent("CloudsMove")
            .Set("minRandomSpeed", 0.12).Set("maxRandomSpeed", 0.28).Set("differenzBetweenLayer", 0.06));
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, y, puff) = Clouds[i];
            var cloud = Figure($"present_cloud_sprite_{i + 1}", "present_cloud", x, y, new Look(0.62, "Default", 11), zoom: false,
                sprite: s => s.Set("moveAnchor", end).Set("specificTouchAnimation", $"present_cloud_ontouch_wolke_{puff}"));
            clouds.Add(cloud.With(new SceneComponent("CloudPolicy").Set("startAnchor", start)));
        }

        return clouds.Add(start, end);
    }

    /// <summary>Little clouds low over the hills, each a hair different; a finger on one puffs it away.</summary>
    private static SceneObject LittleClouds()
    {
        var bank = new SceneObject("little_clouds").With(new SceneComponent("CloudRandom"));
        for (var i = 0; i < Puffs.Length; i++)
        {
            var (x, y) = Puffs[i];
            bank.Add(new SceneObject($"little_cloud_{i + 1}").At(x, y).With(
                new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Site/cloud_puff").Set("color", "#FFFFFFE6").Set("sortingLayerName", "Default").Set("sortingOrder", 1),
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.7, 0.4)),
                new SceneComponent("FadeCloud")));
        }

        return bank;
    }

    /// <summary>The flowers, each nodding its own variant once per tap; at start-up each is a hair smaller or turned at random.</summary>
    private SceneObject FlowerBeds()
    {
        var flowers = new SceneObject("flowers").With(new SceneComponent("FlowersRandom"));
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (kind, x, y) in Flowers)
        {
            var n = counts[kind] = counts.GetValueOrDefault(kind) + 1;
            var look = (y > 0 ? In(Back, y) : In(Front, y)) with { Scale = SmallScale, Start = $"present_{kind}_0{((n - 1) % 3) + 1}_idle_loop" };
            flowers.Add(Figure($"present_{kind}_sprite_{n}", "present_" + kind, x, y, look, zoom: false, sprite: s => s.Set("disableAutomaticOnTouch", true))
                .With(new SceneComponent("FlowersPolicy")));
        }

        return flowers;
    }

    private SceneObject Figure(string name, string skeleton, double x, double y, Look look, bool zoom = true, Action<SceneComponent>? sprite = null)
    {
        var figure = kit.Solo(name, skeleton, new Vec(x, y), look, zoom);
        if (sprite is not null)
        {
            sprite(figure.Component("SimpleSprite")!);
        }

        return figure;
    }
}
