/*
 * Prints the collision set-up of the wheel loader's body and the stone pile in the shipped
 * construction scene, then which of their two colliders covers each sampled point. It asserts
 * nothing, so only an exception fails it, such as one from a missing object or component.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Xunit.Abstractions;

namespace Mibo.Game.Tests.Site;

public sealed class DumpSiteProbeTests(ITestOutputHelper output) : IDisposable
{
    private readonly DumpSiteScene site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void Probe()
    {
        var body = GameObject.Find("present_wheel_loader_body")!;
        var box = body.GetComponent<BoxCollider2D>()!;
        var pile = GameObject.Find("Stone")!;
        output.WriteLine($"body layer {body.Layer} active {body.ActiveInHierarchy} box enabled {box.Enabled} registered? pos {body.Transform.Position} lossy {body.Transform.LossyScale}");
        output.WriteLine($"pile layer {pile.Layer} pos {pile.Transform.Position} rb {pile.GetComponent<Rigidbody2D>()!.BodyType} sim {pile.GetComponent<Rigidbody2D>()!.IsSimulated}");
        // Samples a level line at y -0.75, which crosses the pile's front at x -1.27.
        for (var x = -2.4f; x < -0.8f; x += 0.2f)
        {
            var p = new System.Numerics.Vector2(x, -0.75f);
            output.WriteLine($"x {x:0.0}: body {box.OverlapPoint(p)} pile {pile.GetComponent<PolygonCollider2D>()!.OverlapPoint(p)}");
        }
    }
}
