using Mibo.Tools.SiteKit.DressUp;
using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The excavation: the excavator by the pit, the dumper it fills beside the pit, and between them the arm the
/// child steers by its bucket. The arm is a chain of bodies on hinges (boom on a fixed mount, stick, bucket)
/// placed where the arm figure's bones stand in its set-up pose; the figure's bones follow the bodies, so the
/// arm the child sees is the arm the physics moves. The dug stones ride in the bucket; they land on the
/// dumper's bed or, when they miss it, on the ground around the pit, each on a layer of its own so they touch
/// nothing else on their way down.
/// </summary>
internal sealed class Excavation(FigureKit kit, Machines machines)
{
    public const string Excavator = "present_excavator_sprite";
    public const string LoadedDumper = "present_dumper_sprite_left";
    public const string ArmFigure = "present_excavator_arm_sprite";
    public const string ArmSkeleton = "present_excavator_arm";
    public const string Arm = "present_excavator_bucket_arm";
    public const string Bucket = "present_excavator_bucket";
    public const string HoleGround = "present_excavation_hole_ground";
    public const string Bed = "present_dumper_bed";

    public const int StonesLayer = 12;
    public const int GroundLayer = 13;
    public const int ArmLayer = 14;

    /// <summary>The bones the arm's bodies stand for, from the mount out, as the art kit names them.</summary>
    public static readonly string[] ArmBones = ["boom", "stick", "bucket"];

    // Where the machines stand: the excavator left of the pit, the dumper right of it with its bed towards it.
    // The dumper's place is where its call-in sets out from; backing in, it brakes to a stop about 0.3 ahead.
    private const double ExcavatorX = PitX - 0.95;
    private const double ExcavatorY = MiddleY + 0.04;
    private const double DumperX = PitX + 0.75;
    private const double DumperY = MiddleY - 0.06;

    /// <summary>The boom's pivot on the excavator's house (in the excavator skeleton's units).</summary>
    private const double PivotX = 0.85;
    private const double PivotY = 1.55;

    /// <summary>The bucket bone's turn in the set-up pose (boom 40°, stick −110°, bucket +30°): the bucket body starts turned so.</summary>
    private const double BucketAngle = -40;

    /// <summary>The reach ring's outer radius: short of the stretched arm, so the joints never pull straight.</summary>
    private const double RingRadius = 1.55;

    /// <summary>Where the dumper waits off-screen, ahead of its place: beyond the right edge of the widest screens.</summary>
    private const double OffScreenDistance = 5.0;

    private static readonly (string Name, double X, double Y)[] BucketPositions =
    [
        ("DigPosition", PitX, MiddleY + 0.15),
        ("PullPosition", PitX - 0.1, MiddleY + 0.55),
        ("EmptyPosition", PitX + 0.8, MiddleY + 1.0),
        ("UpperLimitPosition", PitX + 0.3, MiddleY + 0.85),
    ];

    /// <summary>The three stones in the bucket's hollow, in the bucket's own space (turned with it), and their sizes.</summary>
    private static readonly (double X, double Y, double Radius)[] StonePlaces =
    [
        (0.1, -0.09, 0.045),
        (0.17, -0.13, 0.04),
        (0.11, -0.17, 0.042),
    ];

    private static readonly string[] StoneColours = ["#9E9E9E", "#8D8077", "#A7A29A"];

