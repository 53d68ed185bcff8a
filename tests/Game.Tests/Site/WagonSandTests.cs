using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The sand of the railway story in the shipped scene, frame by frame: once it has come onto the belt it stays in
/// view, riding up the belt, lying in the wagon, heaped on it, until the loaded wagon has driven out of sight.
/// </summary>
public sealed class WagonSandTests : IDisposable
{
    private readonly RailwaySite site = new();

    public void Dispose() => site.Dispose();

    private Skeleton BeltSkeleton =>
        GameObject.Find(RailwayObjects.BeltFront)!.Transform.GetChild(0).GameObject.GetComponent<SkeletonAnimation>()!.Skeleton!;

    /// <summary>The sand lumps the belt shows this frame (the art's slots "sand_1" to "sand_4").</summary>
    private int LumpsShown() => Enumerable.Range(1, 4).Count(i => BeltSkeleton.FindSlot($"sand_{i}")!.Color.A > 0.5f);

    private bool HeapShown => site.Wagon.sandHill!.Enabled;

    [Fact]
    public void The_sand_on_the_belt_stays_in_view_until_the_heap_on_the_wagon_takes_its_place()
    {
        site.TunnelDrillThrough();
        site.WagonUnderTheBelt();
        var most = 0;
        for (var frame = 0; frame < 300 && !HeapShown; frame++)
        {
            site.Host.Step();
            var lumps = LumpsShown();
            Assert.True(HeapShown || lumps >= most, $"sand went out of view at {site.Host.Runtime.Time.Time:0.000} s: {lumps} lumps after {most}");
            most = Math.Max(most, lumps);
        }

        Assert.True(HeapShown);
        Assert.Equal(4, most);
        Assert.True(site.Wagon.filled);
    }

    [Fact]
    public void The_heap_rides_on_the_wagon_through_the_tunnel_and_goes_only_once_the_wagon_is_out_of_sight()
    {
        site.TunnelDrillThrough();
        site.WagonUnderTheBelt();
        site.WagonLoaded();
        site.DriveWagonToTheHill();

        var gone = false;
        for (var frame = 0; frame < 600 && site.WagonFigure.spriteIsMoving(); frame++)
        {
            site.Host.Step();
            gone |= !site.Wagon.filled;
            if (site.WagonFigure.spriteIsMoving())
            {
                Assert.True(HeapShown, $"the heap went at x {RailwaySite.X(site.WagonFigure):0.00} while the wagon drove on");
            }
        }

        // Gone at 4.1 (the railway is free, the test train comes); the wagon stands beyond the right edge of the view.
        Assert.True(gone);
        Assert.False(site.WagonFigure.spriteIsMoving());
        Assert.Equal(RailwayUser.TestTrain, OccupyLocations.RailwayHolder);
        var viewRight = Camera.Main!.ViewportToWorldPoint(new Vector3(1, 1, 0)).X;
        var wagonLeft = site.WagonFigure.GetComponentInChildren<SkeletonAnimation>()!.Bounds.Min.X;
        Assert.True(wagonLeft > viewRight, $"the wagon stopped at {wagonLeft:0.00}, inside the view ending at {viewRight:0.00}");
        Assert.False(HeapShown);
        site.AssertNoErrors();
    }
}
