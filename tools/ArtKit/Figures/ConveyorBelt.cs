using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The sloping conveyor belt that carries the digger's sand up to the engine wagon, in two figures that
/// the scene layers around the wagon: the back one (legs, back rail and the running belt) and the front one
/// (the side rail, the motor and the sand riding up and dropping off the top end).
/// </summary>
internal static class ConveyorBelt
{
    public const string Front = "present_conveyor_belt_front";
    public const string Back = "present_conveyor_belt_back";
    public const string Action = "present_conveyor_belt_action";

    private const float Length = 3.9f;
    private const float Slope = 22f;
    private const float ActionTime = 2.4f;
    private const int Lumps = 4;

    /// <summary>How far a lump falls from the belt's top end onto the wagon's rim, and the room between the lumps there.</summary>
    private const float LumpDrop = 0.5f;
    private const float LumpSpacing = 0.16f;

    public static Rig BuildBack()
    {
        var rig = Frame(Back);
        rig.Slot("legs", "root", "legs");
        var (tx, ty) = Top();
        MachineParts.Plain(rig, "legs", "legs", Shape.Group(
            Shape.Line(0.1f, RailPalette.Frame, -1.1f, 0, -1.2f, 0.85f),
            Shape.Line(0.1f, RailPalette.Frame, tx - 1.3f, 0, tx - 1.25f, ty - 0.45f),
            Shape.Line(0.1f, RailPalette.Frame, tx - 0.4f, 0, tx - 0.55f, ty - 0.2f),
            Shape.Line(0.06f, RailPalette.Frame, tx - 1.3f, 0.3f, tx - 0.45f, ty - 0.55f),
            Shape.Rect(-1.1f, 0.03f, 0.3f, 0.08f, Palette.DarkSteel, 0.02f),
            Shape.Rect(tx - 1.3f, 0.03f, 0.3f, 0.08f, Palette.DarkSteel, 0.02f),
            Shape.Rect(tx - 0.4f, 0.03f, 0.3f, 0.08f, Palette.DarkSteel, 0.02f)));
        rig.Slot("back_rail", "belt", "back_rail");
        MachineParts.Plain(rig, "back_rail", "back_rail", Shape.Rect(Length / 2, 0.08f, Length + 0.2f, 0.34f, "#46648A", 0.08f));
        var drums = RailParts.Band(rig, "band", "belt", Length, 0.2f);

        var action = rig.Animation(Action, ActionTime).Attachment("band", StepFrames("band", ActionTime, 0.1f));
        foreach (var drum in drums)
        {
            action.Spin(drum, 3f * ActionTime);
        }
        rig.Animation($"{Back}_idle_loop", 2f)
            .Translate("belt", (0, 0, 0), (1f, 0, 0.005f), (2f, 0, 0));
        rig.Animation($"{Back}_ontouch", 0.8f)
            .Translate("belt", (0, 0, 0), (0.15f, 0, 0.06f), (0.35f, 0, -0.02f), (0.55f, 0, 0.02f), (0.8f, 0, 0));
        return rig;
    }

    public static Rig BuildFront()
    {
        var rig = Frame(Front);
        for (var i = 0; i < Lumps; i++)
        {
            var lump = $"sand_{i + 1}";
            rig.Bone(lump, "belt", 0.2f, 0.18f);
            rig.Slot(lump, lump, "sand", "#FFFFFF00");
            MachineParts.Plain(rig, lump, "sand", Shape.Group(
                Shape.Ellipse(0, 0.02f, 0.36f, 0.2f, RailPalette.Sand),
                Shape.Circle(0.05f, 0.08f, 0.04f, RailPalette.DarkSand, null)));
        }

        rig.Slot("front_rail", "belt", "front_rail");
        var rail = new List<Shape> { Shape.Rect(Length / 2, -0.05f, Length + 0.1f, 0.2f, RailPalette.Frame, 0.06f) };
        for (var x = 0.25f; x < Length - 0.1f; x += 0.45f)
        {
            rail.Add(Shape.Circle(x, -0.05f, 0.04f, Palette.Ink, null));
        }

        MachineParts.Plain(rig, "front_rail", "front_rail", Shape.Group([.. rail]));
        var caps = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var cap = $"cap_{i + 1}";
            rig.Bone(cap, "belt", i * Length, 0);
            rig.Slot(cap, cap, "cap");
            MachineParts.Plain(rig, cap, "cap", RailParts.Roller(0.12f, true));
            caps.Add(cap);
        }

