/*
 * Checks when components hear that they came into or went out of view. Each test places cameras
 * and squares through a RenderRig, attaches a Watcher to a square, then steps the engine and
 * compares the ordered list of calls. The lists are not cleared between steps, so each assertion
 * covers the history since the test began, and a step that adds nothing proves that no call was
 * made.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly RenderRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Notes every visibility call, and switches itself off while unseen as a screen button does.</summary>
    private sealed class Watcher : Component, IVisibilityHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBecameVisible()
        {
            Calls.Add("visible");
            Enabled = true;
        }

        public void OnBecameInvisible()
        {
            Calls.Add("invisible");
            Enabled = false;
        }
    }

    [Fact]
    public void The_first_draw_tells_the_state_either_way_then_only_changes_are_told_even_to_a_disabled_listener()
    {
        // The camera shows x from -10 to 10 and y from -5 to 5.
        rig.AddCamera();
        var inside = rig.AddSquare("inside", Color.White).GameObject.AddComponent<Watcher>();
        var outside = rig.AddSquare("outside", Color.White, at: new Vector3(12, 0, 0)).GameObject.AddComponent<Watcher>();
        // Three steps draw an unchanged scene, yet one call each is expected, so repeated draws
        // stay silent.
        rig.Engine.Step(3);
        Assert.Equal(["visible"], inside.Calls);
        Assert.Equal(["invisible"], outside.Calls);
        Assert.False(outside.Enabled);

        // With the right edge at 10, a centre at 10.4 still counts as seen, so the square's extent
        // matters. At y = -5.6 it lies wholly below the edge at -5; both results fit a half-size
        // between 0.4 and 0.6.
        outside.Transform.Position = new Vector3(10.4f, 0, 0);
        inside.Transform.Position = new Vector3(0, -5.6f, 0);
        rig.Engine.Step(2);
        Assert.Equal(["invisible", "visible"], outside.Calls);
        Assert.True(outside.Enabled);
        Assert.Equal(["visible", "invisible"], inside.Calls);
    }

    [Fact]
    public void Only_cameras_that_draw_the_layer_count_and_a_renderer_switched_on_again_is_told_afresh()
    {
        rig.AddCamera(cullingMask: ~(1 << 8));
        var square = rig.AddSquare("hud", Color.White);
        square.GameObject.Layer = 8;
        var watcher = square.GameObject.AddComponent<Watcher>();
        rig.Engine.Step();
        Assert.Equal(["invisible"], watcher.Calls);

        rig.AddCamera("HUD Camera", depth: 1, cullingMask: 1 << 8);
        rig.Engine.Step();
        Assert.Equal(["invisible", "visible"], watcher.Calls);

        // The step with the renderer off adds no "invisible", but the remembered state is dropped,
        // so the next draw says "visible" again.
        square.Enabled = false;
        rig.Engine.Step();
        square.Enabled = true;
        rig.Engine.Step();
        Assert.Equal(["invisible", "visible", "visible"], watcher.Calls);
    }
}
