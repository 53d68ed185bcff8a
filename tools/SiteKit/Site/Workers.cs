using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>The people of the site, each standing where their work is, with a zoom object so a tap brings them close.</summary>
internal sealed class Workers(FigureKit kit)
{
    /// <summary>Where the manholes lie along the pavement, one man in each.</summary>
    public static readonly double[] ManholeXs = [-4.2, -2.35, -0.2, 2.05];

    public IEnumerable<SceneObject> Build()
    {
        var people = new List<SceneObject>
        {
            // The road works' crew, and the surveyors measuring across the meadow.
            Worker("present_damper_man_sprite", "present_damper_man", -0.95, RoadY - 0.1, Front, sprite: s => s.Set("hudActionEnabled", true).Set("hudActionHold", true)),
            Worker("present_present_shaker_man_sprite", "present_shaker_man", -0.35, RoadY - 0.14, Front),
            Worker("present_builder_male_sprite_surveyor_1", "present_surveyor_camera", 4.15, 0.58, Back, skin: "00"),
            Worker("present_builder_male_sprite_surveyor_2", "present_surveyor_pole", 5.8, 0.55, Back, skin: "00"),

            // The digger at the conveyor's foot, by the railway.
            Worker("present_builder_male_sprite_conveyor", "present_digger", BeltX - 1.05, RailwayY - 0.12, Back, order: 20, tutorial: true),

            // The bosses, the customised builder and the lunch table in the yard.
            Worker("present_foreman_sprite", "present_foreman", -1.95, YardY - 0.05, Middle, skin: "00"),
            Worker("present_builder_male_sprite", "present_builder_male", -1.55, YardY - 0.1, Middle, skin: "00"),
            Worker("present_lunch_horn_sprite", "present_lunch_horn", -1.05, YardY - 0.02, Middle),
            Worker("present_builder_male_sprite_1", "present_builder_male", -0.6, YardY + 0.1, Middle, skin: "00"),
            Worker("present_builder_male_sprite_2", "present_builder_male", -0.2, YardY + 0.12, Middle, skin: "00"),
            Worker("present_builder_male_sprite_3", "present_builder_male", 0.2, YardY + 0.1, Middle, skin: "00"),
            Worker("present_radio_sprite", "present_radio", 0.6, YardY - 0.04, Middle),
            Worker("present_site_manager_sprite", "present_site_manager", 1.2, YardY - 0.06, Middle, skin: "00"),
            Worker("present_architect_sprite", "present_architect", 1.6, YardY - 0.02, Middle, skin: "00"),
            Worker("present_present_paintress_sprite", "present_paintress", 2.05, YardY - 0.06, Middle, skin: "00"),
            Worker("present_present_painter_sprite", "present_painter", 2.45, YardY - 0.02, Middle, skin: "00"),

            // The mason at the house's right side; the roofers at the hut, one throwing tiles up, one on its roof. The
            // mason's and the upper roofer's taps stay beside the house's grid, where its blocks and windows take theirs.
            Worker("present_present_mason_sprite", "present_mason", HouseSpotX + 0.98, MiddleY - 0.06, Middle, skin: "90", start: "present_mason_90_idle_loop",
                box: new(-0.4f, 0, 0.8f, 2.29f)),
            Worker("present_lower_roofer_sprite", "present_roofer", HutX + 0.5, YardY - 0.04, Middle, skin: "45", start: "present_roofer_45_idle_loop"),
            Worker("present_upper_roofer_sprite", "present_roofer_up", HutX, HutY + HutHeight, Middle, skin: "45", start: "present_roofer_up_45_hidden", order: -5,
                box: new(-0.83f, 0, 0.94f, 2.29f)),
        };

        for (var i = 0; i < ManholeXs.Length; i++)
        {
            // The second man starts outside his manhole, the others inside, where only the manhole takes taps:
            // a standing man's box would cover the road machines' wheels.
            var outside = i == 1;
            people.Add(Worker($"present_manhole_male_sprite_{i + 1}", "present_manhole_male", ManholeXs[i], PavementY - 0.02, Front, order: 30, skin: "00",
                start: outside ? "present_manhole_male_outside_idle_loop" : "present_manhole_male_inside_idle_loop",
                box: outside ? null : new(-0.45f, -0.3f, 0.9f, 0.75f)));
        }

        return people;
    }

    public SceneObject Worker(
        string name, string skeleton, double x, double y, Look band, string? skin = null, string? start = null, int order = 0,
        Action<SceneComponent>? sprite = null, bool tutorial = false, Mibo.Engine.Mathematics.Rect? box = null)
    {
        var look = Person(band, y, order);
        if (skin is not null)
        {
            look = look.WithSkin(skin);
        }

        if (start is not null)
        {
            look = look.Starting(start);
        }

        var settings = FigureKit.Sprite();
        sprite?.Invoke(settings);
        var figure = kit.Figure(name, skeleton, new Vec(x, y), look, new(-0.3f, 0, 0.6f, 1.3f), settings, box: box);
        figure.With(FigureKit.Zoom(figure));
        if (tutorial)
        {
            figure.With(FigureKit.Tutorial(figure, "GloveTouch"));
        }

        return figure;
    }
}
