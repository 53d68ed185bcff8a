/*
 * Shows that a renderer can add textured triangles of its own to the draw list. The nested
 * renderer emits one triangle, and the test checks the resulting batch and then two painted
 * pixels.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class MeshDrawingTests
{
    /// <summary>A renderer of the kind a skeleton has: textured triangles of its own.</summary>
    private sealed class TriangleRenderer : Renderer
    {
        public Texture2D? texture;

        /// <summary>
        /// The rectangle just encloses the corners that Draw emits; change the two together.
        /// </summary>
        public override Bounds Bounds => WorldBoundsOf(new Rect(-1, -1, 2, 2));

        protected internal override bool Draw(DrawContext context)
        {
            var white = Color32.White;
            ReadOnlySpan<DrawVertex> corners =
            [
                new(new Vector2(-1, -1), new Vector2(0, 0), white),
                new(new Vector2(1, -1), new Vector2(1, 0), white),
                new(new Vector2(1, 1), new Vector2(1, 1), white),
            ];
            // System.Numerics matrices apply from left to right, so the object's transform comes
            // first and the mapping to the screen second.
            context.List.AddTriangles(texture, corners, LocalToWorld2D * context.WorldToScreen);
            return true;
        }
    }

    [Fact]
    public void Textured_triangles_show_their_texture_under_the_object_transform()
    {
        using var rig = new RenderRig();
        rig.AddCamera(background: Color.Black);
        var mesh = new GameObject("mesh").AddComponent<TriangleRenderer>();
        mesh.texture = RenderRig.Picture(2, 2, new Color32(255, 0, 0), new Color32(0, 0, 255));
        // Scaled by 3, the corners land at pixels (70, 20), (130, 20) and (130, 80). Pixel (125,
        // 30) is inside, at 55/60 of the texture's width; (75, 70) lies above the slanted edge.
        mesh.Transform.LocalScale = new Vector3(3, 3, 1);
        rig.Frame();

        var batch = Assert.Single(rig.List.Batches);
        Assert.Equal((DrawBatchKind.Triangles, (Texture?)mesh.texture), (batch.Kind, batch.Texture));
        // The triangle's lower right: the texture's right half, blue; its upper left corner is outside.
        Assert.Equal(new Color32(0, 0, 255), rig.PixelAt(100 + 25, 50 - 20));
        Assert.Equal(new Color32(0, 0, 0), rig.PixelAt(100 - 25, 50 + 20));
    }
}
