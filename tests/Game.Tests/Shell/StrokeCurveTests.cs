/*
 * Pins down how a brush stroke turns into points. PaintSpriteCurver.MakeSmoothCurve blends control
 * points into a list, with the smoothness setting the length of that list, and
 * PaintSprite.StampPoints picks a smoothness for one stroke step from its length and the brush.
 * The tests call both directly with small numbers that can be checked by hand, so no scene is
 * loaded.
 */
using System.Numerics;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class StrokeCurveTests
{
    [Fact]
    public void Two_control_points_give_twice_the_smoothness_in_points_evenly_from_one_end_to_the_other()
    {
        var points = PaintSpriteCurver.MakeSmoothCurve([new Vector3(0, 0, 0), new Vector3(7, 14, 0)], 4);

        Assert.Equal(8, points.Count);
        // Eight points leave seven gaps, so point i lies at i/7 of the way: x = 7 · i/7 = i and y
        // = 14 · i/7 = 2i.
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(i, points[i].X, 4);
            Assert.Equal(2 * i, points[i].Y, 4);
        }
    }

    [Fact]
    public void More_control_points_bend_the_curve_through_the_de_casteljau_blend()
    {
        // L = 3, k = 1: u = 0, 0.5, 1. At 0.5: ((0,0) + 2 (2,4) + (4,0)) / 4 = (2, 2).
        var points = PaintSpriteCurver.MakeSmoothCurve([new Vector3(0, 0, 0), new Vector3(2, 4, 0), new Vector3(4, 0, 0)], 1);

        Assert.Equal([new Vector3(0, 0, 0), new Vector3(2, 2, 0), new Vector3(4, 0, 0)], points);
    }

    /// <summary>
    /// Two control points give twice the rounded smoothness: 2.5 goes to the even 2 and gives 4,
    /// where rounding halves up would give 6. Zero and −3 are raised to 1 and give 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-3f, 2)]
    [InlineData(1.4f, 2)]
    [InlineData(2.5f, 4)]
    [InlineData(3.5f, 8)]
    [InlineData(3.6f, 8)]
    public void The_smoothness_counts_at_least_once_rounded_to_the_nearest_whole_number_halves_to_even(float smoothness, int count) =>
        Assert.Equal(count, PaintSpriteCurver.MakeSmoothCurve([Vector3.Zero, Vector3.One], smoothness).Count);

    /// <summary>
    /// The expected counts are twice the whole part of length over (brush / smoothness), at least
    /// 2: 23 / (40 / 8) = 4.6 counts as 4 and gives 8, and a step of no length still gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 23, 0, 40, 8, 8)]
    [InlineData(0, 0, 4, 4, 40, 8, 2)]
    [InlineData(5, 5, 5, 5, 40, 8, 2)]
    [InlineData(0, 30, 0, 0, 40, 5, 6)]
    [InlineData(10, 0, 0, 26, 40, 5, 6)]
    public void A_stroke_step_stamps_about_every_brush_width_over_smoothness_and_always_at_both_corners(
        int fromX, int fromY, int toX, int toY, int brush, float smoothness, int stamps)
    {
        var points = PaintSprite.StampPoints(fromX, fromY, toX, toY, brush, smoothness);

        Assert.Equal(stamps, points.Count);
        Assert.Equal(new Vector3(fromX, fromY, 0), points[0]);
        Assert.Equal(new Vector3(toX, toY, 0), points[^1]);
    }
}
