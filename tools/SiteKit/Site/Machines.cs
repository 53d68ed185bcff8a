using Mibo.Tools.SiteKit.DressUp;
using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The drivable machines. Each has its policy, zoom object, hint group, selection ring, its driver seated over
/// the cab (a child, so the driver rides along), and the three secondary sound objects. Policy settings are
/// the ones the policies declare; the places they will drive to are marked by the anchors below.
/// </summary>
internal sealed class Machines(FigureKit kit)
{
    public const string Driver = "present_driver";

    private const string LoaderColour = "orange";

    /// <summary>Every machine and the objects that belong to their areas.</summary>
    public IEnumerable<SceneObject> Build()
    {
        var loaderLook = In(Middle, DumpSite.LoaderY);
        return
        [
            // The dump site at the right end, where the tipping dumper backs up to the heap (the child only tips
            // it; at the start it drives out of the site, beyond the screen's right edge), and the loader's pick-up
            // site at the left.
            Machine(DumpSite.TippingDumper, "present_dumper", "DumperDumpPolicy", new Vec(DumpSite.DumperX, DumpSite.DumperY), In(Middle, DumpSite.DumperY), "dumper_right", "red",
                null, [("playStartMoveSound", false), ("playStopEngineSound", false)],
                sprite => sprite.Set("hudMovingEnabled", true).Set("hudMovingUp", true).Set("useIncrementalMove", true).Set("autoplayMove", true)
                    .Set("movingDistance", new Vec(2.9, 0)).Set("specificMoveLoopAnimation", "present_dumper_move_loop_forward")),
            Machine(DumpSite.Bulldozer, "present_bulldozer", "BulldozerPolicy", new Vec(DumpSite.BulldozerX, DumpSite.BulldozerY), In(Middle, DumpSite.BulldozerY), "bulldozer", "yellow",
                Drive.Within(DumpSite.BulldozerBackOffX - 0.05, DumpSite.BulldozerPushBound), []),
            Machine(DumpSite.Loader, "present_wheel_loader", "WheelLoaderPolicy", new Vec(DumpSite.LoaderX, DumpSite.LoaderY), loaderLook.Hiding("arm", "bucket"), "wheel_loader", LoaderColour,
                Drive.Within(DumpSite.LoaderLeftBound, DumpSite.LoaderRightBound), [("playStartMoveSound", true)], extraChildren: ShovelFigures(loaderLook.WithSkin(LoaderColour))),

            // The excavation pit, and the dumper the excavator fills.
            .. new Excavation(kit, this).Build(),

            // The road works, each with the anchor its strip of road ends at. They wait beyond the street's left end:
            // the paver drives in by itself, each of the others when the one before it has finished.
            Machine("present_paver_sprite", "present_paver", "PaverPolicy", new Vec(RoadWorksStartX, RoadY), In(Front, RoadY), "paver", "yellow",
                RoadDrive, [("playStopEngineSound", true)], RoadEntry("paver", 3.0, autoplay: true),
                extraChildren: [Anchor("asphaltAnchor", -0.9, 0.28)]),
            Machine("present_road_roller_sprite", "present_road_roller", "RoadRollerPolicy", new Vec(RoadWorksStartX - 0.3, RoadY), In(Front, RoadY), "road_roller", "red",
                RoadDrive, [("playStopEngineSound", true)], RoadEntry("road_roller", 3.4, autoplay: false),
                extraChildren: [Anchor("asphaltFinishedAnchor", 0.3, 0.069)]),
            Machine("present_road_marker_sprite", "present_road_marker", "RoadMarkerPolicy", new Vec(RoadWorksStartX - 1.9, RoadY), In(Front, RoadY), "road_marker", "blue",
                RoadDrive, [("playStopEngineSound", true)], RoadEntry("road_marker", 5.0, autoplay: false),
                extraChildren: [Anchor("painterAnchor", 0.74, 0.097)]),
        ];
    }

    /// <summary>Where the road works wait, out of sight beyond the street's left end.</summary>
    private const double RoadWorksStartX = -HalfWidth - 1.5;

    /// <summary>A road machine drives in from beyond the street's left end and hands over before the right end, then drives off past it.</summary>
    private static readonly Drive RoadDrive = Drive.Within(-HalfWidth, HalfWidth + 4) with { EntersFromLeft = true };

    /// <summary>A road machine's entry drive: its length, and its engine heard while it drives (faded in when it is called).</summary>
    private static Action<SceneComponent> RoadEntry(string machine, double distance, bool autoplay) => sprite =>
    {
        sprite.Set("useIncrementalMove", true).Set("movingDistance", new Vec(distance, 0)).Set("soundMoveLoop", $"present_{machine}_start_idle_loop");
        if (autoplay)
        {
            sprite.Set("autoplayMove", true);
        }
    };

