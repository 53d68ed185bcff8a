/*
 * Builds a cloud of puffs and a handful of pebbles, all with a transparent slot colour, so nothing
 * shows until a clip raises the alpha. Two tables drive both halves of Build: first they place
 * bones and slots, then the same indexes key the clips, joined by the names puff_N and stone_N.
 * The dusting and touch clips key only puffs and the stones clip only pebbles, so neither disturbs
 * the other's bones.
 */
using Mibo.Tools.ArtKit.Kit;

namespace Mibo.Tools.ArtKit.Figures;

/// <summary>
/// A dust cloud that is invisible at rest: "dusting" billows puffs up and away, "stones" throws a few
/// pebbles out of it (a layer on its own track that keys only the pebbles).
/// </summary>
internal static class Dust
{
    public const string Name = "present_dust";

    private const string Clear = "#FFFFFF00";

    /// <summary>
    /// X, Y and R place and size a puff. Dx and Dy are its whole drift in the dusting clip, of
    /// which the touch clip uses 0.4.
    /// </summary>
    private static readonly (float X, float Y, float R, float Dx, float Dy)[] Puffs =
    [
        (0, 0.25f, 0.42f, 0, 0.55f),
        (-0.45f, 0.2f, 0.34f, -0.55f, 0.35f),
        (0.45f, 0.2f, 0.34f, 0.55f, 0.35f),
        (-0.2f, 0.55f, 0.3f, -0.25f, 0.75f),
        (0.25f, 0.55f, 0.3f, 0.3f, 0.7f),
    ];

    /// <summary>
    /// Dx is the distance flown sideways, Up the height of the arc, Spin the degrees turned and
    /// Start the delay in seconds, which must stay below the landing time of 1.0.
    /// </summary>
    private static readonly (float Dx, float Up, float Spin, float Start)[] Pebbles =
    [
        (-1.3f, 1.1f, 200, 0),
        (1.0f, 1.4f, -240, 0.05f),
        (-0.5f, 1.7f, 160, 0.12f),
        (1.5f, 0.9f, -180, 0.18f),
        (0.3f, 1.6f, 220, 0.25f),
    ];

    public static Rig Build()
    {
        var rig = new Rig(Name) { DefaultMix = 0.05f };
        rig.Bone("root", null, 0, 0);
        // Pebbles get their slots before the puffs, so they are drawn behind the cloud and come
        // into view as they leave it.
        for (var i = 0; i < Pebbles.Length; i++)
        {
            var stone = $"stone_{i + 1}";
            rig.Bone(stone, "root", 0, 0.2f);
            rig.Slot(stone, stone, "stone", Clear);
            MachineParts.Plain(rig, stone, "stone", Shape.Poly(i % 2 == 0 ? RailPalette.Stone : RailPalette.DarkStone, Palette.Ink,
                -0.14f, -0.09f, 0.03f, -0.14f, 0.15f, -0.03f, 0.09f, 0.12f, -0.1f, 0.09f));
        }

        for (var i = 0; i < Puffs.Length; i++)
        {
            var (x, y, r, _, _) = Puffs[i];
            var puff = $"puff_{i + 1}";
            rig.Bone(puff, "root", x, y);
            rig.Slot(puff, puff, "puff", Clear);
            MachineParts.Plain(rig, puff, "puff", Puff(r));
        }

        var idle = rig.Animation($"{Name}_idle_loop", 2f);
        var dusting = rig.Animation($"{Name}_dusting", 1.6f);
        var touch = rig.Animation($"{Name}_ontouch", 0.8f);
        for (var i = 0; i < Puffs.Length; i++)
        {
            var (_, _, _, dx, dy) = Puffs[i];
            var puff = $"puff_{i + 1}";
            // Idle keys the puffs as clear for its whole length but leaves the pebbles unkeyed.
            idle.Color(puff, "stepped", (0, Clear), (2f, Clear));
            // Each puff starts 0.06 s after the one before: the fifth has t = 0.24, is opaque at
            // 0.32 and full size at 0.59. Since t + 0.08 must stay below the key at 1.0, the table
            // has room for 16 puffs.
            var t = i * 0.06f;
            dusting.Color(puff, "linear", (0, Clear), (t + 0.08f, "#FFFFFFFF"), (1.0f, "#FFFFFFFF"), (1.6f, Clear))
                .Scale(puff, (0, 0.3f, 0.3f), (t + 0.35f, 1.1f, 1.1f), (1.6f, 1.6f, 1.5f))
                .Translate(puff, (0, 0, 0), (1.6f, dx, dy));
            touch.Color(puff, "linear", (0, Clear), (0.1f, "#FFFFFF80"), (0.8f, Clear))
                .Scale(puff, (0, 0.3f, 0.3f), (0.8f, 0.8f, 0.8f))
                .Translate(puff, (0, 0, 0), (0.8f, dx * 0.4f, dy * 0.4f));
        }

        var stones = rig.Animation($"{Name}_stones", 1.1f);
        for (var i = 0; i < Pebbles.Length; i++)
        {
            var (dx, up, spin, start) = Pebbles[i];
            var stone = $"stone_{i + 1}";
            var flight = new List<(float, float, float)> { (0, 0, 0), (start, 0, 0) };
            const int steps = 5;
            for (var k = 1; k <= steps; k++)
            {
                var f = (float)k / steps;
                // The time runs from start to 1.0, so late pebbles fly faster and all land
                // together. The height is a parabola less 0.2, the bone's height above the ground.
                // For the second pebble, k = 1 gives f = 0.2, time 0.24, x 0.2 and y 0.896 - 0.04
                // = 0.856; k = 5 ends at y -0.2, on the ground.
                flight.Add((start + (f * (1.0f - start)), dx * f, (up * 4 * f * (1 - f)) - (0.2f * f)));
            }

            flight.Add((1.1f, dx, -0.2f));
            // Stepped colour makes a pebble appear at its start and vanish on landing at 1.0 with
            // no fade.
            stones.Translate(stone, "linear", [.. flight])
                .Rotate(stone, "linear", (0, 0), (start, 0), (1.0f, spin))
                .Color(stone, "stepped", (0, Clear), (start, "#FFFFFFFF"), (1.0f, Clear));
        }

        return rig;
    }

    /// <summary>A little cloud of four bumps: one outline around them all, a lighter top.</summary>
    private static Shape Puff(float r)
    {
        (float X, float Y, float R)[] bumps = [(0, 0, r), (-0.6f * r, -0.15f * r, 0.7f * r), (0.6f * r, -0.15f * r, 0.7f * r), (0.15f * r, 0.5f * r, 0.62f * r)];
        // All the larger dark circles come first and the fills cover them, so the dark edge
        // survives only round the outside and not where bumps overlap.
        var parts = bumps.Select(b => Shape.Circle(b.X, b.Y, b.R + 0.035f, "#B9A57F", null))
            .Concat(bumps.Select(b => Shape.Circle(b.X, b.Y, b.R, RailPalette.Dust, null)))
            .Append(Shape.Circle(0.05f * r, 0.45f * r, 0.42f * r, "#EADCC2", null));
        return Shape.Group([.. parts]);
    }
}
