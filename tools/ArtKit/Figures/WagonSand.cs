/*
 * Builds a still heap of sand from a single bone and slot, with its flat base on y = 0 so that it
 * can sit on the tub's rim.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>The engine wagon's load: a heap of sand rising over the tub's rim, its origin on the rim's middle.</summary>
internal static class WagonSand
{
    public const string Name = "present_engine_wagon_sand";

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.1f };
        rig.Bone("root", null, 0, 0);
        rig.Slot("sand", "root", "sand");
        // The outline runs from the left rim corner over a flattened arc, from 170 down to 10
        // degrees, to the right corner; the polygon's closing edge forms the base.
        var heap = new List<float> { -0.88f, 0 };
        heap.AddRange(Drawing.ArcPoints(0, 0, 0.88f, 0.52f, 170, 10, 14));
        heap.AddRange([0.88f, 0]);
        MachineParts.Plain(rig, "sand", "sand", Shape.Group(
            Shape.Poly(RailPalette.Sand, Palette.Ink, [.. heap]),
            Shape.Ellipse(-0.2f, 0.32f, 0.5f, 0.12f, "#F3D79E", null, 8),
            Shape.Circle(-0.45f, 0.14f, 0.05f, RailPalette.DarkSand, null),
            Shape.Circle(0.1f, 0.2f, 0.045f, RailPalette.DarkSand, null),
            Shape.Circle(0.5f, 0.1f, 0.05f, RailPalette.DarkSand, null),
            Shape.Circle(0.3f, 0.34f, 0.035f, RailPalette.DarkSand, null)));
        // Without any keys the heap simply keeps its pose.
        rig.Animation($"{Name}_idle_loop", 1f);
        return rig;
    }
}
