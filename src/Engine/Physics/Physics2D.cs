using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Physics;

/// <summary>The 2D physics of the current runtime: world settings, layers, pair filters and point queries.</summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Every layer but "IgnoreQueries".</summary>
    public static int DefaultQueryMask => System.Layers.DefaultQueryMask;

    public static LayerTable Layers => System.Layers;

    private static PhysicsSystem System =>
        Runtime.Require().GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("This runtime has no physics");

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that contain the point, front-most first (smaller
    /// z first, then older first), on the default query layers; returns how many were written.
    /// </summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results) => System.OverlapPoint(point, results, DefaultQueryMask);

    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask) => System.OverlapPoint(point, results, layerMask);

    /// <summary>The front-most collider at the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => System.FrontMostAt(point, DefaultQueryMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask) => System.FrontMostAt(point, layerMask);

    /// <summary>All colliders under the point on the default query layers, front-most first, in a new list.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 point) => System.OverlapPointAll(point, DefaultQueryMask);

    public static List<Collider2D> OverlapPointAll(Vector2 point, int layerMask) => System.OverlapPointAll(point, layerMask);

    /// <summary>Stops (or, with false, restarts) contacts between the two colliders; a touching pair exits after the next step.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => System.Ignored.Set(a, b, ignore);

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => System.Ignored.Contains(a, b);

    /// <summary>Keeps the two layers' colliders from touching (or, with false, lets them touch again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.Layers.SetCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !System.Layers.Collide(layerA, layerB);

    public static int NameToLayer(string name) => System.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => System.Layers.LayerToName(layer);

    public static int GetMask(params string[] layerNames) => System.Layers.GetMask(layerNames);
}
