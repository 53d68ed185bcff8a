/*
 * Builds the rig of a spider that hangs from the origin, with idle, stopped and touch animations.
 * A swing bone at the origin carries both the thread and the spider, so turning that one bone
 * swings them together. Thread and spider are siblings below it, so an animation that moves the
 * spider up or down must also scale the thread to match. Build makes bones first, then slots, then
 * the art the slots name, and last the animations.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A friendly round spider with big eyes, hanging on its thread. The origin is where the thread is tied
/// (a branch, the crane's jib); the spider swings below it.
/// </summary>
internal static class Spider
{
    public const string Name = "present_spider";

    /// <summary>
    /// Sets the thread bone's length, the drawn line and the spider's resting depth together. The
    /// scale keys of the touch animation are worked out from 1.1 and do not follow a change.
    /// </summary>
    private const float Thread = 1.1f;
    private const string Body = "#5B3F8C";
    /// <summary>
    /// Goes to Drawing.Thin for the body group only; the thread and legs carry their own widths.
    /// </summary>
    private const float Line = 0.025f;

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("swing", "root", 0, 0);
        // Turned by -90 degrees, the bone's x axis points down, so a line drawn from 0 to Thread
        // along x hangs from the origin, and scaling x changes its length.
        rig.Bone("thread", "swing", 0, 0, -90, Thread);
        // The thread's x scale must be (1.1 - lift) / 1.1 for its end to stay at the spider. In
        // the touch animation a lift of 0.65 gives 0.45 / 1.1 = 0.41, and a drop of 0.12 gives
        // 1.22 / 1.1 = 1.11.
        rig.Bone("spider", "swing", 0, -Thread);
        rig.Bone("legs_l", "spider", -0.08f, -0.12f);
        rig.Bone("legs_r", "spider", 0.08f, -0.12f);

        rig.Slot("thread", "thread", "spider_thread");
        rig.Slot("legs_l", "legs_l", "spider_legs_l");
        rig.Slot("legs_r", "legs_r", "spider_legs_r");
        rig.Slot("spider", "spider", "spider_body");
        rig.Slot("eyes", "spider", "spider_eyes_open");
        rig.Slot("mouth", "spider", "spider_smile");

        MachineParts.Plain(rig, "thread", "spider_thread", Shape.Line(0.02f, "#6E6880", 0, 0, Thread, 0));
        // The slot name also forms the art name, "spider_legs_l" or "spider_legs_r", which must
        // match the one given to the slot above. The side factor mirrors x.
        foreach (var (slot, side) in new[] { ("legs_l", -1f), ("legs_r", 1f) })
        {
            var legs = new List<Shape>();
            for (var i = 0; i < 4; i++)
            {
                var y = 0.1f - (i * 0.07f);
                // Each leg runs from body to knee to foot, and lower legs droop more. The top one
                // has y = 0.1, knee 0.16 and foot 0.04; the bottom one has y = -0.11, knee -0.11
                // and foot -0.26.
                legs.Add(Shape.Line(0.035f, Palette.Ink, 0, y, side * 0.17f, y + 0.06f - (i * 0.02f), side * 0.26f, y - 0.06f - (i * 0.03f)));
            }

            MachineParts.Plain(rig, slot, $"spider_{slot}", Shape.Group([.. legs]));
        }

        MachineParts.Plain(rig, "spider", "spider_body", Drawing.Thin(Shape.Group(
            Shape.Ellipse(0, -0.16f, 0.3f, 0.3f, Drawing.Shade(Body, 0.85f)),
            Shape.Circle(0, 0, 0.16f, Body),
            Shape.Circle(-0.05f, 0.07f, 0.04f, "#FFFFFF40", null),
            Shape.Circle(-0.1f, -0.05f, 0.03f, "#FF8FB8", null),
            Shape.Circle(0.1f, -0.05f, 0.03f, "#FF8FB8", null)), Line));
        MachineParts.Plain(rig, "eyes", "spider_eyes_open", Shape.Group(
            AmbientParts.Eye(-0.06f, 0.025f, 0.11f, 0),
            AmbientParts.Eye(0.06f, 0.025f, 0.11f, 0)));
        // Both eyes share one slot, so swapping to this art shuts them together. The animations
        // pick it by name.
        MachineParts.Plain(rig, "eyes", "spider_eyes_closed", Shape.Group(
            AmbientParts.HappyEye(-0.06f, 0.025f, 0.1f),
            AmbientParts.HappyEye(0.06f, 0.025f, 0.1f)));
        MachineParts.Plain(rig, "mouth", "spider_smile", AmbientParts.Smile(0, -0.07f, 0.07f, 0.018f));

        // Swinging like a pendulum on its thread, legs paddling.
        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Swing("swing", 14)
            .Swing("spider", -6)
            .Swing("legs_l", 10, 2)
            .Swing("legs_r", -10, 2, 0.25f)
            .Attachment("eyes", (0, "spider_eyes_open"), (1.7f, "spider_eyes_closed"), (1.85f, "spider_eyes_open"));

        // Stopped: hanging still, wiggling its legs and blinking.
        rig.Animation($"{Name}_stopped_loop", 2f)
            .Bob("spider", 0.015f)
            .Swing("legs_l", 8, 2)
            .Swing("legs_r", -8, 2, 0.25f)
            .Attachment("eyes", (0, "spider_eyes_open"), (1.3f, "spider_eyes_closed"), (1.45f, "spider_eyes_open"));

        // A tap: it scurries up its thread, then drops back down on it with a bounce.
        rig.Animation($"{Name}_ontouch", 1.5f)
            .Translate("spider", (0, 0, 0), (0.5f, 0, 0.65f), (0.7f, 0, 0.65f), (1.0f, 0, -0.12f), (1.2f, 0, 0.05f), (1.5f, 0, 0))
            .Scale("thread", (0, 1, 1), (0.5f, 0.41f, 1), (0.7f, 0.41f, 1), (1.0f, 1.11f, 1), (1.2f, 0.95f, 1), (1.5f, 1, 1))
            .Rotate("legs_l", "linear", (0, 0), (0.1f, 25), (0.2f, -10), (0.3f, 25), (0.4f, -10), (0.5f, 25), (0.7f, 0), (1.5f, 0))
            .Rotate("legs_r", "linear", (0, 0), (0.1f, -25), (0.2f, 10), (0.3f, -25), (0.4f, 10), (0.5f, -25), (0.7f, 0), (1.5f, 0))
            .Attachment("eyes", (0, "spider_eyes_open"), (0.7f, "spider_eyes_closed"), (1.2f, "spider_eyes_open"));
        return rig;
    }
}
