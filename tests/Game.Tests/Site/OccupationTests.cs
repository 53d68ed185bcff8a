using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The dump site and the railway are shared: machines claim, free and call each other in.</summary>
public sealed class OccupationTests : IDisposable
{
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void The_loader_and_the_tipping_dumper_take_turns_at_the_dump_site_and_call_the_waiting_one_in()
    {
        site.Load(nameof(WheelLoaderPolicy), nameof(DumperDumpPolicy));
        var loader = site.Policy<WheelLoaderPolicy>();
        var dumper = site.Policy<DumperDumpPolicy>();

        // The dumper has driven out of the site once: a call-in brings it back.
        dumper.movedOut = true;
        Assert.True(loader.EnterDumpSite());
        Assert.True(OccupyLocations.DumpSiteOccupied);

        dumper.MoveIn();
        Assert.True(dumper.waitingForDump);
        Assert.False(dumper.HoldsDumpSite);

        // The loader changes back to its pick-up site: the dumper comes in at once and holds the site.
        loader.LeaveDumpSite();
        Assert.False(dumper.waitingForDump);
        Assert.True(dumper.HoldsDumpSite);
        Assert.True(OccupyLocations.DumpSiteOccupied);

        Assert.False(loader.EnterDumpSite());
        Assert.True(loader.waitingForDump);

        dumper.LeftDumpSite();
        Assert.False(loader.waitingForDump);
        Assert.True(loader.HoldsDumpSite);
        Assert.True(OccupyLocations.DumpSiteOccupied);
    }

    [Fact]
    public void A_call_in_of_a_machine_that_does_not_wait_changes_nothing()
    {
        site.Load(nameof(WheelLoaderPolicy), nameof(DumperDumpPolicy));
        var loader = site.Policy<WheelLoaderPolicy>();
        var dumper = site.Policy<DumperDumpPolicy>();

        loader.YouCanMoveIn();
        dumper.YouCanMoveIn();

        Assert.False(OccupyLocations.DumpSiteOccupied);
        Assert.False(loader.HoldsDumpSite || dumper.HoldsDumpSite);
    }

    [Fact]
    public void A_reset_frees_only_a_site_the_machine_holds_and_calls_in_the_one_that_waits()
    {
        site.Load(nameof(WheelLoaderPolicy), nameof(DumperDumpPolicy));
        var loader = site.Policy<WheelLoaderPolicy>();
        var dumper = site.Policy<DumperDumpPolicy>();
        dumper.movedOut = true;
        dumper.MoveIn();
        loader.EnterDumpSite();
        Assert.True(loader.waitingForDump);

        // The waiting loader's reset leaves the dumper's site alone; the loader works at its pick-up site again.
        site.Reset(SiteObjects.WheelLoader);
        Assert.True(OccupyLocations.DumpSiteOccupied);
        Assert.True(dumper.HoldsDumpSite);
        Assert.False(loader.waitingForDump);

        // The dumper's reset takes it out of the site.
        site.Reset(SiteObjects.TippingDumper);
        Assert.False(dumper.HoldsDumpSite);
        Assert.False(OccupyLocations.DumpSiteOccupied);

        // A loader that waits when the dumper is reset comes in at once.
        dumper.movedOut = true;
        dumper.MoveIn();
        Assert.True(dumper.HoldsDumpSite);
        loader.EnterDumpSite();
        site.Reset(SiteObjects.TippingDumper);
        Assert.True(loader.HoldsDumpSite);

        site.Reset(SiteObjects.WheelLoader);
        Assert.False(OccupyLocations.DumpSiteOccupied);
    }

    [Fact]
    public void The_tunnel_drill_holds_the_railway_from_its_start_up_and_again_after_a_reset()
    {
        site.Load(nameof(TunnelDrillPolicy));
        Assert.True(OccupyLocations.RailwayOccupied);

        OccupyLocations.RailwayOccupied = false;
        site.Reset(SiteObjects.TunnelDrill);
        Assert.True(OccupyLocations.RailwayOccupied);
    }

    [Fact]
    public void A_new_visit_of_the_scene_starts_with_both_places_free()
    {
        site.Load(nameof(WheelLoaderPolicy), nameof(DumperDumpPolicy));
        site.Policy<WheelLoaderPolicy>().EnterDumpSite();
        OccupyLocations.RailwayOccupied = true;

        site.Load(nameof(WheelLoaderPolicy));

        Assert.False(OccupyLocations.DumpSiteOccupied);
        Assert.False(OccupyLocations.RailwayOccupied);
        Assert.True(site.Policy<WheelLoaderPolicy>().EnterDumpSite());
    }

    [Fact]
    public void Each_engine_run_has_its_own_flags()
    {
        site.Load(nameof(WheelLoaderPolicy));
        OccupyLocations.DumpSiteOccupied = true;

        using var other = new SiteRig();
        other.Load(nameof(DumperDumpPolicy));
        Assert.False(OccupyLocations.DumpSiteOccupied);

        site.Figures.Runtime.MakeCurrent();
        Assert.True(OccupyLocations.DumpSiteOccupied);
    }
}