    /// <summary>A drivable machine with everything the engine cycle expects on and around it.</summary>
    public SceneObject Machine(
        string name, string skeleton, string? policy, Vec at, Look look, string? driverOf, string? skin, Drive? drive,
        (string Name, object? Value)[] policySettings, Action<SceneComponent>? sprite = null, SceneObject[]? extraChildren = null,
        bool ring = true, bool tutorial = true, Mibo.Engine.Mathematics.Rect? box = null, bool zoom = true)
    {
        if (skin is not null)
        {
            look = look.WithSkin(skin);
        }

        var spriteSettings = FigureKit.Sprite();
        if (drive is not null)
        {
            spriteSettings.Set("hudMovingEnabled", true).Set("hudMovingLeft", !drive.EntersFromLeft).Set("hudMovingRight", true);
            if (drive.Directional)
            {
                spriteSettings.Set("hudMovingLoopLeftRight", true);
            }

            spriteSettings.Set("movingSpeed", drive.Speed);
        }

        sprite?.Invoke(spriteSettings);
        var dressed = StoredLook.IsDressed(name) || (driverOf is not null && Roster.Dresses(StoredLook.WorkerOf(name)));
        if (dressed)
        {
            StoredLook.Machine(spriteSettings);
        }

        var figure = kit.Figure(name, skeleton, at, look, new(-1.8f, 0, 3.6f, 2.2f), spriteSettings, box: box);
        if (policy is not null)
        {
            var component = new SceneComponent(policy);
            foreach (var (setting, value) in policySettings)
            {
                component.Set(setting, value);
            }

            figure.With(component);
        }

        if (drive is { Dragged: true })
        {
            figure.With(new SceneComponent("DragMovingObject").Set("enableBounds", drive.Bounded).Set("leftBound", drive.LeftBound!.Value).Set("rightBound", drive.RightBound!.Value));
            figure.Add(FigureKit.RubberBand(figure, look));
        }

        if (zoom)
        {
            figure.With(FigureKit.Zoom(figure));
        }

        if (tutorial)
        {
            figure.With(FigureKit.Tutorial(figure, "GloveTouch", drive is null ? ["GloveTouch"] : ["SwipeL2R", "GloveTouch"]));
        }

        if (ring)
        {
            figure.With(new SceneComponent("SelectionRingManager")).Add(kit.Ring(figure));
        }

        if (driverOf is not null)
        {
            figure.Add(SeatedDriver("present_builder_male_sprite_" + driverOf, skeleton, look, dressed));
        }

        figure.Add(extraChildren ?? []);
        return figure.Add(FigureKit.SecondarySounds(name));
    }

    /// <summary>The machine's driver, seated over its cab and drawn over it; taps go through to the machine.</summary>
    /// <param name="dressed">The driver wears his machine's worker's stored look (his parent names the worker).</param>
    public SceneObject SeatedDriver(string name, string machineSkeleton, Look machineLook, bool dressed = false)
    {
        var look = new Look(machineLook.Scale, machineLook.Layer, machineLook.Order + 2, Start: "present_driver_idle_loop", Mirror: machineLook.Mirror);
        var sprite = FigureKit.Sprite().Set("_preventIdleSpecialAnimation", true);
        return kit.Figure(name, Driver, kit.Seat(machineSkeleton, machineLook, Driver), look, new(-0.3f, 0, 0.6f, 1.1f),
            dressed ? StoredLook.Worker(sprite) : sprite, collider: false);
    }

    /// <summary>
    /// The loader's bucket back plate and cover, at the loader's origin so they move with its bucket: the back just
    /// behind the loader, the cover just in front, with the carried stones between them. Taps go to the loader.
    /// </summary>
    private SceneObject[] ShovelFigures(Look loaderLook) =>
    [
        kit.Figure("present_wheel_loader_shovel_back_sprite", "present_wheel_loader_shovel_back", new Vec(0, 0), loaderLook.Above(-1), new(1.5f, 0, 1, 1),
            StoredLook.Machine(FigureKit.Sprite(), "present_wheel_loader"), collider: false),
        kit.Figure("present_wheel_loader_cover_sprite", "present_wheel_loader_cover", new Vec(0, 0), loaderLook.Above(3), new(1.5f, 0, 1, 1),
            StoredLook.Machine(FigureKit.Sprite(), "present_wheel_loader"), collider: false),
    ];

    public static SceneObject Anchor(string name, double x, double y) => new SceneObject(name).At(x, y);
}
