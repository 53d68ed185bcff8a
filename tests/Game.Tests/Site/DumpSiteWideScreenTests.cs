using Mibo.Game.Foundation;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The dump site on a screen wider than 16:9, where the tipping dumper's drives grow by up to 2 and it waits
/// beyond the pick-up site's end, over the dumper's lane: its load rides in over the end wall, whole.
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
        var pickUpEnd = SiteObject("pick_up_end");
        Assert.True(site.DumperFigure.Transform.Position.X > pickUpEnd, "the dumper waits beyond the pick-up site's end");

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
                Assert.InRange(s.Transform.Position.X, -6.1f, DumpSiteScene.StoneLineX + 0.5f);
                Assert.InRange(s.Transform.Position.Y, -1.3f, -0.7f);
            });
        }
    }

    private static float SiteObject(string name) => Mibo.Engine.Core.GameObject.Find(name)!.Transform.Position.X;
}
