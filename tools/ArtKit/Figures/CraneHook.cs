using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The crane hook: two cable falls running up to the trolley, a striped pulley block, and the hook with its
/// safety latch. The origin is the hook's lowest point, where a gripped block's top edge hangs. The cable is
/// on its own bone ("cable", from the pulley up, <see cref="CableLength"/> long), so the scene can stretch
/// it (scale y) to reach the trolley whatever the hook's height.
/// </summary>
internal static class CraneHook
{
    public const string Name = "present_crane_hook";

    public const float CableLength = 3f;

    /// <summary>The hook's size against the first sketch: big enough to read beside a one-unit block.</summary>
    private const float K = 1.3f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("block", "root", 0, 0.72f * K);
        rig.Bone("cable", "block", 0, 0.1f * K, 90, CableLength);
        rig.Slot("cable", "cable", "cable");
        MachineParts.Plain(rig, "cable", "cable", Shape.Group(
            Shape.Line(0.04f, Palette.Ink, 0, -0.09f, CableLength, -0.09f),
            Shape.Line(0.04f, Palette.Ink, 0, 0.09f, CableLength, 0.09f)));

        rig.Bone("hook", "block", 0, -0.27f * K);
        rig.Bone("latch", "hook", 0.02f * K, -0.19f * K);
        rig.Slot("hook", "hook", "hook");
        float[] bend = [0, -0.02f, 0, -0.22f, 0.02f, -0.33f, 0.08f, -0.4f, 0.16f, -0.41f, 0.22f, -0.36f, 0.23f, -0.27f];
        MachineParts.Plain(rig, "hook", "hook", Shape.Group(
        [
            Shape.Rect(0, 0.02f * K, 0.14f * K, 0.1f * K, Palette.DarkSteel, 0.02f),
            .. RoadParts.InkLine(0.09f * K, Palette.Steel, [.. bend.Select(v => v * K)]),
            Shape.Circle(0.23f * K, -0.27f * K, 0.05f * K, Palette.Steel),
        ]));
        rig.Slot("latch", "latch", "latch");
        MachineParts.Plain(rig, "latch", "latch", Shape.Group(RoadParts.InkLine(0.035f * K, Palette.DarkSteel, 0, 0, 0.2f * K, -0.07f * K)));

        rig.Bone("sheave", "block", 0, 0.06f * K);
        rig.Slot("pulley", "block", "pulley");
        MachineParts.Painted(rig, "pulley", "pulley", (body, _) => Shape.Group(
            Shape.Rect(0, -0.04f * K, 0.46f * K, 0.4f * K, body, 0.09f * K),
            Shape.Poly(Palette.Ink, null, -0.16f * K, -0.22f * K, -0.04f * K, -0.22f * K, 0.12f * K, 0.14f * K, 0, 0.14f * K),
            Shape.Poly(Palette.Ink, null, 0.04f * K, -0.22f * K, 0.16f * K, -0.22f * K, 0.21f * K, -0.11f * K, 0.21f * K, 0.14f * K, 0.2f * K, 0.14f * K)));
        rig.Slot("sheave", "sheave", "sheave");
        MachineParts.Plain(rig, "sheave", "sheave", Shape.Group(
            Shape.Circle(0, 0, 0.1f * K, Palette.Steel),
            Shape.Line(0.03f * K, Palette.Ink, -0.08f * K, 0, 0.08f * K, 0),
            Shape.Circle(0, 0, 0.03f * K, Palette.Ink, null)));

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Rotate("hook", (0, 0), (0.6f, 4), (1.8f, -4), (2.4f, 0))
            .Rotate("block", (0, 0), (1.2f, 1), (2.4f, 0));
        rig.Animation($"{Name}_grab", 0.7f)
            .Rotate("latch", (0, 0), (0.15f, 40), (0.35f, 0), (0.7f, 0))
            .Translate("block", (0, 0, 0), (0.3f, 0, 0.08f), (0.5f, 0, -0.03f), (0.7f, 0, 0))
            .Rotate("hook", (0, 0), (0.3f, -6), (0.5f, 3), (0.7f, 0));
        rig.Animation($"{Name}_open", 0.8f)
            .Rotate("latch", (0, 0), (0.2f, 45), (0.6f, 45), (0.8f, 0))
            .Rotate("hook", (0, 0), (0.25f, 10), (0.5f, -6), (0.8f, 0))
            .Translate("block", (0, 0, 0), (0.2f, 0, 0.05f), (0.8f, 0, 0));
        rig.Animation($"{Name}_ontouch", 1f)
            .Rotate("hook", (0, 0), (0.15f, 14), (0.35f, -12), (0.55f, 8), (0.75f, -4), (1f, 0))
            .Rotate("sheave", "linear", (0, 0), (0.5f, -180), (1f, -360))
            .Translate("block", (0, 0, 0), (0.2f, 0, 0.08f), (0.45f, 0, 0), (1f, 0, 0));
        return rig;
    }
}
