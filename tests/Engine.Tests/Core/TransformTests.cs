/*
 * Checks the transform hierarchy: how local position, scale and rotation combine into world
 * values, what reparenting keeps, how Euler angles convert, and how children are ordered and
 * found. Objects are created under the engine's runtime, which also lists those without a parent
 * as scene roots and logs refused changes.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Compares by distance, since rotations through quaternions leave small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").Transform;
        // With keepWorldPose off, the child's local values are taken as they are under the new
        // parent.
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scaled by 2, turned a quarter anticlockwise, moved by 10.
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.EulerAngles.Z, 3);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));

        // The child's world position has already been read once, so this checks that a later move
        // of the parent still reaches it.
        parent.LocalPosition = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 1, 0);
        // To stay at (1, 1, 0) under a parent at (5, 5, 0) with scale 2, the local position
        // becomes (1 - 5) / 2 = -2 on x and y, and the local scale 1 / 2 = 0.5.
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 1, 0), kept.Position);
        Near(new Vector3(-2, -2, 0), kept.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);

        var local = new GameObject("local").Transform;
        local.LocalPosition = new Vector3(1, 1, 0);
        // Here the local position stays and the world one moves: 5 + 2 * 1 = 7 on x and y.
        local.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 1, 0), local.LocalPosition);
        Near(new Vector3(7, 7, 0), local.Position);

        // A null parent detaches the object, which keeps its place in the world and joins the
        // scene roots.
        local.SetParent(null, keepWorldPose: true);
        Assert.Null(local.Parent);
        Near(new Vector3(7, 7, 0), local.Position);
        Assert.Contains(local.GameObject, engine.Runtime.SceneRoots);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // This would close a loop, in which a walk up the parents never ends. The call is refused
        // with a log entry, not an exception, and a stays without a parent.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(engine.Log.Contains("own descendant"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 0, 357)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(350, 90, 10)]
    public void Euler_angles_read_back_as_written_within_0_to_360(float x, float y, float z)
    {
        var t = new GameObject("e").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var again = EulerAngles.ToQuaternion(back);
        // The same rotation, whatever way round the angles come back.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f);
        Assert.InRange(back.X, 0f, 360f);
        // The angles must also match the written ones: 357 may not come back as -3.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_x_and_the_angles_apply_z_first()
    {
        var t = new GameObject("m").Transform;
        t.LocalEulerAngles = new Vector3(0, 180, 0);
        // The half turn about y takes x from 1 to -1 and leaves y at 2.
        Near(new Vector3(-1, 2, 0), t.TransformPoint(new Vector3(1, 2, 0)));

        // z first, then y: a point on +x goes to +y, and the half turn about y leaves y alone.
        t.LocalEulerAngles = new Vector3(0, 180, 90);
        Near(new Vector3(0, 1, 0), t.TransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path_even_when_inactive()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        var b = new GameObject("B");
        var deep = new GameObject("Deep");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(b.Transform);
        // B is switched off before the lookups, so listing the children and searching through B to
        // Deep both meet an inactive object.
        b.SetActive(false);

        Assert.Equal(["A", "B"], root.Transform.Children.Select(c => c.Name));
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        // A path whose last part matches no child gives null.
        Assert.Null(root.Transform.Find("B/Nope"));
        // Moves B ahead of A, so its sibling index becomes 0 and the order of the children changes
        // with it.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["B", "A"], root.Transform.Children.Select(c => c.Name));
        Assert.Equal(0, b.Transform.SiblingIndex);
    }
}
