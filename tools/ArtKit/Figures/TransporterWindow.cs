using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The heavy transporter's cab window as a figure of its own, drawn in front of the driver. Its origin is the
/// truck's origin, so it sits at (0, 0) on its truck. Tapped, the glass winds down into the door and up again;
/// the strip of door under the window hides the lowered glass, and with the pillars and the roof strip round
/// the window it frames the driver figure, who sits between the truck and this window.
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
        MachineParts.Plain(rig, "glass", "glass", Shape.Rect(0, 0, w, h, "#A8DDF760", 0.06f, null));
        rig.Slot("shine", "shine", "shine");
        MachineParts.Plain(rig, "shine", "shine", Shape.Poly(Palette.GlassShine, null,
            -0.05f, (h / 2) - 0.04f, 0.08f, (h / 2) - 0.04f, -0.12f, (-h / 2) + 0.04f, -0.25f, (-h / 2) + 0.04f));
        rig.Slot("door", "root", "door");
        const float Pillar = 0.12f;
        MachineParts.Plain(rig, "door", "door", Shape.Group(
            Shape.Rect(x, y - (h / 2) - 0.26f, w + (2 * Pillar), 0.52f, HeavyTransporter.Cab, 0, null),
            Shape.Rect(x - (w / 2) - (Pillar / 2) + 0.01f, y, Pillar, h + 0.04f, HeavyTransporter.Cab, 0, null),
            Shape.Rect(x + (w / 2) + (Pillar / 2) - 0.01f, y, Pillar, h + 0.04f, HeavyTransporter.Cab, 0, null),
            Shape.Rect(x, y + (h / 2) + 0.05f, w + (2 * Pillar), 0.1f, HeavyTransporter.Cab, 0, null),
            HeavyTransporter.DoorDetails(HeavyTransporter.BodyY),
            Shape.Line(0.06f, HeavyTransporter.CabTrim, x - (w / 2) - 0.05f, y - (h / 2) - 0.06f, x + (w / 2) + 0.05f, y - (h / 2) - 0.06f),
            new Shape("line")
            {
                Points = [x - (w / 2) - 0.03f, y - (h / 2) - 0.03f, x - (w / 2) - 0.03f, y + (h / 2) + 0.03f, x + (w / 2) + 0.03f, y + (h / 2) + 0.03f, x + (w / 2) + 0.03f, y - (h / 2) - 0.03f],
                Width = 0.035f,
                Fill = Palette.Ink,
            }));

        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Translate("shine", (0, 0, 0), (1.2f, 0.06f, 0), (2.4f, 0, 0));
        rig.Animation($"{Name}_ontouch", 1.6f)
            .Translate("glass", (0, 0, 0), (0.45f, 0, -h - 0.02f), (1.1f, 0, -h - 0.02f), (1.6f, 0, 0));
        return rig;
    }
}