    /// <summary>The machines, the arm and its figure, the stones' grounds and the dust, in the order the site lists them.</summary>
    public IEnumerable<SceneObject> Build()
    {
        var excavatorLook = In(Middle, ExcavatorY);
        var dumperLook = In(Middle, DumperY);
        var excavator = machines.Machine(Excavator, "present_excavator", "ExavatorPolicy", new Vec(ExcavatorX, ExcavatorY), excavatorLook.Hiding(ArmBones), "excavator", "yellow",
            null, [("schaufelscript", new SceneObjectRef($"{PresentScene.FigureRoot}/{Arm}/{Bucket}"))], box: new(-1.75f, 0.35f, 3.3f, 2.2f));
        var bed = new SceneObject(Bed).At(-0.2, 0.61).OnLayer(GroundLayer).With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(0.95, 0.3)));
        var fills = Enumerable.Range(1, 3).Select(i => Fill(i, dumperLook.Order)).ToArray();
        // Driven beyond this line (forwards, to the right), the dumper drives off by itself.
        var line = Machines.Anchor("present_dumper_left_position", DumperX + 0.6, DumperY);
        var dumper = machines.Machine(LoadedDumper, "present_dumper", "DumperPolicy", new Vec(DumperX, DumperY), dumperLook, "dumper_left", "blue",
            Drive.Within(DumperX - 0.4, DumperX + 1.2), [
                ("stoneFill1", fills[0]), ("stoneFill2", fills[1]), ("stoneFill3", fills[2]),
                ("leftPosition", line), ("offScreenDistance", OffScreenDistance),
            ],
            // The dumper takes steering only once it stands at the excavator, and then only forwards.
            sprite => sprite.Replace("hudMovingLeft", false).Replace("hudMovingRight", false),
            extraChildren: [bed, .. fills]);
        var armLook = In(Middle, DumperY, 10) with { Skin = "yellow" };
        return [excavator, dumper, line, .. ArmAndBucket(armLook, bed), .. Grounds(), Dust()];
    }

    /// <summary>The collision layers of the dug stones, their grounds and the arm.</summary>
    public static SceneObject Layers() => new SceneObject("ExcavationLayers").With(
        new SceneComponent("LayerDeclaration").Set("names", new[] { $"{StonesLayer}:DugStones", $"{GroundLayer}:ExcavationGround", $"{ArmLayer}:ExcavatorArm" }),
        new SceneComponent("LayerCollisions").Set("touchOnly", new[] { "DugStones:ExcavationGround", "ExcavatorArm:" }));

    private IEnumerable<SceneObject> ArmAndBucket(Look armLook, SceneObject bed)
    {
        var scale = MachineScale;
        var pivot = new Vec(ExcavatorX + (PivotX * scale), ExcavatorY + (PivotY * scale));
        var facts = kit.Shelf.Find(ArmSkeleton);
        var bones = ArmBones.Select(b => facts?.Bones.TryGetValue(b, out var p) == true ? new Vec(p.X * scale, p.Y * scale) : new Vec(0, 0)).ToArray();
        var boomLength = Length(bones[1] - bones[0]);
        var stickLength = Length(bones[2] - bones[1]);

        var mount = new SceneObject(Arm).At(pivot).With(new SceneComponent("Rigidbody2D").Set("bodyType", "Kinematic"));
        var boom = Segment("present_excavator_boom", bones[0], Angle(bones[1] - bones[0]), boomLength, mount, new Vec(0, 0), (-45, 30));
        var stick = Segment("present_excavator_stick", bones[1], Angle(bones[2] - bones[1]), stickLength, boom, new Vec(boomLength, 0), (-50, 70));
        var hole = new SceneObjectRef($"{PresentScene.FigureRoot}/{HoleGround}");
        var bucket = new SceneObject(Bucket).At(bones[2]).Turned(BucketAngle).OnLayer(ArmLayer).With(
            new SceneComponent("BoxCollider2D").Set("isTrigger", true).Set("size", new Vec2(0.5, 0.55)),
            // Draws nothing: it gives the bucket the arm figure's place in the drawing, so a finger on the
            // bucket reaches it before the figures drawn behind the arm.
            new SceneComponent("ShapeRenderer").Set("enabled", false).Set("sortingLayerName", armLook.Layer).Set("sortingOrder", armLook.Order + 1),
            // The bucket goes where it is moved; once free to turn on its pin it does not spin on.
            Body(2, 0, 20).Set("constraints", "FreezeRotation"),
            Hinge(stick, new Vec(stickLength, 0), null),
            new SceneComponent("Baggerschaufel").Set("swallowTouch", true)
                .Set("parts", new[] { boom, stick })
                .Set("maxDistance", Math.Round(RingRadius - (boomLength + (2 * stickLength)), 4))
                .Set("maxMoveDistance", 2.0).Set("autoMoveSpeed", 1.6).Set("nucketRotationSpeed", 60)
                .Set("DigPosition", Position("DigPosition")).Set("PullPosition", Position("PullPosition"))
                .Set("EmptyPosition", Position("EmptyPosition")).Set("UpperLimitPosition", Position("UpperLimitPosition")));
        for (var i = 0; i < StonePlaces.Length; i++)
        {
            bucket.Add(Stone(i, armLook, hole, bed));
        }

        mount.Add(boom, stick, bucket);
        mount.With(new SceneComponent("ExcavatorDustPolicy"));

        var figure = kit.Figure(ArmFigure, ArmSkeleton, pivot, armLook, new(-0.5f, -1.5f, 3, 2.5f), StoredLook.Machine(FigureKit.Sprite(), "present_excavator"), collider: false);
        figure.With(new SceneComponent("BoneFollowsBody").Set("bones", ArmBones).Set("bodies", new[] { boom, stick, bucket }));
        var positions = new SceneObject("present_excavator_bucket_positions").Add([.. BucketPositions.Select(p => new SceneObject(p.Name).At(p.X, p.Y))]);
        return [figure, mount, positions];
    }

    /// <summary>One arm segment: a light, damped body along the segment, hinged at its start to the body before it.</summary>
    private static SceneObject Segment(string name, Vec at, double angle, double length, SceneObject connected, Vec connectedAnchor, (double Min, double Max) limits) =>
        new SceneObject(name).At(at).Turned(angle).OnLayer(ArmLayer).With(
            new SceneComponent("BoxCollider2D").Set("isTrigger", true).Set("size", new Vec2(Math.Round(length, 4), 0.12)).Set("offset", new Vec2(Math.Round(length / 2, 4), 0)),
            Body(0.5, 20, 20),
            Hinge(connected, connectedAnchor, limits));

    /// <summary>
    /// The arm's bodies float (no gravity) and are strongly damped: they go where the bucket pulls them and stop
    /// when it stops, without swinging on.
    /// </summary>
    private static SceneComponent Body(double mass, double linearDrag, double angularDrag) => new SceneComponent("Rigidbody2D")
        .Set("mass", mass).Set("gravityScale", 0).Set("linearDrag", linearDrag).Set("angularDrag", angularDrag);

    private static SceneComponent Hinge(SceneObject connected, Vec connectedAnchor, (double Min, double Max)? limits)
    {
        var hinge = new SceneComponent("HingeJoint2D").Set("connectedBody", connected)
            .Set("autoConfigureConnectedAnchor", false).Set("connectedAnchor", new Vec2(Math.Round(connectedAnchor.X, 4), connectedAnchor.Y));
        if (limits is { } l)
        {
            hinge.Set("useLimits", true).Set("limits", new SettingsRecord(("min", l.Min), ("max", l.Max)));
        }

        return hinge;
    }

    /// <summary>A dug stone: hidden in the bucket until the dig, kinematic while it rides, with its look as its first child.</summary>
    private static SceneObject Stone(int i, Look armLook, SceneObjectRef hole, SceneObject bed)
    {
        var (x, y, r) = StonePlaces[i];
        var name = $"present_excavator_stone_{i + 1}";
        var points = Enumerable.Range(0, 7).Select(k =>
        {
            var a = (k * Math.PI * 2 / 7) + (i * 0.4);
            var rr = r * (1.1 + (0.18 * Math.Sin((k * 2.3) + i)));
            return (Math.Round(rr * Math.Cos(a), 4), Math.Round(rr * Math.Sin(a), 4));
        }).ToArray();
        var look = Shapes.Polygon(name + "_look", 0, 0, StoneColours[i], armLook.Layer, armLook.Order + 2 + i, points);
        look.Component("ShapeRenderer")!.Set("outlineWidth", 0.012).Set("outlineColor", "#4A4036");
        return new SceneObject(name).At(x, y).OnLayer(StonesLayer).With(
                new SceneComponent("CircleCollider2D").Set("radius", r),
                new SceneComponent("Rigidbody2D").Set("bodyType", "Kinematic").Set("mass", 0.2),
                new SceneComponent("ExcavaterStone").Set("holeCollider", hole).Set("dumperCollider", bed))
            .Add(look);
    }

    /// <summary>The ground the stones that miss the dumper land on: round the pit and under the dumper's place.</summary>
    private static IEnumerable<SceneObject> Grounds() =>
    [
        new SceneObject(HoleGround).At(PitX + 0.9, MiddleY - 0.25).OnLayer(GroundLayer).With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(4.2, 0.3))),
    ];

    /// <summary>The dust that puffs up where a stone lands in the dumper's bed.</summary>
    private SceneObject Dust() =>
        kit.Solo("present_dust_sprite_excavator", "present_dust", new Vec(DumperX + 0.1, DumperY + 0.62), In(Middle, DumperY, 6), zoom: false);

    /// <summary>A fill of stones in the dumper's bed, drawn over the bed, hidden until the loads come.</summary>
    private static SceneObject Fill(int level, int dumperOrder) =>
        new SceneObject($"present_dumper_stone_fill_{level}").At(-0.2, 0.74).With(
            new SceneComponent("ToolkitSprite").Set("collection", "DumperFills").Set("spriteName", $"stone_fill_{level}")
                .Set("color", "#FFFFFF00").Set("sortingLayerName", "Layer2").Set("sortingOrder", dumperOrder + 3 + level));

    private static double Length(Vec v) => Math.Sqrt((v.X * v.X) + (v.Y * v.Y));

    private static double Angle(Vec v) => Math.Round(Math.Atan2(v.Y, v.X) * 180 / Math.PI, 3);

    private static SceneObjectRef Position(string name) => new($"{PresentScene.FigureRoot}/present_excavator_bucket_positions/{name}");
}
