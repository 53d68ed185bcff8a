/*
 * Builds the rig for the tower crane from bones, slots, attached shapes and two animations, all in
 * one pass through Build. Bones nest root, crane, top, then the jib, counter-jib, weights, cab and
 * flag, so moving one carries what hangs from it. Trusses are drawn along their bone's x axis, and
 * the bone's angle points them up, left or right. The animations find bones, slots and attachments
 * by name, so a rename has to be made in both places.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The tower crane on its rail bogie: a lattice tower, the cab at its top (where the crane driver sits), the
/// long jib to the right with its trolley, and the counter-jib with concrete weights to the left. The hook is
/// a figure of its own that hangs under the trolley (bone "trolley", 3.5 right of the tower and 6.7 up); its
/// cable leaves the trolley's sheaves at <see cref="CableTop"/>.
/// </summary>
internal static class Crane
{
    public const string Name = "present_crane";

    /// <summary>Where the hook's cable leaves the trolley, in the crane's own space.</summary>
    public static readonly (float X, float Y) CableTop = (3.5f, 6.5f);

    /// <summary>
    /// Sets the height of the "top" bone, the tower truss's length and the ladder's upper end
    /// together. CableTop.Y is a separate number and has to be changed by hand with it.
    /// </summary>
    private const float TowerTop = 6.6f;
    private const string Concrete = "#B9B4AA";
    private const string ConcreteDark = "#948F86";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("crane", "root", 0, 0);
        // The shadow hangs from root, not crane, so it stays still on the ground while the touch
        // animation shakes the crane.
        MachineParts.GroundShadow(rig, "root", 2.4f);

        // The bogie on its rail with ballast blocks, then the tower standing on it.
        rig.Slot("bogie", "crane", "bogie");
        MachineParts.Plain(rig, "bogie", "bogie", Shape.Group(
            Shape.Circle(-0.65f, 0.2f, 0.17f, Palette.Steel),
            Shape.Circle(0.65f, 0.2f, 0.17f, Palette.Steel),
            Shape.Circle(-0.65f, 0.2f, 0.06f, Palette.Ink, null),
            Shape.Circle(0.65f, 0.2f, 0.06f, Palette.Ink, null),
            Shape.Rect(0, 0.36f, 1.9f, 0.2f, Palette.DarkSteel, 0.05f),
            Shape.Rect(-0.45f, 0.62f, 0.8f, 0.34f, Concrete, 0.05f),
            Shape.Rect(0.45f, 0.62f, 0.8f, 0.34f, ConcreteDark, 0.05f)));
        // The ladder the crane driver climbs, inside the tower, seen through the lattice.
        rig.Slot("ladder", "crane", "ladder");
        var ladder = new List<Shape>
        {
            Shape.Line(0.035f, Palette.DarkSteel, -0.12f, 0.5f, -0.12f, TowerTop - 0.6f),
            Shape.Line(0.035f, Palette.DarkSteel, 0.12f, 0.5f, 0.12f, TowerTop - 0.6f),
        };
        // Rungs run from 0.7 in steps of 0.25 while below 6.0, which gives 22, the last at 5.95,
        // just under the rails' end.
        for (var y = 0.7f; y < TowerTop - 0.6f; y += 0.25f)
        {
            ladder.Add(Shape.Line(0.03f, Palette.DarkSteel, -0.12f, y, 0.12f, y));
        }

        MachineParts.Plain(rig, "ladder", "ladder", Shape.Group([.. ladder]));
        // Turned 90 degrees, so the truss's length of 6.6 - 0.45 = 6.15 runs upwards from the
        // bogie and ends at TowerTop.
        rig.Bone("tower", "crane", 0, 0.45f, 90);
        rig.Slot("tower", "tower", "tower");
        MachineParts.Painted(rig, "tower", "tower", (body, _) => RoadParts.Truss(TowerTop - 0.45f, 0.62f, 0.62f, body, 0.09f));

        // The top: tower head with its ties, counter-jib and weights, jib and trolley, cab.
        rig.Bone("top", "crane", 0, TowerTop);
        rig.Slot("head", "top", "head");
        // The two ink ties are part of the head's drawing, with ends fixed at x 5.6 and -2.45.
        // They don't follow if either jib's length or position changes.
        MachineParts.Painted(rig, "head", "head", (body, trim) => Shape.Group(
        [
            Shape.Rect(0, 0.12f, 0.9f, 0.22f, trim, 0.05f),
            Shape.Line(0.03f, Palette.Ink, 0, 1.3f, 5.6f, 0.52f),
            Shape.Line(0.03f, Palette.Ink, 0, 1.3f, -2.45f, 0.45f),
            .. RoadParts.InkLine(0.08f, body, -0.3f, 0.2f, 0, 1.3f, 0.3f, 0.2f),
            .. RoadParts.InkLine(0.05f, body, -0.18f, 0.65f, 0.18f, 0.65f),
        ]));
        rig.Bone("counter_jib", "top", -0.3f, 0.32f, 180);
        rig.Slot("counter_jib", "counter_jib", "counter_jib");
        MachineParts.Painted(rig, "counter_jib", "counter_jib", (body, _) => RoadParts.Truss(2.3f, 0.26f, 0.38f, body));
        // The bone sits above the slabs, so rotating it swings them like a pendulum. The slabs are
        // 0.28 high and 0.28 apart, so they touch.
        rig.Bone("weights", "top", -2.15f, 0.18f);
        rig.Slot("weights", "weights", "weights");
        MachineParts.Plain(rig, "weights", "weights", Shape.Group(
            Shape.Rect(0, -0.1f, 0.5f, 0.28f, Concrete, 0.04f),
            Shape.Rect(0, -0.38f, 0.5f, 0.28f, ConcreteDark, 0.04f),
            Shape.Rect(0, -0.66f, 0.5f, 0.28f, Concrete, 0.04f)));
        rig.Bone("jib", "top", 0.3f, 0.32f);
        rig.Slot("jib", "jib", "jib");
        MachineParts.Painted(rig, "jib", "jib", (body, _) => RoadParts.Truss(6.0f, 0.4f, 0.42f, body));
        rig.Bone("lamp", "jib", 6.0f, 0.28f);
        rig.Slot("lamp", "lamp", "lamp_off");
        MachineParts.Plain(rig, "lamp", "lamp_off", Shape.Circle(0, 0, 0.08f, "#A8322A"));
        // Shares the lamp's slot with "lamp_off", so the animations can swap the two. The halo's
        // last two digits are its alpha: hex 50 is 80 of 255, about 31%.
        MachineParts.Plain(rig, "lamp", "lamp_on", Shape.Group(
            Shape.Circle(0, 0, 0.2f, "#FF5A4A50", null),
            Shape.Circle(0, 0, 0.09f, "#FF4A3A")));
        // The jib starts 0.3 right of the tower, so that is taken off: 0.3 + 3.2 = 3.5,
        // CableTop.X. The height is 6.6 + 0.32 - 0.2 = 6.72, with the sheaves' centres 0.16 lower.
        rig.Bone("trolley", "jib", CableTop.X - 0.3f, -0.2f);
        rig.Slot("trolley", "trolley", "trolley");
        MachineParts.Plain(rig, "trolley", "trolley", Shape.Group(
            Shape.Circle(-0.14f, 0.02f, 0.06f, Palette.Ink, null),
            Shape.Circle(0.14f, 0.02f, 0.06f, Palette.Ink, null),
            Shape.Rect(0, -0.08f, 0.5f, 0.16f, Palette.DarkSteel, 0.04f),
            Shape.Circle(-0.08f, -0.16f, 0.06f, Palette.Steel),
            Shape.Circle(0.08f, -0.16f, 0.06f, Palette.Steel)));

        rig.Bone("cab", "top", 0.82f, -1.0f);
        rig.Slot("cab_glass", "cab", "cab_glass");
        rig.Slot("cab_frame", "cab", "cab_frame");
        MachineParts.Plain(rig, "cab_glass", "cab_glass", Shape.Group(
            Shape.Rect(0.1f, 0.45f, 0.92f, 0.72f, Palette.Glass, 0.06f, null),
            Shape.Poly(Palette.GlassShine, null, 0.25f, 0.78f, 0.38f, 0.78f, 0.12f, 0.12f, -0.01f, 0.12f)));
        // The last point repeats the first to close the frame's outline.
        MachineParts.Painted(rig, "cab_frame", "cab_frame", (body, trim) => Shape.Group(
            new Shape("line") { Points = [-0.42f, 0.04f, -0.42f, 0.86f, 0.56f, 0.86f, 0.66f, 0.04f, -0.42f, 0.04f], Width = 0.12f, Fill = body },
            Shape.Rect(0.1f, 0.93f, 1.2f, 0.14f, trim, 0.05f),
            Shape.Rect(0.1f, -0.03f, 1.2f, 0.14f, trim, 0.05f)));

        rig.Bone("flag", "top", 0, 1.3f);
        rig.Slot("flag", "flag", "flag");
        MachineParts.Plain(rig, "flag", "flag", Shape.Group(
        [
            .. RoadParts.InkLine(0.03f, Palette.DarkSteel, 0, 0, 0, 0.45f),
            Shape.Poly("#E8412E", Palette.Ink, 0, 0.45f, 0.42f, 0.36f, 0, 0.25f),
        ]));

        // Each track ends on its starting value, so the loop has no jump. The flag narrows towards
        // its pole at x 0: at scale 0.8 its tip moves from 0.42 to 0.336.
        rig.Animation($"{Name}_idle_loop", 2.4f)
            .Scale("flag", (0, 1, 1), (0.6f, 0.8f, 1), (1.2f, 1, 1), (1.8f, 0.85f, 1), (2.4f, 1, 1))
            .Rotate("weights", (0, 0), (1.2f, 1.2f), (2.4f, 0))
            .Attachment("lamp", (0, "lamp_off"), (1.92f, "lamp_on"), (2.16f, "lamp_off"));
        // The shake is over by 0.5 s while the weights swing on, dying down through 6, -4 and 2
        // degrees. The lamp flashes three times, 0.2 s each, and ends off.
        rig.Animation($"{Name}_ontouch", 1.2f)
            .Translate("crane", (0, 0, 0), (0.12f, 0.03f, 0), (0.24f, -0.03f, 0), (0.36f, 0.02f, 0), (0.5f, 0, 0))
            .Rotate("weights", (0, 0), (0.3f, 6), (0.6f, -4), (0.9f, 2), (1.2f, 0))
            .Scale("flag", (0, 1, 1), (0.15f, 0.6f, 1.1f), (0.3f, 1.1f, 1), (0.45f, 0.6f, 1.1f), (0.6f, 1.1f, 1), (0.9f, 1, 1))
            .Attachment("lamp", (0, "lamp_on"), (0.2f, "lamp_off"), (0.4f, "lamp_on"), (0.6f, "lamp_off"), (0.8f, "lamp_on"), (1.0f, "lamp_off"));
        return rig;
    }
}
