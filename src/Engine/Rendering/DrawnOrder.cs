using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Rendering;

/// <summary>
/// Where an object stands in the drawing: its sorting layer and order, taken from the first renderer or
/// skeleton on the object or, failing that, its active descendants. Point queries list colliders by depth;
/// a touch has to reach what the child sees on top, which the sorting layers decide first.
/// </summary>
public static class DrawnOrder
{
    /// <summary>The sorting layer's place from the bottom and the order in it; (−1, 0) for an object that draws nothing.</summary>
    public static (int Layer, int Order) Of(GameObject gameObject)
    {
        var layers = RenderSystem.Of(gameObject.Runtime).SortingLayers;
        if (gameObject.GetComponent<Renderer>() is { } own)
        {
            return (layers.IndexOf(own.SortingLayerName), own.SortingOrder);
        }

        if (gameObject.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            return (layers.IndexOf(skeleton.sortingLayerName), skeleton.sortingOrder);
        }

        if (gameObject.GetComponentInChildren<Renderer>() is { } child)
        {
            return (layers.IndexOf(child.SortingLayerName), child.SortingOrder);
        }

        return gameObject.GetComponentInChildren<SkeletonAnimation>() is { } childSkeleton
            ? (layers.IndexOf(childSkeleton.sortingLayerName), childSkeleton.sortingOrder)
            : (-1, 0);
    }

    /// <summary>
    /// Reorders the first <paramref name="count"/> hits so that the one drawn on top comes first: higher sorting
    /// layer, then higher order; hits that draw alike keep the query's order (nearer first, then older).
    /// Sorts in place without allocating.
    /// </summary>
    public static void SortFrontMostFirst(Collider2D[] hits, int count)
    {
        count = Math.Min(count, hits.Length);
        Span<(int Layer, int Order)> keys = stackalloc (int, int)[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = Of(hits[i].GameObject);
        }

        // Insertion sort: stable, and the lists are at most a handful long.
        for (var i = 1; i < count; i++)
        {
            var hit = hits[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && DrawsBelow(keys[j], key))
            {
                hits[j + 1] = hits[j];
                keys[j + 1] = keys[j];
                j--;
            }

            hits[j + 1] = hit;
            keys[j + 1] = key;
        }
    }

    private static bool DrawsBelow((int Layer, int Order) a, (int Layer, int Order) b) =>
        a.Layer != b.Layer ? a.Layer < b.Layer : a.Order < b.Order;
}
