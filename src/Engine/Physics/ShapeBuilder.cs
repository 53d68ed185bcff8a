using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Mibo.Engine.Physics;

/// <summary>Turns outlines into the convex shapes the library simulates.</summary>
internal static class ShapeBuilder
{
    /// <summary>Shapes smaller than this (in size or area) are left out: the library cannot simulate them.</summary>
    public const float SmallestSize = 1e-4f;

    public static void AddPolygon(Vertices outline, List<Shape> shapes)
    {
        if (MathF.Abs(outline.GetSignedArea()) <= SmallestSize * SmallestSize)
        {
            return;
        }

        // A mirrored transform turns the winding around; the library wants counter-clockwise outlines.
        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, 1f));
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
        {
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > SmallestSize * SmallestSize)
            {
                part.ForceCounterClockWise();
                shapes.Add(new PolygonShape(part, 1f));
            }
        }
    }
}