        rig.Bone("motor", "belt", Length - 0.35f, -0.3f);
        rig.Slot("motor", "motor", "motor");
        MachineParts.Plain(rig, "motor", "motor", Shape.Group(
            Shape.Rect(0, 0, 0.42f, 0.3f, "#FFC21A", 0.06f),
            Shape.Line(0.04f, Palette.Ink, -0.15f, 0, 0.15f, 0)));

        var action = rig.Animation(Action, ActionTime);
        foreach (var cap in caps)
        {
            action.Spin(cap, 3f * ActionTime);
        }

        // Each lump rides up the belt and drops off the top into the wagon, one after the other, and lies there
        // until the run ends, when the wagon's heap takes the lumps' place in the same frame.
        // Straight down and to the left on the screen, in the sloping belt's own axes.
        var (dx, dy) = (-MathF.Sin(Slope * MathF.PI / 180), -MathF.Cos(Slope * MathF.PI / 180));
        var (lx, ly) = (-MathF.Cos(Slope * MathF.PI / 180), MathF.Sin(Slope * MathF.PI / 180));
        for (var i = 0; i < Lumps; i++)
        {
            var lump = $"sand_{i + 1}";
            var t0 = i * 0.25f;
            var t1 = t0 + 1.15f;
            var (ox, oy) = (Length + 0.1f, 0.05f);

            // The lumps land side by side on the tub's rim, where the heap will lie.
            var spread = (i - ((Lumps - 1) / 2f)) * LumpSpacing;
            var (fx, fy) = (ox + (dx * LumpDrop) + (lx * spread), oy + (dy * LumpDrop) + (ly * spread));
            action.Translate(lump, "linear", (0, 0, 0), (t0, 0, 0), (t1, Length - 0.2f, 0), (t1 + 0.1f, ox, oy), (t1 + 0.4f, fx, fy), (ActionTime, fx, fy))
                .Color(lump, "stepped", (0, "#FFFFFF00"), (t0, "#FFFFFFFF"));
        }

        rig.Animation($"{Front}_idle_loop", 2f)
            .Translate("belt", (0, 0, 0), (1f, 0, 0.005f), (2f, 0, 0));
        rig.Animation($"{Front}_ontouch", 0.8f)
            .Translate("belt", (0, 0, 0), (0.15f, 0, 0.06f), (0.35f, 0, -0.02f), (0.55f, 0, 0.02f), (0.8f, 0, 0))
            .Scale("motor", (0, 1, 1), (0.2f, 1.15f, 0.9f), (0.45f, 0.95f, 1.05f), (0.8f, 1, 1));

        // The layer on track 1: the drums keep turning, nothing else moves.
        var layer = rig.Animation($"{Front}_running_loop", 0.8f);
        foreach (var cap in caps)
        {
            layer.Spin(cap, 0.5f);
        }

        return rig;
    }

    /// <summary>The belt's frame: the root on the ground and the sloping belt bone from its low end.</summary>
    private static Rig Frame(string name)
    {
        var rig = new Rig(name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("belt", "root", -1.9f, 0.55f, Slope, Length);
        return rig;
    }

    private static (float X, float Y) Top() =>
        (-1.9f + (Length * MathF.Cos(Slope * MathF.PI / 180)), 0.55f + (Length * MathF.Sin(Slope * MathF.PI / 180)));

    private static (float T, string? Name)[] StepFrames(string slot, float duration, float step)
    {
        var keys = new List<(float, string?)>();
        for (var i = 0; i * step < duration - 0.0001f; i++)
        {
            keys.Add((i * step, RailParts.Frame(slot, i % RailParts.BandFrames)));
        }

        return [.. keys];
    }
}
