using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The tunnel drill: a long round shield on rail wheels with a big turning cutter head in front and a spoil
/// conveyor at the back. It has no driver and no beacon.
/// </summary>
internal static class TunnelDrill
{
    public const string Name = "present_tunnel_drill";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("body", "root", 0, 0.62f);
        MachineParts.GroundShadow(rig, "root", 4.2f);

        // The spoil conveyor leans out of the back, carrying broken rock up and away. The bone points up and
        // back, so the belt's visible top is its local -y side.
        rig.Bone("conveyor", "body", -1.45f, 0.5f, 155, 0.95f);
        var drums = RailParts.Band(rig, "chain", "conveyor", 0.95f, 0.24f);
        rig.Slot("spoil", "conveyor", RailParts.Frame("spoil", 0));
        for (var f = 0; f < RailParts.BandFrames; f++)
        {
            var stones = RailParts.Marks(0.1f, 0.85f, 0.25f, 0.25f * f / RailParts.BandFrames)
                .Select((x, i) => Shape.Circle(x, -0.2f, 0.09f - (0.015f * (i % 2)), i % 2 == 0 ? RailPalette.Stone : RailPalette.DarkStone));
            MachineParts.Plain(rig, "spoil", RailParts.Frame("spoil", f), Shape.Group([.. stones]));
        }

        MachineParts.Exhaust(rig, "body", -1.0f, 1.0f, 0.35f);
        rig.Slot("shield", "body", "shield");
        MachineParts.Painted(rig, "shield", "shield", (body, trim) =>
        {
            var parts = new List<Shape>
            {
                Shape.Rect(-0.5f, -0.18f, 2.7f, 0.2f, Palette.DarkSteel, 0.06f),
                Shape.Rect(-0.45f, 0.45f, 2.6f, 1.12f, body, 0.5f),
                Shape.Rect(-0.45f, 0.3f, 2.6f, 0.2f, trim, 0.05f),
                Shape.Rect(-0.95f, 0.62f, 0.55f, 0.32f, Palette.Glass, 0.08f),
                Shape.Rect(-0.2f, 1.08f, 0.9f, 0.18f, trim, 0.06f),
            };
            for (var x = -1.5f; x < 0.7f; x += 0.32f)
            {
                parts.Add(Shape.Circle(x, 0.3f, 0.035f, Palette.Ink, null));
            }

            return Shape.Group([.. parts]);
        });
        RailParts.CutterHead(rig, "body", 1.0f, 0.42f, 0.9f);
        string[] wheels = ["wheel_1", "wheel_2", "wheel_3"];
        for (var i = 0; i < wheels.Length; i++)
        {
            RailParts.RailWheel(rig, wheels[i], "body", -1.35f + (i * 0.8f), -0.34f, 0.26f);
        }

        RailAnimations.Engine(rig, Name, "body", beacon: false);

        // The wheels loop comes first: the figure drives with the first move loop it finds.
        RailAnimations.MoveLoop(rig, $"{Name}_move_loop_wheels", "body", wheels, 0.5f);
        RailAnimations.BandLoop(rig, $"{Name}_move_loop_chain", "chain", drums, 0.5f, false, 0.25f)
            .Attachment("spoil", RailAnimations.FrameKeys("spoil", 0.5f, true));
        rig.Animation($"{Name}_turn_r", 1f).Spin("cutter_r", 0.25f);
        rig.Animation($"{Name}_turn_c", 1f).Spin("cutter_c", 0.5f);
        rig.Animation($"{Name}_turn_l", 1f).Spin("cutter_l", -0.25f);
        return rig;
    }
}
