using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The heavy transporter's cab window as a figure of its own, drawn in front of the driver. Its origin is the
/// truck's origin, so it sits at (0, 0) on its truck. Tapped, the glass winds down into the door and up again;
/// the strip of door under the window hides the lowered glass.
/// </summary>
internal static class TransporterWindow
{
    public const string Name = "present_transporter_window";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        var (x, y, w, h) = HeavyTransporter.Window;
        rig.Bone("root", null, 0, 0);
        rig.Bone("glass", "root", x, y);
        rig.Bone("shine", "glass", 0, 0);
        rig.Slot("glass", "glass", "glass");
        MachineParts.Plain(rig, "glass", "glass", Shape.Rect(0, 0, w, h, "#A8DDF790", 0.06f, null));
        rig.Slot("shine", "shine", "shine");
        MachineParts.Plain(rig, "shine", "shine", Shape.Poly(Palette.GlassShine, null,
            -0.05f, (h / 2) - 0.04f, 0.08f, (h / 2) - 0.04f, -0.12f, (-h / 2) + 0.04f, -0.25f, (-h / 2) + 0.04f));
        rig.Slot("door", "root", "door");
        MachineParts.Plain(rig, "door", "door", Shape.Group(
            Shape.Rect(x, y - (h / 2) - 0.3f, w + 0.1f, 0.56f, HeavyTransporter.Cab, 0, null),
            Shape.Line(0.06f, HeavyTransporter.CabTrim, x - (w / 2) - 0.05f, y - (h / 2) - 0.06f, x + (w / 2) + 0.05f, y - (h / 2) - 0.06f)));

        rig.Animation($"{Name}_idle_loop", 3f)
            .Translate("shine", (0, 0, 0), (1.5f, 0.06f, 0), (3f, 0, 0));
        rig.Animation($"{Name}_ontouch", 1.6f)
            .Translate("glass", (0, 0, 0), (0.45f, 0, -h - 0.02f), (1.1f, 0, -h - 0.02f), (1.6f, 0, 0));
        return rig;
    }
}
