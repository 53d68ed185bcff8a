/*
 * Checks shapes in two ways: as bare triangles from ShapeMesh, measured by area, and as painted
 * pixels and bounds after a RenderRig frame.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class ShapeTests
{
    private static float Area(List<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            // Half the cross product of two edges, without its sign so that winding does not
            // matter. Overlapping triangles count twice and make the sum too large. For (0, 0),
            // (2, 0), (2, 1) it gives 2 / 2 = 1.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2;
        }

        return area;
    }

    /// <summary>
    /// The rounded row takes the 2 by 2 square, removes four corner squares of 0.1 by 0.1 and gives
    /// back a circle of radius 0.1: 4 - 0.04 + 0.0314 = 3.9914.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Rectangle, 2f, 1f, 2f)]
    [InlineData(ShapeKind.Ellipse, 2f, 2f, MathF.PI)]
    [InlineData(ShapeKind.RoundedRectangle, 2f, 2f, 4f - 0.04f + (MathF.PI * 0.01f))]
    public void Filled_shapes_cover_their_area(ShapeKind kind, float width, float height, float area)
    {
        var triangles = new List<Vector2>();
        ShapeMesh.Fill(ShapeMesh.Outline(kind, new Vector2(width, height), 0.1f, 256, []), triangles);

        Assert.Equal(area, Area(triangles), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_polygon_is_filled_exactly_in_either_winding(bool clockwise)
    {
        // An L of three unit squares.
        List<Vector2> outline = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        if (clockwise)
        {
            outline.Reverse();
        }

        var triangles = new List<Vector2>();
        ShapeMesh.Fill(outline, triangles);

        Assert.Equal(3f, Area(triangles), 4);
        // Six corners make 6 - 2 = 4 triangles of three points each.
        Assert.Equal(12, triangles.Count);
    }

    [Fact]
    public void A_shape_is_drawn_with_its_outline_underneath_and_measured_with_it()
    {
        using var rig = new RenderRig();
        rig.AddCamera(background: Color.White);
        var box = rig.AddSquare("box", Color.Red, size: 4);
        (box.outlineWidth, box.outlineColor) = (1f, Color.Black);
        rig.Frame();

        Assert.Equal([Color32.From(Color.Black), Color32.From(Color.Red)], rig.DrawnColours());
        // The outline straddles the box's edge at 2 units, reaching from 1.5 to 2.5. At 1.8 the
        // fill hides it; at 2.2 it shows.
        Assert.Equal(Color32.From(Color.Red), rig.PixelAt(100 + 18, 50));
        Assert.Equal(Color32.From(Color.Black), rig.PixelAt(100 + 22, 50));
        Assert.Equal(new Vector3(2.5f, 2.5f, 0), box.Bounds.Max);
    }

    [Fact]
    public void A_line_is_a_band_of_its_width_through_its_points()
    {
        using var rig = new RenderRig();
        rig.AddCamera(background: Color.White);
        var cable = rig.AddSquare("cable", Color.Black);
        (cable.shape, cable.points, cable.lineWidth) = (ShapeKind.Line, [new(-5, 0), new(5, 0)], 0.6f);
        rig.Frame();

        // Half the width is 0.3 units, or 3 pixels, so 2 pixels above the centre line is inside
        // the band and 6 is outside.
        Assert.Equal(Color32.From(Color.Black), rig.PixelAt(150, 52));
        Assert.Equal(Color32.From(Color.White), rig.PixelAt(150, 56));
    }
}
