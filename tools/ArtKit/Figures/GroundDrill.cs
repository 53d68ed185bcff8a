using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The ground drill: a crawler with a cab and, on a boom out in front, an upright mast on which a motor head
/// drives an auger into the ground. The auger stands where the scene leaves the hole: 0.65 world units in front
/// of the origin at the drill's scale of 0.38.
/// </summary>
internal static class GroundDrill
{
    public const string Name = "present_drill";

    /// <summary>Local x of the auger, where the drilled hole appears (0.65 in the scene, at the scale 0.38).</summary>
    public const float HoleX = 0.65f / 0.38f;

    private const float AugerLength = 1.75f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("undercarriage", "root", 0, 0.36f);
        rig.Bone("body", "undercarriage", 0, 0.38f);
        MachineParts.GroundShadow(rig, "root", 3.6f);

        var rollers = RailParts.CrawlerTrack(rig, "undercarriage", -0.6f, 2.4f, 0.7f);
        MachineParts.Exhaust(rig, "body", -1.35f, 0.62f, 0.4f);
        rig.Slot("house", "body", "house");
        MachineParts.Painted(rig, "house", "house", (body, trim) => Shape.Group(
            Shape.Rect(-0.45f, 0.05f, 2.5f, 0.2f, Palette.DarkSteel, 0.06f),
            Shape.Rect(-1.05f, 0.4f, 1.1f, 0.66f, body, 0.12f),
            Shape.Rect(0.55f, 0.3f, 0.5f, 0.5f, trim, 0.08f),
            Shape.Line(0.05f, Palette.Ink, -1.45f, 0.52f, -0.75f, 0.52f),
            Shape.Line(0.05f, Palette.Ink, -1.45f, 0.34f, -0.75f, 0.34f)));
        MachineParts.Cab(rig, "cab", "body", -0.05f, 0.12f, 0.95f, 1.05f);
        MachineParts.Beacon(rig, "cab", -0.3f, 1.18f);
        MachineParts.Headlight(rig, "headlight", "body", 0.3f, 0.62f);

        // The boom carries the mast out in front of the house, on a jack standing on the ground; the drill head
        // slides down the mast.
        var groundInBody = -0.36f - 0.38f;
        rig.Slot("boom", "body", "boom");
        MachineParts.Painted(rig, "boom", "boom", (_, trim) => Shape.Group(
            Shape.Rect(HoleX - 0.42f, groundInBody / 2, 0.1f, -groundInBody, Palette.DarkSteel, 0.02f),
            Shape.Rect(HoleX - 0.42f, groundInBody + 0.04f, 0.32f, 0.08f, Palette.DarkSteel, 0.02f),
            Shape.Rect((0.55f + HoleX + 0.1f) / 2, 0.1f, HoleX + 0.1f - 0.55f, 0.2f, trim, 0.05f),
            Shape.Line(0.05f, Palette.Ink, 0.7f, 0.02f, HoleX - 0.2f, 0.18f)));
        rig.Bone("mast", "body", HoleX, 0.1f);
        rig.Slot("mast", "mast", "mast");
        MachineParts.Painted(rig, "mast", "mast", (body, _) =>
        {
            var parts = new List<Shape>
            {
                Shape.Rect(0.2f, 1.25f, 0.1f, 2.5f, body, 0.03f),
                Shape.Rect(-0.2f, 1.25f, 0.1f, 2.5f, body, 0.03f),
            };
            for (var y = 0.1f; y < 2.4f; y += 0.36f)
            {
                parts.Add(Shape.Line(0.05f, body, -0.2f, y, 0.2f, y + 0.36f));
            }

            parts.Add(Shape.Rect(0, 2.52f, 0.56f, 0.14f, Palette.DarkSteel, 0.04f));
            parts.Add(Shape.Circle(0, 2.62f, 0.12f, Palette.Steel));
            return Shape.Group([.. parts]);
        });
        rig.Bone("drill_head", "mast", 0, 1.0f);
        RailParts.Auger(rig, "auger", "drill_head", 0, -0.1f, AugerLength);
        rig.Slot("drill_head", "drill_head", "drill_head");
        MachineParts.Painted(rig, "drill_head", "drill_head", (_, trim) => Shape.Group(
            Shape.Rect(0, 0.12f, 0.56f, 0.44f, trim, 0.08f),
            Shape.Rect(0, 0.12f, 0.3f, 0.1f, Palette.DarkSteel, 0.03f, null),
            Shape.Rect(0, -0.12f, 0.22f, 0.12f, Palette.DarkSteel, 0.03f)));

