using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The selection ring on the ground under a selected figure: a soft glowing oval with a bright rim, three
/// units wide (a machine's length; the scene scales it for smaller figures). It is hidden at set-up and in
/// its idle loop, fades in and out, and breathes while the figure is selected.
/// </summary>
internal static class GlowCircle
{
    public const string Name = "present_glow_circle";

    private const string Hidden = "#FFFFFF00";
    private const string Shown = "#FFFFFFFF";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("ring", "root", 0, 0.02f);
        rig.Slot("ring", "ring", "ring", Hidden);
        MachineParts.Plain(rig, "ring", "ring", Shape.Group(
            Shape.Ellipse(0, 0, 3.3f, 0.95f, "#FFD23A50", null),
            Shape.Ellipse(0, 0, 3.0f, 0.8f, "#FFE36B70", "#FFFFFF") with { OutlineWidth = 0.08f },
            Shape.Ellipse(0, 0, 2.3f, 0.54f, "#FFF6C840", "#FFE36BD0") with { OutlineWidth = 0.05f }));

        rig.Animation($"{Name}_idle_loop", 1f)
            .Color("ring", "stepped", (0, Hidden), (1f, Hidden));
        rig.Animation($"{Name}_pulse_loop", 1.6f)
            .Color("ring", "linear", (0, Shown), (0.8f, "#FFFFFF90"), (1.6f, Shown))
            .Scale("ring", (0, 1, 1), (0.8f, 1.06f, 1.08f), (1.6f, 1, 1));
        rig.Animation($"{Name}_fadein", 0.5f)
            .Color("ring", "linear", (0, Hidden), (0.5f, Shown))
            .Scale("ring", (0, 0.7f, 0.7f), (0.5f, 1, 1));
        rig.Animation($"{Name}_fadeout", 0.5f)
            .Color("ring", "linear", (0, Shown), (0.5f, Hidden))
            .Scale("ring", (0, 1, 1), (0.5f, 0.85f, 0.85f));
        return rig;
    }
}
