using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The house painters: the paintress with her paint roller and the painter with a brush and a bucket.</summary>
internal static class Painters
{
    public const string Paintress = "present_paintress";
    public const string Painter = "present_painter";
    private const string Paint = "#FF5E8A";

    public static Rig BuildPaintress()
    {
        var look = new Outfit
        {
            Shirt = Palette.White,
            Design = "plain",
            Trousers = "#E9E4D8",
            Shoes = Person.ShoeColours[2],
            ShoeStyle = "painterboot",
            Headwear = "cap",
            HeadwearColour = "#FFC21A",
            Female = true,
            HairStyle = "long",
            Hair = "#F0CF6A",
            Gloves = null,
            PropR = "roller",
            Splashes = Paint,
        };
        var rig = Crew.Figure(Paintress, look);
        Crew.Prop(rig, "prop_r", "roller", Props.Roller(Paint));

        CrewMoves.Breathe(rig, $"{Paintress}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Paintress}_idle_loop");

        // Turns to the wall and starts to paint.
        Roll(rig.Animation($"{Paintress}_ontouch", 1.2f).Turn(0, 0.3f, 45, 90), 0.4f, 1.2f);
        Roll(rig.Animation($"{Paintress}_paint_loop", 1.6f).Turn(0, 0, 90), 0, 1.6f)
            .Translate("hips", (0, 0, 0), (0.4f, 0, 0.02f), (0.8f, 0, 0), (1.2f, 0, 0.02f), (1.6f, 0, 0));

        // An extra quick stroke that only moves the painting arm, so it can run on a track beside the loop.
        rig.Animation($"{Paintress}_paint_ontouch", 0.8f)
            .Rotate("arm_t_r", (0, 60), (0.2f, 130), (0.4f, 50), (0.6f, 130), (0.8f, 60))
            .Rotate("arm_b_r", (0, 40), (0.4f, 10), (0.8f, 40));
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }

    public static Rig BuildPainter()
    {
        var look = new Outfit
        {
            Shirt = Palette.White,
            Design = "plain",
            Trousers = "#E9E4D8",
            Shoes = Person.ShoeColours[0],
            ShoeStyle = "painterboot",
            Headwear = "cap",
            HeadwearColour = "#E8412E",
            Moustache = "#6B4226",
            Gloves = null,
            PropR = "brush",
            PropLFront = "bucket",
            Splashes = "#2F8CE6",
        };
        var rig = Crew.Figure(Painter, look);
        Crew.Prop(rig, "prop_r", "brush", Props.Brush(Paint));
        Crew.Prop(rig, "prop_l_front", "bucket", Props.PaintBucket(Paint));

        CrewMoves.Breathe(rig, $"{Painter}_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Painter}_idle_loop");

        // Dips the brush in the bucket, then paints two big strokes in the air, proudly.
        rig.Animation($"{Painter}_ontouch", 1.8f)
            .Rotate("arm_t_l", (0, 0), (0.3f, 30), (0.7f, 30), (1f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, -10), (0.5f, 10), (0.8f, 150), (1.1f, 90), (1.4f, 150), (1.8f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 40), (0.8f, 20), (1.8f, 0))
            .Rotate("torso", (0, 0), (0.3f, -10), (0.6f, 0), (1.4f, 4), (1.8f, 0))
            .Rotate("head", (0, 0), (0.8f, 10), (1.4f, 10), (1.8f, 0));
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }

    /// <summary>Roller strokes up and down the wall in front of her, from <paramref name="from"/> to the end.</summary>
    private static Anim Roll(Anim anim, float from, float to)
    {
        var keysT = new List<(float, float)> { (0, 0) };
        var keysB = new List<(float, float)> { (0, 0) };
        var step = (to - from) / 4;
        for (var i = 0; i <= 4; i++)
        {
            keysT.Add((from + (i * step), i % 2 == 0 ? 60 : 115));
            keysB.Add((from + (i * step), i % 2 == 0 ? 40 : 20));
        }

        if (from == 0)
        {
            keysT.RemoveAt(0);
            keysB.RemoveAt(0);
        }

        return anim.Rotate("arm_t_r", [.. keysT]).Rotate("arm_b_r", [.. keysB]);
    }
}
