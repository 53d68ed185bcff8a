using Mibo.Tools.SiteKit.DressUp;
using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>The people of the site, each standing where their work is, with a zoom object so a tap brings them close.</summary>
internal sealed class Workers(FigureKit kit)
{
    /// <summary>Where the manholes lie along the pavement, one man in each.</summary>
    public static readonly double[] ManholeXs = [-4.2, -2.35, -0.2, 2.05];

    /// <summary>The four manhole men's own clothes: helmet, vest and shirt, and a beard for one.</summary>
    private static readonly string[][] ManholeLooks =
    [
        ["helmet=crew_helmet_1", "vest=crew_vest_1", "body=crew_body_1", "peek=peek_1"],
        ["helmet=crew_helmet", "vest=crew_vest", "body=crew_body", "peek=peek"],
        ["helmet=crew_helmet_3", "vest=crew_vest_3", "body=crew_body_3", "beard=crew_beard_3", "peek=peek_3"],
        ["helmet=crew_helmet_4", "vest=crew_vest_4", "body=crew_body_4", "beard=crew_beard_4", "peek=peek_4"],
    ];

    private const double SurveyStartX = 4.15;

    public const double PaintressX = -1.95;
    public const double PainterX = -1.55;

    /// <summary>How far right of the hut's middle the lower roofer stands.</summary>
    private const double RooferAside = 0.5;
    private const double DamperLeftX = -1.15;
    private const double DamperRightX = -0.55;

    public IEnumerable<SceneObject> Build()
    {
        var people = new List<SceneObject>
        {
            // The road works' crew, and the surveyors measuring across the meadow.
            Worker("present_present_shaker_man_sprite", "present_shaker_man", -0.05, RoadY - 0.14, Front, policy: new SceneComponent("ShakerManPolicy"),
                sprite: s => Tool(s, "present_shaker_man")),

            // The surveyors measure their way along the meadow, two units a measurement, the pole holder out past the
            // edge of the view; then they start over where they began.
            Worker("present_builder_male_sprite_surveyor_1", "present_surveyor_camera", SurveyStartX, 0.58, Back, skin: "00",
                policy: new SceneComponent("SurveyorPolicy").Set("walkBound", SurveyStartX + 0.8), sprite: s => s.Set("movingSpeed", 0.7)),
            Worker("present_builder_male_sprite_surveyor_2", "present_surveyor_pole", SurveyStartX + 1.65, 0.55, Back, skin: "00",
                policy: new SceneComponent("FemaleBuilderPolicy"), sprite: s => s.Set("movingSpeed", 0.7).Set("disableAutomaticOnTouch", true)),

            // The bosses, the customised builder (at the yard's left end, by the roofers' hut) and the lunch table in the yard.
            Worker("present_foreman_sprite", "present_foreman", -5.6, YardY - 0.05, Middle, skin: "00"),
            Worker("present_builder_male_sprite", "present_builder_male", -5.2, YardY - 0.1, Middle, skin: "00", policy: new SceneComponent("VanityBuilderPolicy")),
            Worker("present_lunch_horn_sprite", "present_lunch_horn", -1.05, YardY - 0.02, Middle, policy: new SceneComponent("LunchHornPolicy"),
                sprite: s => s.Set("soundOnTouch", "present_lunch_horn_ontouch")),

            // The first table worker has the darkest face; the radio tints his mouth to go with it.
            Worker("present_builder_male_sprite_1", "present_builder_male", -0.6, YardY + 0.1, Middle, skin: "00",
                dress: ["head=builder_head_03", "neck=builder_neck_03", "hair=builder_hair_curly_02"]),
            Worker("present_builder_male_sprite_2", "present_builder_male", -0.2, YardY + 0.12, Middle, skin: "00"),
            Worker("present_builder_male_sprite_3", "present_builder_male", 0.2, YardY + 0.1, Middle, skin: "00"),
            Worker("present_radio_sprite", "present_radio", 0.6, YardY - 0.04, Middle, policy: new SceneComponent("RadioPolicy"),
                sprite: s => s.Set("soundOnTouch", "present_radio_ontouch")),
            Worker("present_site_manager_sprite", "present_site_manager", 1.2, YardY - 0.06, Middle, skin: "00"),
            Worker("present_architect_sprite", "present_architect", 1.6, YardY - 0.02, Middle, skin: "00"),
            // The painters in front of the house front they paint.
            Worker("present_present_paintress_sprite", "present_paintress", PaintressX, YardY - 0.06, Middle, skin: "00"),
            Worker("present_present_painter_sprite", "present_painter", PainterX, YardY - 0.02, Middle, skin: "00"),

            // The mason at the house's left side; the roofers at the hut, one throwing tiles up, one on its roof. The
            // mason's taps stay beside the house's grid, where its blocks and windows take theirs.
            Worker("present_present_mason_sprite", "present_mason", HouseSpotX - 0.98, HouseBaseY - 0.06, Middle, skin: "90", start: "present_mason_90_idle_loop",
                box: new(-0.4f, 0, 0.8f, 2.29f), policy: new SceneComponent("MasonPolicy")),
            LowerRoofer(),

            // The upper roofer takes his taps through the lower roofer's boxes over the roof.
            Worker("present_upper_roofer_sprite", "present_roofer_up", HutX, HutY + HutHeight, Middle, skin: "45", start: "present_roofer_up_45_hidden", order: -5,
                collider: false),
        };

        people.AddRange(DamperMan());
        for (var i = 0; i < ManholeXs.Length; i++)
        {
            // The second man starts outside his manhole, the others inside. Each box covers his manhole and the
            // man beside it up to his chest, below the road machines' wheels; each man has his own clothes.
            var outside = i == 1;
            void Sprite(SceneComponent s) => s.Set("disableAutomaticOnTouch", true)
                .Set("specificTouchAnimation", outside ? "present_manhole_male_outside_go_down" : "present_manhole_male_inside_ontouch");
            people.Add(Worker($"present_manhole_male_sprite_{i + 1}", "present_manhole_male", ManholeXs[i], PavementY - 0.02, Front, order: 30, skin: "00",
                start: outside ? "present_manhole_male_outside_idle_loop" : "present_manhole_male_inside_idle_loop",
                box: new(-1.1f, -0.3f, 1.6f, 1.6f), sprite: Sprite, policy: i == 0 ? new SceneComponent("ManHolePolicy") : null, dress: ManholeLooks[i]));
        }

        return people;
    }

