using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>The people of the site, each standing where their work is, with a zoom object so a tap brings them close.</summary>
internal sealed class Workers(FigureKit kit)
{
    /// <summary>Where the manholes lie along the pavement, one man in each.</summary>
    public static readonly double[] ManholeXs = [-5.2, -3.2, -1.4, 1.1];

    public IEnumerable<SceneObject> Build()
    {
        var people = new List<SceneObject>
        {
            // The road works' crew.
            Worker("present_damper_man_sprite", "present_damper_man", 0.95, RoadY - 0.28, Front, sprite: s => s.Set("hudActionEnabled", true).Set("hudActionHold", true)),
            Worker("present_present_shaker_man_sprite", "present_shaker_man", 2.1, RoadY - 0.3, Front, start: "present_shaker_man_90_idle_loop"),
            Worker("present_builder_male_sprite_surveyor_1", "present_surveyor_camera", -5.55, WorkYardY - 0.45, Middle, start: "present_surveyor_camera_idle_loop"),
            Worker("present_builder_male_sprite_surveyor_2", "present_surveyor_pole", -2.9, WorkYardY - 0.5, Middle),

            // The rail crew: the digger at the conveyor by the right tunnel mouth.
            Worker("present_builder_male_sprite_conveyor", "present_digger", TunnelRightX + 0.25, RailwayY - 0.3, Back, tutorial: true),

            // The bosses and the lunch table in the middle of the yard.
            Worker("present_foreman_sprite", "present_foreman", -3.45, MiddleY + 0.4, Middle, skin: "00"),
            Worker("present_site_manager_sprite", "present_site_manager", 2.1, MiddleY + 0.55, Middle, skin: "00"),
            Worker("present_architect_sprite", "present_architect", 2.65, MiddleY + 0.5, Middle, skin: "90"),
            Worker("present_builder_male_sprite_1", "present_builder_male", 0.75, WorkYardY - 0.2, Middle, skin: "00"),
            Worker("present_builder_male_sprite_2", "present_builder_male", 1.15, WorkYardY - 0.25, Middle, skin: "45"),
            Worker("present_builder_male_sprite_3", "present_builder_male", 1.55, WorkYardY - 0.2, Middle, skin: "90"),
            Worker("present_radio_sprite", "present_radio", 1.95, WorkYardY - 0.3, Middle),
            Worker("present_lunch_horn_sprite", "present_lunch_horn", 0.35, WorkYardY - 0.3, Middle),
            Worker("present_builder_male_sprite", "present_builder_male", -1.95, WorkYardY - 0.3, Middle, skin: "00"),

            // The house builders.
            Worker("present_present_mason_sprite", "present_mason", HouseSpotX - 1.3, MiddleY - 0.05, Middle, skin: "90", start: "present_mason_90_idle_loop"),
            Worker("present_lower_roofer_sprite", "present_roofer", HouseSpotX + 1.25, MiddleY - 0.05, Middle, skin: "45", start: "present_roofer_45_idle_loop"),
            Worker("present_upper_roofer_sprite", "present_roofer_up", HouseSpotX + 0.45, MiddleY + 1.55, Middle, start: "present_roofer_up_45_hidden"),
            Worker("present_present_cranedriver_sprite", "present_cranedriver", CraneX - 0.05, 2.05, Middle, start: "present_cranedriver_90_crane_idle_loop"),
            Worker("present_present_paintress_sprite", "present_paintress", HouseSpotX - 0.45, WorkYardY - 0.3, Middle),
            Worker("present_present_painter_sprite", "present_painter", HouseSpotX + 0.45, WorkYardY - 0.3, Middle),
        };

        for (var i = 0; i < ManholeXs.Length; i++)
        {
            // The second man starts outside his manhole, the others inside.
            people.Add(Worker($"present_manhole_male_sprite_{i + 1}", "present_manhole_male", ManholeXs[i], PavementY - 0.05, Front, order: 30,
                start: i == 1 ? "present_manhole_male_outside_idle_loop" : "present_manhole_male_inside_idle_loop"));
        }

        return people;
    }

    public SceneObject Worker(
        string name, string skeleton, double x, double y, Look band, string? skin = null, string? start = null, int order = 0,
        Action<SceneComponent>? sprite = null, bool tutorial = false)
    {
        var look = In(band, y, order);
        if (skin is not null && kit.Shelf.Find(skeleton)?.Skins.Contains(skin) == true)
        {
            look = look.WithSkin(skin);
        }

        if (start is not null && kit.Shelf.Find(skeleton) is { } facts && facts.HasAnimation(start))
        {
            look = look.Starting(start);
        }
        else if (start is not null && kit.Shelf.Find(skeleton) is null)
        {
            look = look.Starting(start);
        }

        var settings = FigureKit.Sprite();
        sprite?.Invoke(settings);
        var figure = kit.Figure(name, skeleton, new Vec(x, y), look, new(-0.3f, 0, 0.6f, 1.3f), settings);
        figure.With(kit.Zoom(figure));
        if (tutorial)
        {
            figure.With(FigureKit.Tutorial(figure, "GloveTouch"));
        }

        return figure;
    }
}
