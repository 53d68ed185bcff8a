/*
 * Builds the roofer from the shared crew figure, then adds his tiles and clips. The throw uses two
 * tile pictures: one in his hand and one on a free bone that flies to the roof. The clip swaps
 * them in mid-swing and raises two events on the way, which lets other figures time their part to
 * his. TileStack is handed to Crew.Figure as a callback and draws the pile at his feet.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// The roofer below the roof: a stack of red roof tiles at his feet; he calls his mate up on the roof and
/// throws tiles up to him.
/// </summary>
internal static class Roofer
{
    public const string Name = "present_roofer";

    public static Rig Build()
    {
        var look = new Outfit { Shirt = Person.ShirtColours[3], Trousers = Person.TrouserColours[0], Vest = Person.VestColours[0], HeadwearColour = Person.HelmetColours[1], HairStyle = "curly", Hair = "#6B4226" };
        var rig = Crew.Figure(Name, look, TileStack);
        // Both events are declared here and raised by name in the throw clip at 0.75 and 1.2, so
        // the spelling must match in both places.
        rig.Event("event_present_roofer_up_45_tile_catch_start");
        rig.Event("event_present_mason_00_tile_start");
        Crew.Prop(rig, "prop_r", "tile", Props.RoofTile());
        rig.Bone("tile_fly", "root", 0.35f, 1.4f);
        // Hangs on the root, not the hand, so the arm's follow-through does not drag the flying
        // tile along. It is empty until 0.7, the moment the hand's tile vanishes; changing one
        // time means changing the other.
        rig.Slot("tile_fly", "tile_fly", null);
        Crew.Prop(rig, "tile_fly", "tile", Props.RoofTile());

        // The 45 and 90 idles get the same breathing and specials.
        CrewMoves.Breathe(rig, $"{Name}_45_idle_loop");
        CrewMoves.Breathe(rig, $"{Name}_90_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_45_idle_loop");
        CrewMoves.IdleSpecials(rig, $"{Name}_90_idle_loop");

        // Hands round his mouth, he shouts up to the roof, then waves.
        rig.Animation($"{Name}_90_ontouch", 1.8f)
            .Talk(0.3f, 0.95f, 0.2f)
            .Rotate("head", (0, 0), (0.3f, 20), (1.2f, 20), (1.6f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 140), (0.9f, 140), (1.1f, 160), (1.3f, 140), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 100), (0.9f, 100), (1.1f, 30), (1.3f, 60), (1.6f, 0))
            .Rotate("arm_t_l", (0, 0), (0.3f, -140), (0.9f, -140), (1.6f, 0))
            .Rotate("arm_b_l", (0, 0), (0.3f, -100), (0.9f, -100), (1.6f, 0))
            .Translate("torso", (0, 0, 0), (0.4f, 0, 0.03f), (0.6f, 0, 0), (0.8f, 0, 0.03f), (1f, 0, 0));

        // Picks a tile off the stack and throws it high up to the roof.
        rig.Animation($"{Name}_45_tile_throw", 1.6f)
            .Event(0.75f, "event_present_roofer_up_45_tile_catch_start")
            .Event(1.2f, "event_present_mason_00_tile_start")
            .Attachment("prop_r", (0, null), (0.35f, "tile"), (0.7f, null))
            .Attachment("tile_fly", (0, null), (0.7f, "tile"), (1.3f, null))
            .Translate("tile_fly", "easeOut", (0, 0, 0), (0.7f, 0, 0), (1.3f, 0.9f, 2.4f))
            .Rotate("tile_fly", "linear", (0, 0), (0.7f, 0), (1.3f, -540))
            .Rotate("torso", (0, 0), (0.3f, -25), (0.5f, 5), (0.75f, 10), (1.1f, 0))
            .Rotate("arm_t_r", (0, 0), (0.3f, 20), (0.5f, 60), (0.7f, 170), (1.1f, 120), (1.6f, 0))
            .Rotate("arm_b_r", (0, 0), (0.3f, 10), (0.7f, 0), (1.6f, 0))
            .Translate("hips", (0, 0, 0), (0.3f, 0, -0.08f), (0.6f, 0, 0.04f), (0.8f, 0, 0), (1.6f, 0, 0));
        CrewMoves.Lunch(rig, $"{Name}_90_lunch", null);
        CrewMoves.Cheer(rig, mouth: "crew_mouth");
        return rig;
    }

    /// <summary>
    /// Needs the root bone to exist when it is called.
    /// </summary>
    private static void TileStack(Rig rig)
    {
        rig.Slot("tile_stack", "root", "tile_stack");
        var tiles = new List<Shape>();
        for (var i = 0; i < 4; i++)
        {
            // Tiles are 0.09 high and rise by 0.09, at 0.05, 0.14, 0.23 and 0.32, so they touch.
            // Odd ones shift by 0.02 to make the pile look stacked by hand.
            tiles.Add(Shape.Rect(-0.62f + (i % 2 * 0.02f), 0.05f + (i * 0.09f), 0.42f, 0.09f, Props.TileRed, 0.03f));
        }

        Crew.Prop(rig, "tile_stack", "tile_stack", Shape.Group([.. tiles]));
    }
}
