using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The railway's hill: a broad green hill the track runs through, with a stone tunnel mouth at each foot, grass
/// tufts, flowers and a rabbit burrow on top. Its origin is the ground under the middle of the tunnel; each
/// mouth's outer edge stands <see cref="PortalX"/> from it. Drawn in front of the rails and tall enough for any
/// train, it hides whatever runs between the mouths.
/// </summary>
internal static class Hill
{
    public const string Name = "present_hill";

    /// <summary>The outer edge of each tunnel mouth (the scene's tunnel runs 2.3 units at the hill's scale 0.38).</summary>
    public const float PortalX = 3.03f;

    /// <summary>Half the width and the height of a mouth's arch, and its ring of stones.</summary>
    private const float ArchRadius = 0.82f;
    private const float ArchSpring = 1.05f;
    private const float RingWidth = 0.3f;

    private const string Grass = "#7CCB4A";
    private const string DarkGrass = "#5AAE3C";
    private const string LightGrass = "#9BDC6C";
    private const string Stone = "#A9A3B5";
    private const string DarkStone = "#8C859A";
    private const string Tunnel = "#2A2533";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("rabbit", "root", -0.8f, 3.55f);
        rig.Bone("tuft_1", "root", -2.2f, 2.95f);
        rig.Bone("tuft_2", "root", 1.3f, 3.6f);
        rig.Bone("tuft_3", "root", -1.5f, 3.55f);
        rig.Bone("tuft_4", "root", 2.35f, 2.85f);
        rig.Slot("rabbit", "rabbit", "hill_rabbit");
        rig.Slot("hill", "root", "hill");
        rig.Slot("tunnel_left", "root", "hill_tunnel_left");
        rig.Slot("tunnel_right", "root", "hill_tunnel_right");
        for (var i = 1; i <= 4; i++)
        {
            rig.Slot($"tuft_{i}", $"tuft_{i}", "hill_tuft");
        }

        MachineParts.Plain(rig, "hill", "hill", Body());
        MachineParts.Plain(rig, "tunnel_left", "hill_tunnel_left", Mouth(-PortalX + ArchRadius + RingWidth));
        MachineParts.Plain(rig, "tunnel_right", "hill_tunnel_right", Mouth(PortalX - ArchRadius - RingWidth));
        for (var i = 1; i <= 4; i++)
        {
            MachineParts.Plain(rig, $"tuft_{i}", "hill_tuft", Shape.Group(
                Shape.Line(0.05f, DarkGrass, -0.08f, 0, -0.14f, 0.2f),
                Shape.Line(0.05f, DarkGrass, 0, 0, 0, 0.26f),
                Shape.Line(0.05f, DarkGrass, 0.08f, 0, 0.15f, 0.18f)));
        }

        MachineParts.Plain(rig, "rabbit", "hill_rabbit", Shape.Group(
            Shape.Ellipse(-0.08f, 0.42f, 0.1f, 0.3f, "#D9D2E3", Palette.Ink, 10) with { OutlineWidth = 0.03f },
            Shape.Ellipse(0.08f, 0.42f, 0.1f, 0.3f, "#D9D2E3", Palette.Ink, -10) with { OutlineWidth = 0.03f },
            Shape.Circle(0, 0.15f, 0.18f, "#D9D2E3") with { OutlineWidth = 0.03f },
            Shape.Circle(-0.06f, 0.2f, 0.025f, Palette.Ink, null),
            Shape.Circle(0.06f, 0.2f, 0.025f, Palette.Ink, null),
            Shape.Circle(0, 0.12f, 0.03f, "#FF8FB8", null)));

        // The rabbit waits behind the hilltop until the hill is tapped, then peeks over it.
        var idle = rig.Animation($"{Name}_idle_loop", 3f);
        for (var i = 1; i <= 4; i++)
        {
            idle.Swing($"tuft_{i}", 8, 1, i * 0.3f);
        }

        rig.Animation($"{Name}_ontouch", 1.6f)
            .Translate("rabbit", (0, 0, 0), (0.3f, 0, 0.5f), (0.5f, 0, 0.58f), (0.6f, 0, 0.5f), (1.1f, 0, 0.5f), (1.5f, 0, 0), (1.6f, 0, 0))
            .Rotate("rabbit", (0, 0), (0.6f, 0), (0.8f, 12), (1.0f, -12), (1.1f, 0), (1.6f, 0));
        return rig;
    }

    /// <summary>
    /// The hill: steep where the mouths are, so a train standing in one is hidden to its roof, and round on top.
    /// </summary>
    private static Shape Body()
    {
        var outline = new List<float> { -PortalX, 0, -PortalX + 0.05f, 2.2f, -PortalX + 0.35f, 2.95f };
        outline.AddRange(Drawing.ArcPoints(0, 2.6f, PortalX - 0.5f, 1.35f, 160, 20, 24));
        outline.AddRange([PortalX - 0.35f, 2.95f, PortalX - 0.05f, 2.2f, PortalX, 0]);
        return Shape.Group(
            Shape.Poly(Grass, Palette.Ink, [.. outline]),
            Shape.Ellipse(-1.2f, 3.35f, 1.6f, 0.42f, LightGrass, null, 10),
            Shape.Ellipse(-1.6f, 1.0f, 1.2f, 0.45f, DarkGrass, null, 8),
            Shape.Ellipse(0.9f, 1.7f, 1.5f, 0.4f, DarkGrass, null, -6),
            Shape.Ellipse(0.1f, 0.35f, 1.8f, 0.3f, DarkGrass, null, 0),
            Shape.Circle(-0.3f, 2.2f, 0.16f, DarkStone, null),
            Shape.Circle(-0.12f, 2.28f, 0.1f, Stone, null),
            Flower(-2.0f, 2.5f, "#FFFFFF"),
            Flower(0.3f, 3.3f, "#FFB3D1"),
            Flower(1.7f, 2.4f, "#FFFFFF"),
            Flower(-0.9f, 1.5f, "#FFB3D1"),
            Flower(1.1f, 0.8f, "#FFFFFF"));
    }

    /// <summary>A tunnel mouth: a dark arch in a ring of stones, standing on the ground at <paramref name="x"/>.</summary>
    private static Shape Mouth(float x)
    {
        var outer = ArchRadius + RingWidth;
        var parts = new List<Shape>
        {
            Shape.Poly(Stone, Palette.Ink, [x - outer, 0, .. Drawing.ArcPoints(x, ArchSpring, outer, outer, 180, 0, 14), x + outer, 0]),
            Shape.Poly(Tunnel, Palette.Ink, [x - ArchRadius, 0, .. Drawing.ArcPoints(x, ArchSpring, ArchRadius, ArchRadius, 180, 0, 14), x + ArchRadius, 0]),
        };
        for (var i = 0; i <= 8; i++)
        {
            var a = (180 - (i * 22.5f)) * MathF.PI / 180;
            parts.Add(Shape.Line(0.04f, Palette.Ink, x + (MathF.Cos(a) * ArchRadius), ArchSpring + (MathF.Sin(a) * ArchRadius), x + (MathF.Cos(a) * outer), ArchSpring + (MathF.Sin(a) * outer)));
        }

        parts.Add(Shape.Rect(x, ArchSpring + outer + 0.02f, 0.34f, 0.26f, DarkStone, 0.05f));
        return Shape.Group([.. parts]);
    }

    private static Shape Flower(float x, float y, string petals) => Shape.Group(
        Shape.Circle(x, y, 0.06f, petals, null),
        Shape.Circle(x, y, 0.025f, "#FFC21A", null));
}
