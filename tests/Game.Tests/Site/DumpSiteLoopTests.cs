using Mibo.Engine.Diagnostics;
using Mibo.Game.Site;
using Xunit.Abstractions;

namespace Mibo.Game.Tests.Site;

public sealed class DumpSiteLoopTests(ITestOutputHelper output) : IDisposable
{
    private readonly DumpSiteScene site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void Probe()
    {
        void Say(string what) => output.WriteLine($"{what}: loader x {site.LoaderFigure.Transform.Position.X:0.00} moving {site.LoaderFigure.spriteIsMoving()} L{site.LoaderFigure.HudMovingLeft} R{site.LoaderFigure.HudMovingRight} U{site.LoaderFigure.HudMovingUp} D{site.LoaderFigure.HudMovingDown} picked {site.Bucket.Pickable?.Name} cover '{site.Cover.specificAnimation}' block {site.Loader.stoneBlockVehicle} target {site.Loader.targetPosition} out {site.Loader.outOfScreen} dumper x {site.DumperFigure.Transform.Position.X:0.00}");
        Say("start");
        site.Tap(SiteObjects.WheelLoader);
        site.Run(2);
        Say("started");
        site.Hold("Right", 2.5);
        Say("right");
        site.Run(2);
        Say("rest");
        site.Hold("Left", 5);
        Say("left");
        site.Run(4);
        Say("4 s");
        site.Run(8);
        Say("12 s");
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1.5);
        Say("tapped at dump");
        site.Hold("Down", 1.6);
        site.Run(2);
        Say("shovel down");
        output.WriteLine($"stone at {site.LooseStones.Select(s => s.Transform.Position.ToString()).Aggregate((a, b) => a + " " + b)} bulldozer stars {site.Stars(SiteObjects.Bulldozer)} loader stars {site.Stars(SiteObjects.WheelLoader)}");
        site.Run(10);
        Say("back");
        site.Dumper.MoveIn();
        site.Run(6);
        Say("dumper in");
        output.WriteLine($"dumper ready {site.Dumper.inDumpPosition} bulldozer x {site.BulldozerFigure.Transform.Position.X}");
        site.Dumper.rightDumperAction();
        for (var k = 0; k < 8; k++)
        {
            site.Run(0.25);
            output.WriteLine(string.Join(" | ", StoneFall.stones.Select(s => { var b = s.GetComponent<Mibo.Engine.Physics.Rigidbody2D>()!; var c = s.GetComponent<Mibo.Engine.Physics.Collider2D>()!; return $"{b.BodyType} sl{b.IsSleeping} v{b.Velocity.X:0.00},{b.Velocity.Y:0.00} tr{c.IsTrigger} p{s.Transform.Position.X:0.00},{s.Transform.Position.Y:0.00} par {s.Transform.Parent?.Name}"; })));
        }
        output.WriteLine($"released {StoneFall.stones.Count}: {string.Join(" ", StoneFall.stones.Select(s => s.Transform.Position.ToString()))}");
        site.Run(6);
        output.WriteLine($"released {StoneFall.stones.Count}: {string.Join(" ", StoneFall.stones.Select(s => s.Transform.Position.ToString() + (s.GetComponent<StoneFall>()!.Enabled ? "" : " rest")))}");
        Say("dumper out");
        foreach (var e in site.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning || e.Message.Contains("DEBUG") || e.Message.Contains("Picked")))
        {
            output.WriteLine(e.ToString());
        }
    }
}
