/*
 * Checks the outlines the tessellator makes: curves get more points the larger they are, yet stay
 * close to the true shape. The ellipse cases give a radius, doubled into the width and height the
 * method takes.
 */
using System.Numerics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Skeletal;

public sealed class TessellationTests
{
    [Theory]
    [InlineData(0.03f, 12)]
    [InlineData(0.09f, 16)]
    [InlineData(0.33f, 32)]
    [InlineData(0.62f, 40)]
    [InlineData(5f, 112)]
    [InlineData(9f, 128)]
    public void Circles_get_the_segments_their_size_needs_and_their_chords_stay_within_the_tolerance(float radius, int segments)
    {
        var outline = Tessellator.Ellipse(radius * 2, radius * 2);

        Assert.Equal(segments, outline.Length);
        // The deepest point of a chord is its middle; up to the cap on segments, it stays within the tolerance.
        var sag = radius - (outline[0] + outline[1]).Length() / 2;
        if (segments < 128)
        {
            Assert.InRange(sag, 0, Tessellator.Tolerance);
        }

        Assert.All(outline, p => Assert.Equal(radius, p.Length(), 4));
    }

    [Theory]
    [InlineData(0.01f, 2)]
    [InlineData(0.04f, 3)]
    [InlineData(0.3f, 7)]
    [InlineData(0.4f, 8)]
    public void Rounded_corners_get_fewer_points_when_they_are_small(float corner, int segmentsPerCorner)
    {
        var outline = Tessellator.RoundedRectangle(2, 1, corner);

        // Both ends of a corner's arc are points, so a corner of 8 segments gives 9 points and the
        // whole outline 36.
        Assert.Equal(4 * (segmentsPerCorner + 1), outline.Length);
        Assert.Equal(new Vector2(1 - corner, -0.5f), outline[0]);
        // Rounding cuts (4 - π)r² off the 2 x 1 rectangle: a corner of 0.4 takes about 0.14 and
        // leaves 1.86.
        Assert.Equal(2 * 1 - ((4 - MathF.PI) * corner * corner), Tessellator.SignedArea(outline), 2);
    }
}