        // The dirt thrown up at the hole, on the ground in front of the auger, shown only while drilling.
        rig.Bone("dirt", "root", HoleX, 0.05f);
        rig.Slot("dirt", "dirt", "dirt", "#FFFFFF00");
        MachineParts.Plain(rig, "dirt", "dirt", Shape.Group(
            Shape.Ellipse(0, 0.02f, 0.9f, 0.22f, RailPalette.Earth),
            Shape.Circle(-0.3f, 0.12f, 0.07f, RailPalette.DarkSand),
            Shape.Circle(0.32f, 0.16f, 0.06f, RailPalette.Earth),
            Shape.Circle(0.2f, 0.28f, 0.05f, RailPalette.DarkSand)));

        MachineAnimations.Standard(rig, Name, "body", rollers, 0.375f, withTouch: false);
        RailAnimations.ChainLoops(rig, Name, rollers);
        Drilling(rig, groundInBody - 0.06f);
        return rig;
    }

    /// <summary>
    /// The drilling: the head runs down the mast while the auger turns into the ground (it shortens, as if it
    /// went below), dirt heaps up, and the head climbs back. The hole is left at 2.2 s.
    /// </summary>
    private static void Drilling(Rig rig, float groundInBody)
    {
        const float duration = 3.2f;
        const float depth = 0.85f;
        var d = rig.Animation($"{Name}_ontouch", duration)
            .Translate("drill_head", (0, 0, 0), (0.4f, 0, 0.08f), (1.9f, 0, -depth), (2.3f, 0, -depth), (3.0f, 0, 0), (duration, 0, 0))
            .Translate("body", "linear", (0, 0, 0), (0.5f, 0, 0.01f), (0.7f, 0, -0.01f), (0.9f, 0, 0.01f), (1.1f, 0, -0.01f), (1.3f, 0, 0.01f), (1.5f, 0, -0.01f), (1.7f, 0, 0.01f), (1.9f, 0, 0), (duration, 0, 0))
            .Color("dirt", "linear", (0, "#FFFFFF00"), (0.8f, "#FFFFFF00"), (1.1f, "#FFFFFFFF"), (2.6f, "#FFFFFFFF"), (duration, "#FFFFFF00"))
            .Scale("dirt", (0, 0.2f, 0.2f), (0.8f, 0.3f, 0.3f), (1.9f, 1, 1), (duration, 1, 1));

        // The auger shortens as the head comes down, so its tip stays at the ground as if it went below.
        var augerTop = 1.1f - 0.1f - depth;
        var shortened = (augerTop - groundInBody) / AugerLength;
        d.Scale("auger", (0, 1, 1), (1.9f, shortened, 1), (2.3f, shortened, 1), (3.0f, 1, 1), (duration, 1, 1));

        var frames = new List<(float, string?)>();
        for (var i = 0; 0.3f + (i * 0.06f) < 2.95f; i++)
        {
            frames.Add((0.3f + (i * 0.06f), RailParts.Frame("auger", i % RailParts.BandFrames)));
        }

        frames.Add((3.0f, RailParts.Frame("auger", 0)));
        d.Attachment("auger", [(0, RailParts.Frame("auger", 0)), .. frames]);
    }
}
