using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The rocks that block the hill's left tunnel mouth until the tunnel drill grinds through them: a heap of
/// boulders filling the arch, its origin on the ground under the arch's middle.
/// </summary>
internal static class HillStones
{
    public const string Name = "present_hill_stones";

    private static readonly (float X, float Y, float R, bool Dark)[] Boulders =
    [
        (-0.62f, 0.3f, 0.32f, true), (0.6f, 0.32f, 0.34f, false), (-0.05f, 0.36f, 0.42f, false), (-0.42f, 0.9f, 0.34f, false),
        (0.36f, 0.92f, 0.36f, true), (-0.02f, 1.4f, 0.36f, true), (-0.5f, 1.55f, 0.22f, false), (0.46f, 1.5f, 0.24f, false),
        (0.02f, 1.86f, 0.2f, false),
    ];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("top", "root", 0.02f, 1.86f);
        rig.Slot("heap", "root", "heap");
        var parts = new List<Shape>();
        foreach (var (x, y, r, dark) in Boulders)
        {
            parts.Add(Shape.Circle(x, y, r, dark ? RailPalette.DarkStone : RailPalette.Stone));
            parts.Add(Shape.Circle(x - (r * 0.35f), y + (r * 0.35f), r * 0.22f, "#C9C4BE", null));
        }

        MachineParts.Plain(rig, "heap", "heap", Shape.Group([.. parts]));

        // Now and then the top stone rocks a little, as if it might roll.
        rig.Animation($"{Name}_idle_loop", 4f)
            .Rotate("top", (0, 0), (3.0f, 0), (3.2f, 6), (3.4f, -4), (3.6f, 0), (4f, 0));
        return rig;
    }
}
