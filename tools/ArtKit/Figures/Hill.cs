using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The railway's hill for the scenery: a broad green hill with a stone tunnel mouth at its right foot, grass
/// tufts, flowers and a rabbit burrow on top. Its origin is the ground under the middle of the hill; the
/// tunnel mouth is centred at x = <see cref="TunnelX"/>, its floor on the ground, and faces right. Drawn in
/// front of the rails, it hides a train that runs into the mouth.
/// </summary>
internal static class Hill
{
    public const string Name = "present_hill";
    public const float TunnelX = 2.3f;

    private const string Grass = "#7CCB4A";
    private const string DarkGrass = "#5AAE3C";
    private const string Stone = "#A9A3B5";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.2f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("rabbit", "root", -0.6f, 2.05f);
        rig.Bone("tuft_1", "root", -2.4f, 1.05f);
        rig.Bone("tuft_2", "root", 0.9f, 2.2f);
        rig.Bone("tuft_3", "root", -1.2f, 2.2f);
        rig.Slot("rabbit", "rabbit", "hill_rabbit");
        rig.Slot("hill", "root", "hill");
        rig.Slot("tunnel", "root", "hill_tunnel");
        for (var i = 1; i <= 3; i++)
        {
            rig.Slot($"tuft_{i}", $"tuft_{i}", "hill_tuft");
        }

        var outline = new List<float> { -3.6f, 0 };
        outline.AddRange(Drawing.ArcPoints(0, 0, 3.5f, 2.6f, 178, 2, 24));
        outline.AddRange([3.6f, 0]);
        MachineParts.Plain(rig, "hill", "hill", Shape.Group(
            Shape.Poly(Grass, Palette.Ink, [.. outline]),
            Shape.Ellipse(-1.5f, 1.75f, 1.5f, 0.45f, "#9BDC6C", null, 28),
            Shape.Ellipse(-2.2f, 0.45f, 1.3f, 0.4f, DarkGrass, null, 10),
            Shape.Ellipse(0.6f, 0.55f, 1.5f, 0.4f, DarkGrass, null, -5),
            Shape.Circle(-1.8f, 1.5f, 0.06f, "#FFFFFF", null),
            Shape.Circle(-1.8f, 1.5f, 0.025f, "#FFC21A", null),
            Shape.Circle(0.2f, 1.7f, 0.06f, "#FFB3D1", null),
            Shape.Circle(0.2f, 1.7f, 0.025f, "#FFC21A", null),
            Shape.Circle(1.4f, 1.6f, 0.06f, "#FFFFFF", null),
            Shape.Circle(1.4f, 1.6f, 0.025f, "#FFC21A", null)));
        // The tunnel mouth: a dark arch in a ring of stones.
        var arch = new List<float> { TunnelX - 0.6f, 0 };
        arch.AddRange(Drawing.ArcPoints(TunnelX, 0.7f, 0.6f, 0.6f, 180, 0, 12));
        arch.AddRange([TunnelX + 0.6f, 0]);
        var parts = new List<Shape> { Shape.Poly(Stone, Palette.Ink, [TunnelX - 0.85f, 0, .. Drawing.ArcPoints(TunnelX, 0.7f, 0.85f, 0.85f, 180, 0, 12), TunnelX + 0.85f, 0]) };
        for (var i = 0; i <= 6; i++)
        {
            var a = (180 - (i * 30)) * MathF.PI / 180;
            parts.Add(Shape.Line(0.04f, Palette.Ink, TunnelX + (MathF.Cos(a) * 0.6f), 0.7f + (MathF.Sin(a) * 0.6f), TunnelX + (MathF.Cos(a) * 0.85f), 0.7f + (MathF.Sin(a) * 0.85f)));
        }

        parts.Add(Shape.Poly("#2A2533", Palette.Ink, [.. arch]));
        MachineParts.Plain(rig, "tunnel", "hill_tunnel", Shape.Group([.. parts]));
        for (var i = 1; i <= 3; i++)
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
        for (var i = 1; i <= 3; i++)
        {
            idle.Swing($"tuft_{i}", 8, 1, i * 0.3f);
        }

        rig.Animation($"{Name}_ontouch", 1.6f)
            .Translate("rabbit", (0, 0, 0), (0.3f, 0, 0.5f), (0.5f, 0, 0.58f), (0.6f, 0, 0.5f), (1.1f, 0, 0.5f), (1.5f, 0, 0), (1.6f, 0, 0))
            .Rotate("rabbit", (0, 0), (0.6f, 0), (0.8f, 12), (1.0f, -12), (1.1f, 0), (1.6f, 0));
        return rig;
    }
}
