using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The dump site on a screen wider than 16:9, where the machines' drives grow: the tipping dumper waits further
/// out, over the far end of the dump site's ground, and its load rides in from there whole; the loader drives 4.9
/// instead of 3.7 into the dump site from its place beyond the wider view's edge, and the stone it drops there
/// stays on the site.
/// </summary>
public sealed class DumpSiteWideScreenTests : IDisposable
{
    private readonly DumpSiteScene site = new(width: 2560);

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_load_shown_at_the_far_waiting_place_rides_into_the_dump_site_whole_and_is_tipped_there()
    {
        Assert.Equal(1f, CommonUtils.getCurrentIPhoneXScale());
        var dumper = site.Dumper;
        var load = dumper.stones.Count;
        var laneEnd = SiteObject("dumper_lane_end");
        Assert.InRange(site.DumperFigure.Transform.Position.X, 8.5f, laneEnd - 1f);

        for (var trip = 0; trip < 2; trip++)
        {
            dumper.MoveIn();
            Assert.True(site.RunUntil(() => dumper.inDumpPosition, 12), "the dumper arrives");

            // Every stone of the load is still in the bed, which stands over the dump site.
            var bedX = dumper.rightDumperCollider!.Transform.Position.X;
            Assert.All(dumper.stones, s =>
            {
                Assert.InRange(s.Transform.Position.X, bedX - 0.2f, bedX + 1.2f);
                Assert.InRange(s.Transform.Position.Y, -0.4f, 0.5f);
            });

            dumper.rightDumperAction();
            Assert.True(site.RunUntil(() => dumper.movedOut && !site.DumperFigure.spriteIsMoving(), 15), "the dumper tips and drives out");
            Assert.Equal(load * (trip + 1), StoneFall.stones.Count);
            Assert.All(StoneFall.stones, s =>
            {
                Assert.InRange(s.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight);
                Assert.InRange(s.Transform.Position.Y, -1.3f, -0.7f);
            });
        }
    }

    [Fact]
    public void A_stone_the_loader_drops_at_the_far_end_of_its_longer_drive_stays_on_the_dump_site()
    {
        var stone = site.Scoop();
        site.DriveToTheDumpSite();
        site.Tap(SiteObjects.WheelLoader);
        site.Run(1);
        site.Hold("Down", 1.6);
        Assert.Null(stone.Transform.Parent);

        site.Run(4);
        Assert.InRange(stone.Transform.Position.X, DumpSiteScene.DumpSiteLeft, DumpSiteScene.DumpSiteRight);
        Assert.InRange(stone.Transform.Position.Y, -1.3f, -0.9f);
    }

    private static float SiteObject(string name) => Mibo.Engine.Core.GameObject.Find(name)!.Transform.Position.X;
}
