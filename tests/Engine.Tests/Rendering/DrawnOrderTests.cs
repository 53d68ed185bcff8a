/*
 * Checks that colliders found by a point query can be sorted by how their objects are drawn,
 * topmost first. The boxes all share the origin in x and y, so one query hits them all.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Physics;

namespace Mibo.Engine.Tests.Rendering;

public sealed class DrawnOrderTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    private GameObject Drawn(string name, float z, string layer, int order, bool onChild = false)
    {
        var go = rig.Box(name, Vector2.Zero, Vector2.One);
        go.Transform.Position = new Vector3(0, 0, z);
        // With the art on a child, the collider's own object has no renderer, so the sort must
        // look among its children to rank the worker.
        var host = onChild ? new GameObject(name + " art") : go;
        if (onChild)
        {
            host.Transform.SetParent(go.Transform, false);
        }

        var r = host.AddComponent<ShapeRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return go;
    }

    [Fact]
    public void Hits_are_put_in_drawn_order_top_first_and_hits_that_draw_alike_keep_the_query_order()
    {
        Drawn("ground", -3, "Default", 0);
        Drawn("worker", 0, "Layer2", 0, onChild: true);
        Drawn("truck-back", -1, "Layer1", 5);
        Drawn("truck-front", 0, "Layer1", 5);
        Drawn("crane", 2, "Layer2", 3);
        var bare = rig.Box("bare", Vector2.Zero, Vector2.One);
        bare.Transform.Position = new Vector3(0, 0, -9);
        var hits = new Collider2D[10];
        var n = Physics2D.OverlapPoint(Vector2.Zero, hits);

        // Only the first n slots hold hits; the rest of the ten stay null.
        DrawnOrder.SortFrontMostFirst(hits, n);

        Assert.Equal(["crane", "worker", "truck-back", "truck-front", "ground", "bare"], hits.Take(n).Select(c => c.Name));
        // Without a renderer the layer is -1, so bare comes last although its z of -9 is the
        // smallest.
        Assert.Equal((-1, 0), DrawnOrder.Of(bare));
    }
}
