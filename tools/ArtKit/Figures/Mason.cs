using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The mason with his trowel: in side view ("90") he waits, in front view ("00") he lays a little brick wall
/// beside him row by row, taps it, pulls it down again and catches a roof tile.
/// </summary>
internal static class Mason
{
    public const string Name = "present_mason";
    private const int Rows = 4;

    public static Rig Build()
    {
        var look = new Outfit { Shirt = "#E8E8E8", Design = "stripes", Trousers = Person.TrouserColours[1], HeadwearColour = Person.HelmetColours[4], Moustache = "#2A2326", Hair = "#2A2326", PropR = "trowel" };
        var rig = Crew.Figure(Name, look, Wall);
        Crew.Prop(rig, "prop_r", "trowel", Props.Trowel());
        Crew.Prop(rig, "prop_l", "tile", Props.RoofTile());
        Crew.Prop(rig, "prop_l", "brick", Shape.Rect(0, 0.05f, 0.24f, 0.12f, "#C0583A", 0.02f));

        var idle90 = CrewMoves.Breathe(rig, $"{Name}_90_idle_loop");
        ShowWall(idle90, 0);
        CrewMoves.IdleSpecials(rig, idle90.Name);
        ShowWall(CrewMoves.Jump(rig, $"{Name}_90_ontouch", 1.2f), 0);

        // Lays the rows one by one: a brick from the left hand, smoothed with the trowel.
        var construct = rig.Animation($"{Name}_00_construct", 2f)
            .Rotate("arm_t_r", (0, 0), (0.25f, 70), (0.5f, 40), (0.75f, 70), (1f, 40), (1.25f, 70), (1.5f, 40), (1.75f, 70), (2f, 0))
            .Rotate("arm_t_l", (0, 0), (0.25f, -40), (0.5f, -10), (0.75f, -40), (1f, -10), (1.25f, -40), (1.5f, -10), (1.75f, -40), (2f, 0))
            .Attachment("prop_l", (0, "brick"), (1.9f, null))
            .Rotate("torso", (0, 0), (0.5f, -4), (1f, 0), (1.5f, -4), (2f, 0));
        for (var r = 1; r <= Rows; r++)
        {
            construct.Attachment($"wall_row_{r}", (0, null), (r * 0.45f, "bricks"));
        }

        ShowWall(rig.Animation($"{Name}_00_idle_loop", 2f)
            .Rotate("arm_t_r", (0, 0), (0.4f, 60), (0.6f, 50), (0.8f, 60), (1.2f, 0), (2f, 0))
            .Translate("torso", (0, 0, 0), (1f, 0, 0.015f), (2f, 0, 0))
            .Rotate("head", (0, 0), (0.6f, -6), (1.4f, 0))
            .Settle(), Rows);
        CrewMoves.IdleSpecials(rig, $"{Name}_00_idle_loop", lookOnly: true);

        // Pushes the wall over: the rows tip and fall away, top row first.
        var down = rig.Animation($"{Name}_00_deconstruct", 1.6f)
            .Rotate("arm_t_r", (0, 0), (0.3f, 90), (0.6f, 70), (1.2f, 70), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 30), (1.2f, 30), (1.6f, 0))
            .Rotate("torso", (0, 0), (0.3f, -8), (0.6f, 0));
        for (var r = 1; r <= Rows; r++)
        {
            var at = 0.4f + ((Rows - r) * 0.12f);
            down.Attachment($"wall_row_{r}", (0, "bricks"), (at + 0.5f, null))
                .Rotate($"wall_row_{r}", (0, 0), (at, 0), (at + 0.5f, -70), (at + 0.51f, 0))
                .Translate($"wall_row_{r}", (0, 0, 0), (at, 0, 0), (at + 0.5f, 0.3f, -0.1f * r), (at + 0.51f, 0, 0));
        }

        ShowWall(CrewMoves.Walk(rig, $"{Name}_90_return", 0.8f), 0);
        ShowWall(rig.Animation($"{Name}_00_tile", 1.4f)
            .Attachment("prop_l", (0, null), (0.35f, "tile"), (1.3f, null))
            .Rotate("arm_t_l", (0, 0), (0.3f, -150), (0.5f, -140), (0.9f, -60), (1.4f, 0))
            .Rotate("head", (0, 0), (0.3f, 10), (0.6f, 0))
            .Translate("hips", (0, 0, 0), (0.4f, 0, -0.04f), (0.6f, 0, 0)), Rows);
        ShowWall(CrewMoves.Lunch(rig, $"{Name}_90_lunch", "trowel"), 0);
        ShowWall(CrewMoves.Cheer(rig, mouth: "crew_mouth"), Rows);
        return rig;
    }

    /// <summary>The wall beside him, each row of bricks on its own bone so it can fall, and his tub of mortar.</summary>
    private static void Wall(Rig rig)
    {
        rig.Slot("mortar", "root", "mortar");
        Crew.Prop(rig, "mortar", "mortar", Shape.Group(
            Shape.Poly(Palette.DarkSteel, Palette.Ink, -0.95f, 0.3f, -0.45f, 0.3f, -0.5f, 0.02f, -0.9f, 0.02f),
            Shape.Ellipse(-0.7f, 0.3f, 0.5f, 0.1f, "#B9B2A6"),
            Shape.Ellipse(-0.66f, 0.34f, 0.22f, 0.08f, "#CFC8BC", null)));

        rig.Bone("wall", "root", 0.85f, 0);
        for (var r = 1; r <= Rows; r++)
        {
            rig.Bone($"wall_row_{r}", "wall", 0, 0.06f + ((r - 1) * 0.16f));
            rig.Slot($"wall_row_{r}", $"wall_row_{r}", null);
        }

        var bricks = new List<Shape>();
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            bricks.Add(Shape.Rect(x, 0.08f, 0.38f, 0.15f, "#C0583A", 0.02f));
        }

        bricks.Add(Shape.Line(0.02f, "#E9D8C0", -0.39f, 0.005f, 0.39f, 0.005f));
        for (var r = 1; r <= Rows; r++)
        {
            Crew.Prop(rig, $"wall_row_{r}", "bricks", Shape.Group([.. bricks]));
        }
    }

    /// <summary>Keys how many rows of the wall stand for the whole animation.</summary>
    private static Anim ShowWall(Anim anim, int rows)
    {
        for (var r = 1; r <= Rows; r++)
        {
            anim.Attachment($"wall_row_{r}", (0, r <= rows ? "bricks" : null));
        }

        return anim;
    }
}
