/*
 * Checks the choice of curve detail and the meshes made for each level. The first test feeds
 * transforms to SkeletonAnimation.DetailFor, and the others ask ShapeAttachment for boundaries and
 * meshes. Shortfall computes the true outline independently of the tessellator, so the tolerance
 * is measured against geometry and not against the code under test.
 */
using System.Numerics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>
/// Shape attachments keep one mesh per level of curve detail, and a figure takes the coarsest level whose chords
/// stray at most <see cref="Tessellator.MostStrayPixels"/> on the screen.
/// </summary>
public sealed class CurveDetailTests
{
    /// <summary>
    /// The pairs 12.5 and 13, and 50 and 51, sit on either side of the switches: a scale of exactly
    /// 12.5 still gets Coarse, and one of 50 still gets Medium.
    /// </summary>
    [Theory]
    [InlineData(5f, CurveDetail.Coarse)]
    [InlineData(12.5f, CurveDetail.Coarse)]
    [InlineData(13f, CurveDetail.Medium)]
    [InlineData(40f, CurveDetail.Medium)]
    [InlineData(50f, CurveDetail.Medium)]
    [InlineData(51f, CurveDetail.Fine)]
    [InlineData(180f, CurveDetail.Fine)]
    public void A_figure_takes_the_coarsest_detail_its_pixels_per_unit_allow(float pixels, CurveDetail expected)
    {
        Assert.Equal(expected, SkeletonAnimation.DetailFor(Matrix3x2.CreateScale(pixels)));

        // Turned, mirrored or placed elsewhere, it covers as many pixels.
        var turned = Matrix3x2.CreateScale(-pixels, pixels) * Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(300, 80);
        Assert.Equal(expected, SkeletonAnimation.DetailFor(turned));
        // Tolerance is in skeleton units, so multiplying by pixels per unit gives the stray on the
        // screen.
        Assert.InRange(Tessellator.ToleranceOf(expected) * pixels, 0, Tessellator.MostStrayPixels);
    }

    public static TheoryData<string, ShapeAttachment> CurvedShapes => new()
    {
        { "wheel", new ShapeAttachment("wheel", ShapeType.Circle) { Radius = 0.6f, Fill = Mathematics.Color.White, Outline = Mathematics.Color.Black, OutlineWidth = 0.04f } },
        { "bolt", new ShapeAttachment("bolt", ShapeType.Circle) { Radius = 0.015f, Fill = Mathematics.Color.White } },
        { "shadow", new ShapeAttachment("shadow", ShapeType.Ellipse) { Width = 3f, Height = 0.4f, Fill = Mathematics.Color.Black } },
        { "cab", new ShapeAttachment("cab", ShapeType.Rectangle) { Width = 1.2f, Height = 0.9f, Corner = 0.2f, Fill = Mathematics.Color.White, Outline = Mathematics.Color.Black, OutlineWidth = 0.03f } },
    };

    [Theory]
    [MemberData(nameof(CurvedShapes))]
    public void Each_level_stays_within_its_tolerance_and_a_coarser_one_never_has_more_triangles(string name, ShapeAttachment shape)
    {
        // The loop goes from fine to coarse and keeps the last triangle count. Starting at the
        // largest int lets the first level pass.
        var previous = int.MaxValue;
        foreach (var detail in new[] { CurveDetail.Fine, CurveDetail.Medium, CurveDetail.Coarse })
        {
            var boundary = shape.Boundary(detail);
            var tolerance = Tessellator.ToleranceOf(detail);
            for (var i = 0; i < boundary.Length; i++)
            {
                // An arc strays furthest from its chord at the chord's middle, so testing the
                // middles is enough for a circle. With radius 0.6 and 12 chords it would be 0.6 ×
                // (1 − cos 15°), about 0.02. The modulo joins the last point to the first.
                var middle = (boundary[i] + boundary[(i + 1) % boundary.Length]) / 2;
                // The lower bound demands that chords stay inside the outline, and 1e-5 on both
                // sides allows for float rounding.
                Assert.InRange(Shortfall(shape, middle), -1e-5f, tolerance + 1e-5f);
            }

            var triangles = (shape.FillMeshAt(detail).Indices.Length + shape.OutlineMeshAt(detail).Indices.Length) / 3;
            Assert.True(triangles <= previous, $"{name}: {detail} has {triangles} triangles, more than the finer level's {previous}");
            // Asking twice must return the same mesh object, so a level is built once and then
            // kept.
            Assert.Same(shape.FillMeshAt(detail), shape.FillMeshAt(detail));
            previous = triangles;
        }

        // Here previous holds the coarse count. The strict comparison catches levels that are all
        // equal, which the loop's check would let through.
        Assert.True(previous < (shape.FillMesh.Indices.Length + shape.OutlineMesh.Indices.Length) / 3, $"{name}: the coarse level saves nothing");
    }

    [Fact]
    public void Shapes_without_curves_share_one_mesh_at_every_level()
    {
        var polygon = new ShapeAttachment("plate", ShapeType.Polygon) { Points = [new(0, 0), new(1, 0), new(0.5f, 1)], Fill = Mathematics.Color.White, Outline = Mathematics.Color.Black, OutlineWidth = 0.05f };
        var box = new ShapeAttachment("box", ShapeType.Rectangle) { Width = 1, Height = 1, Fill = Mathematics.Color.White };
        var line = new ShapeAttachment("rope", ShapeType.Line) { Points = [new(0, 0), new(0, 2)], Fill = Mathematics.Color.Black, OutlineWidth = 0.02f };

        foreach (var shape in new[] { polygon, box, line })
        {
            Assert.Same(shape.FillMesh, shape.FillMeshAt(CurveDetail.Coarse));
            Assert.Same(shape.OutlineMesh, shape.OutlineMeshAt(CurveDetail.Medium));
        }
    }

    /// <summary>How far inside the true outline a point of a chord lies (negative: outside).</summary>
    private static float Shortfall(ShapeAttachment shape, Vector2 p)
    {
        switch (shape.Shape)
        {
            case ShapeType.Circle:
                return shape.Radius - p.Length();
            case ShapeType.Ellipse:
                // Along the ray from the centre: the ellipse's point in that direction, minus the chord's.
                var (a, b) = (shape.Width / 2, shape.Height / 2);
                // For half sizes 1.5 and 0.2 and the point (1.2, 0), scale is 1 / 0.8 = 1.25, the
                // outline point is (1.5, 0) and the shortfall 0.3. The point must not be the
                // centre, where the ray has no direction.
                var scale = 1 / MathF.Sqrt((p.X * p.X / (a * a)) + (p.Y * p.Y / (b * b)));
                return (p * scale).Length() - p.Length();
            default:
                // Only the corners' chords leave the box; their distance to the corner's circle.
                var r = shape.Corner;
                // Taking absolute values folds all four corners onto one. For the cab the centre
                // is (0.4, 0.25), so a chord point at (0.54, 0.39) lies about 0.198 from it and
                // falls short of the 0.2 corner by 0.002. Points beside the straight edges count
                // as 0.
                var centre = new Vector2((shape.Width / 2) - r, (shape.Height / 2) - r);
                var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
                return q.X > centre.X && q.Y > centre.Y ? r - Vector2.Distance(q, centre) : 0;
        }
    }
}
