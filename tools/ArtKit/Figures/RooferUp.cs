using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The roofer up on the roof: he stands behind a piece of tiled roof, hides below its ridge at first, pops
/// up, catches the tiles thrown to him and lays them.
/// </summary>
internal static class RooferUp
{
    public const string Name = "present_roofer_up";

    /// <summary>The height of the roof's ridge; he is hidden when squashed below it.</summary>
    private const float Ridge = 0.8f;
    private const float Hidden = 0.3f;

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[0], Design = "dots", Vest = Person.VestColours[2], HeadwearColour = Person.HelmetColours[5], Moustache = "#F0CF6A", Hair = "#F0CF6A" };
        var rig = new Rig(Name) { DefaultMix = 0.15f };
        rig.Bone("root", null, 0, 0);
        rig.Bone("man", "root", 0, 0);
        Crew.Build(rig, "man", look, shadow: false);
        rig.Event("change_skin", 0);
        CrewMoves.Sandwich(rig);
        Crew.Prop(rig, "prop_r", "tile", Props.RoofTile());
        rig.Slot("roof", "root", "roof");
        // The roof slopes up to its ridge; rows of scalloped tiles run across it.
        var roof = new List<Shape> { Shape.Poly(Props.TileRed, Palette.Ink, -1.1f, -0.05f, 1.1f, -0.05f, 0.75f, Ridge, -0.75f, Ridge) };
        for (var row = 0; row < 4; row++)
        {
            var y = 0.12f + (row * 0.19f);
            var half = 1.1f - (0.35f * (y + 0.05f) / (Ridge + 0.05f));
            for (var x = -half + 0.12f; x < half - 0.05f; x += 0.24f)
            {
                roof.Add(Shape.Ellipse(x, y, 0.24f, 0.12f, "#E86A3E", "#A63A1A"));
            }
        }

        roof.Add(Shape.Rect(0, Ridge, 1.6f, 0.12f, "#A63A1A", 0.05f));
        Crew.Prop(rig, "roof", "roof", Shape.Group([.. roof]));

        // Below the ridge: squashed down behind the roof so nothing of him shows.
        rig.Animation($"{Name}_45_hidden", 1f)
            .Scale("man", (0, 1, Hidden), (1f, 1, Hidden));
        rig.Animation($"{Name}_45_emerge", 1f)
            .Scale("man", (0, 1, Hidden), (0.5f, 1, 1.08f), (0.7f, 1, 0.96f), (0.85f, 1, 1))
            .Rotate("arm_t_r", (0, 0), (0.5f, 0), (0.7f, 150), (1f, 0));
        Alive(CrewMoves.Breathe(rig, $"{Name}_45_idle_loop"));
        CrewMoves.IdleSpecials(rig, $"{Name}_45_idle_loop");
        Alive(CrewMoves.Wave(rig, $"{Name}_45_ontouch", 1.4f))
            .Translate("torso", (0, 0, 0), (0.4f, 0, 0.06f), (0.7f, 0, 0), (1f, 0, 0.06f), (1.4f, 0, 0));

        // Reaches up, catches the tile, lays it on the roof in front of him.
        Alive(rig.Animation($"{Name}_45_tile_catch", 1.4f)
            .Attachment("prop_r", (0, null), (0.45f, "tile"), (1.2f, null))
            .Rotate("arm_t_r", (0, 0), (0.3f, 160), (0.5f, 150), (0.9f, 60), (1.2f, 50), (1.4f, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -160), (0.5f, -150), (0.9f, -30), (1.4f, 0))
            .Rotate("torso", (0, 0), (0.5f, 4), (0.9f, -15), (1.2f, -15), (1.4f, 0))
            .Rotate("head", (0, 0), (0.3f, 15), (0.6f, 0)));
        Alive(CrewMoves.Lunch(rig, $"{Name}_45_lunch", null));
        return rig;
    }

    /// <summary>Keys him full size, for everything he does once he is out.</summary>
    private static Anim Alive(Anim anim) => anim.Scale("man", (0, 1, 1));
}