    public SceneObject Worker(
        string name, string skeleton, double x, double y, Look band, string? skin = null, string? start = null, int order = 0,
        Action<SceneComponent>? sprite = null, bool tutorial = false, Mibo.Engine.Mathematics.Rect? box = null, SceneComponent? policy = null,
        string[]? dress = null, bool collider = true)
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

        if (dress is not null)
        {
            look = look with { Attachments = dress };
        }

        var settings = FigureKit.Sprite();
        sprite?.Invoke(settings);
        if (StoredLook.IsDressed(name))
        {
            StoredLook.Worker(settings);
        }

        var figure = kit.Figure(name, skeleton, new Vec(x, y), look, new(-0.3f, 0, 0.6f, 1.3f), settings, collider: collider, box: box);
        if (policy is not null)
        {
            figure.With(policy);
        }

        if (collider)
        {
            figure.With(FigureKit.Zoom(figure));
        }

        if (tutorial)
        {
            figure.With(FigureKit.Tutorial(figure, "GloveTouch"));
        }

        return figure;
    }

    /// <summary>
    /// A worker with a hand machine, whose tap plays his begin, loop and end animations named after his skeleton;
    /// the machine wears the colour the child picked for it.
    /// </summary>
    private static SceneComponent Tool(SceneComponent sprite, string skeleton) => StoredLook.Machine(sprite).Set("disableAutomaticOnTouch", true)
        .Set("actionBeginAnimation", skeleton + "_90_ontouch_begin").Set("actionLoopAnimation", skeleton + "_90_ontouch_loop")
        .Set("actionEndAnimation", skeleton + "_90_ontouch_end");

    /// <summary>
    /// The damper man walks his plate compactor along the front of the road, to and fro between his two anchors
    /// (his move anchor on the right, the left one set on his policy), compacting as he goes when tapped.
    /// </summary>
    private SceneObject[] DamperMan()
    {
        var y = RoadY - 0.1;
        var left = Machines.Anchor("present_damper_man_left_anchor", DamperLeftX, y);
        var right = Machines.Anchor("present_damper_man_right_anchor", DamperRightX, y);
        var man = Worker("present_damper_man_sprite", "present_damper_man", DamperRightX - 0.3, y, Front,
            policy: new SceneComponent("DamperManPolicy").Set("leftAnchor", left),
            sprite: s => Tool(s, "present_damper_man").Set("hudActionEnabled", true).Set("hudActionHold", true).Set("movingSpeed", 0.2)
                .Set("ignoreYAxis", true).Set("moveAnchor", right).Set("_preventIdleSpecialAnimation", true));
        return [man, left, right];
    }

    /// <summary>
    /// The lower roofer at the hut, who plays nothing on a tap by himself: his first two boxes cover him (his upper
    /// body and his legs), the last two the upper roofer on the roof (his head and shoulders, his middle).
    /// </summary>
    private SceneObject LowerRoofer()
    {
        var roofer = Worker("present_lower_roofer_sprite", "present_roofer", HutX + RooferAside, YardY - 0.04, Middle, skin: "45", start: "present_roofer_45_idle_loop",
            box: new(-0.5f, 1.05f, 1.0f, 1.25f), policy: new SceneComponent("RoofersPolicy"), sprite: s => s.Set("disableAutomaticOnTouch", true));
        // The upper roofer's boxes keep to his left, over the hut's roof.
        var (upX, upY) = (-RooferAside - (WorkerScale * 0.36), HutY + HutHeight - (YardY - 0.04));
        roofer.With(
            Box(-0.02, WorkerScale * 0.52, 0.36, WorkerScale * 1.05),
            Box(upX, upY + (WorkerScale * 1.72), WorkerScale * 0.94, WorkerScale * 1.15),
            Box(upX, upY + (WorkerScale * 0.57), WorkerScale * 0.94, WorkerScale * 1.15));
        return roofer;
    }

    private static SceneComponent Box(double x, double y, double w, double h) =>
        new SceneComponent("BoxCollider2D").Set("size", new Vec2(w, h)).Set("offset", new Vec2(x, y));
}
