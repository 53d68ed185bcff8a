/*
 * Checks how the construction machines' engines start and stop each other, and which of them a
 * change of the camera's view stops. Each test loads policies into a SiteRig, by way of DumpSite
 * for the dump-site trio, and then taps, starts, stops or zooms. The result is read from the
 * engineStarted flags. Many tests also write those flags by hand beforehand, so that the step that
 * follows decides the outcome.
 */
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>Machines that work as pairs start and stop together; the camera's view stops the ones it leaves.</summary>
public sealed class PartnerAndZoomTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and every theory row, so each starts on a fresh
    /// rig and disposes it afterwards.
    /// </summary>
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void Starting_the_bulldozer_with_the_loader_and_the_tipping_dumper_at_the_site_starts_all_three_and_stopping_it_under_the_camera_stops_them()
    {
        var (loader, bulldozer, dumper) = DumpSite(loaderThere: true, dumperReady: true);

        site.Tap(nameof(BulldozerPolicy));
        Assert.True(bulldozer.engineStarted && loader.engineStarted && dumper.engineStarted);

        site.RunStart();
        site.ZoomIn(SiteObjects.Bulldozer);
        // The camera is on the bulldozer, and that selection lets the stop reach both partners;
        // the next test leaves it out and only the bulldozer stops.
        bulldozer.StopEngine();
        Assert.False(bulldozer.engineStarted || loader.engineStarted || dumper.engineStarted);
    }

    [Fact]
    public void The_bulldozer_starts_only_the_partners_that_stand_at_the_site_and_without_a_camera_selection_stops_only_itself()
    {
        var (loader, bulldozer, dumper) = DumpSite(loaderThere: false, dumperReady: true);

        bulldozer.StartEngine();
        Assert.True(dumper.engineStarted);
        Assert.False(loader.engineStarted);

        bulldozer.StopEngine();
        Assert.False(bulldozer.engineStarted);
        Assert.True(dumper.engineStarted);
    }

    [Fact]
    public void The_loader_at_the_dump_site_and_the_tipping_dumper_bring_the_bulldozer_with_them()
    {
        var (loader, bulldozer, dumper) = DumpSite(loaderThere: true, dumperReady: false);

        site.Tap(nameof(WheelLoaderPolicy));
        Assert.True(bulldozer.engineStarted);
        Assert.False(dumper.engineStarted);

        // The loader's tap has already started the bulldozer, so its flag is cleared and the
        // loader marked as away; only the dumper's start can then bring it back. The dumper does
        // so although inDumpPosition is still false.
        bulldozer.engineStarted = false;
        loader.wheelLoaderIsOnDumpPosition = false;
        dumper.StartEngine();
        Assert.True(bulldozer.engineStarted);

        // The tipping dumper stopped under the camera takes the bulldozer with it.
        site.RunStart();
        site.ZoomIn(SiteObjects.TippingDumper);
        dumper.StopEngine();
        Assert.False(bulldozer.engineStarted);
    }

    [Fact]
    public void The_excavator_and_the_loaded_dumper_start_each_other_and_the_one_stopped_under_the_camera_stops_the_other()
    {
        site.Load(nameof(ExavatorPolicy), nameof(DumperPolicy));
        var excavator = site.Policy<ExavatorPolicy>();
        var dumper = site.Policy<DumperPolicy>();
        // Cleared so that the value asserted after the tap shows the excavator starting its
        // partner, not a state left from loading.
        dumper.engineStarted = false;

        site.Tap(nameof(ExavatorPolicy));
        Assert.True(excavator.engineStarted && dumper.engineStarted);

        site.RunStart();
        site.ZoomIn(SiteObjects.LoadedDumper);
        dumper.StopEngine();
        Assert.False(excavator.engineStarted || dumper.engineStarted);

        site.Tap(nameof(DumperPolicy));
        Assert.True(excavator.engineStarted && dumper.engineStarted);
        site.RunStart();
        site.ZoomIn(SiteObjects.Excavator);
        excavator.StopEngine();
        Assert.False(excavator.engineStarted || dumper.engineStarted);
    }

    /// <summary>Which machines' engines survive the camera zooming in on a figure (or out, for an empty name).</summary>
    [Theory]
    [InlineData(SiteObjects.WheelLoader, "loader")]
    [InlineData(SiteObjects.Bulldozer, "bulldozer dumper")]
    [InlineData(SiteObjects.TippingDumper, "bulldozer dumper")]
    [InlineData(SiteObjects.Drill, "")]
    [InlineData("", "bulldozer dumper")]
    public void The_dump_site_machines_stop_when_the_camera_looks_elsewhere_while_the_loader_works_at_its_pick_up_site(string zoomOn, string running)
    {
        var (loader, bulldozer, dumper) = DumpSite(loaderThere: false, dumperReady: false, extra: [nameof(DrillPolicy)]);
        loader.engineStarted = bulldozer.engineStarted = dumper.engineStarted = true;

        if (zoomOn.Length == 0)
        {
            site.ZoomIn(SiteObjects.WheelLoader);
            // The zoom onto the loader has just stopped the other two, as the first row shows, so
            // all engines are set running again. Only the zoom out is then judged: it stops the
            // loader and spares the bulldozer and the dumper.
            loader.engineStarted = bulldozer.engineStarted = dumper.engineStarted = true;
            site.ZoomOut();
        }
        else
        {
            site.ZoomIn(zoomOn);
        }

        Assert.Equal(running, Running(loader, bulldozer, dumper));
    }

    /// <summary>
    /// The loader's place changes the grouping: with the camera on the tipping dumper the bulldozer
    /// stops here, but runs on in the theory above, where the loader is away. The settled argument
    /// picks the moment judged: true means after the zoom in, false after a later zoom out.
    /// </summary>
    [Theory]
    [InlineData(SiteObjects.WheelLoader, true, "loader bulldozer")]
    [InlineData(SiteObjects.Bulldozer, true, "loader bulldozer dumper")]
    [InlineData(SiteObjects.TippingDumper, true, "dumper")]
    [InlineData(SiteObjects.WheelLoader, false, "dumper")]
    public void At_the_dump_site_the_loader_and_the_bulldozer_run_while_the_camera_is_on_either(string zoomOn, bool settled, string running)
    {
        var (loader, bulldozer, dumper) = DumpSite(loaderThere: true, dumperReady: false);
        loader.engineStarted = bulldozer.engineStarted = dumper.engineStarted = true;
        if (!settled)
        {
            site.ZoomIn(zoomOn);
            loader.engineStarted = bulldozer.engineStarted = dumper.engineStarted = true;
            site.ZoomOut();
        }
        else
        {
            site.ZoomIn(zoomOn);
        }

        Assert.Equal(running, Running(loader, bulldozer, dumper));
    }

    [Fact]
    public void The_loader_at_its_pick_up_site_stops_while_the_zoom_onto_it_is_still_in_motion()
    {
        var (loader, _, _) = DumpSite(loaderThere: false, dumperReady: false);
        loader.engineStarted = true;
        site.Zoom.setSelectedGameObject(Mibo.Engine.Core.GameObject.Find(SiteObjects.WheelLoader));
        site.Zoom.zoom(true);
        // Selection, direction and this in-motion flag are set one by one instead of through the
        // rig's ZoomIn, after which the same loader keeps running.
        site.Zoom.zoomNotInAction = false;

        loader.cameraZoomStatusChanged(new Mibo.Game.Foundation.Notification(null, Mibo.Game.Scene.CameraZoom.CAMERA_ZOOM_STATUS_CHANGED));

        Assert.False(loader.engineStarted);
    }

    [Theory]
    [InlineData(SiteObjects.Excavator, true, true)]
    [InlineData(SiteObjects.LoadedDumper, true, true)]
    [InlineData(SiteObjects.Drill, false, false)]
    public void The_excavator_and_the_loaded_dumper_run_while_the_camera_is_on_either_of_them(string zoomOn, bool excavatorRuns, bool dumperRuns)
    {
        site.Load(nameof(ExavatorPolicy), nameof(DumperPolicy), nameof(DrillPolicy));
        var excavator = site.Policy<ExavatorPolicy>();
        var dumper = site.Policy<DumperPolicy>();
        excavator.engineStarted = true;

        site.ZoomIn(zoomOn);

        Assert.Equal(excavatorRuns, excavator.engineStarted);
        Assert.Equal(dumperRuns, dumper.engineStarted);
    }

    [Theory]
    [InlineData(nameof(DrillPolicy))]
    [InlineData(nameof(ExavatorPolicy))]
    [InlineData(nameof(TunnelDrillPolicy))]
    [InlineData(nameof(EngineWagonPolicy))]
    [InlineData(nameof(TrainPolicy))]
    [InlineData(nameof(PaverPolicy))]
    [InlineData(nameof(RoadRollerPolicy))]
    [InlineData(nameof(RoadMarkerPolicy))]
    public void The_camera_leaving_a_standing_machine_stops_its_engine(string policy)
    {
        site.Load(policy);
        var machine = site.Policy(policy);
        site.ZoomIn(SiteRig.Of(policy).Figure);
        // Set after the zoom in, so that the flag is surely true when the zoom out has to clear
        // it.
        machine.engineStarted = true;

        site.ZoomOut();

        Assert.False(machine.engineStarted);
    }

    /// <summary>
    /// Both position flags are written after Load, so they replace whatever the policies set while
    /// loading. They decide which partners start: with loaderThere false and dumperReady true, the
    /// bulldozer starts the dumper but not the loader. A null extra adds no further policy.
    /// </summary>
    private (WheelLoaderPolicy Loader, BulldozerPolicy Bulldozer, DumperDumpPolicy Dumper) DumpSite(bool loaderThere, bool dumperReady, string[]? extra = null)
    {
        site.Load([nameof(WheelLoaderPolicy), nameof(BulldozerPolicy), nameof(DumperDumpPolicy), .. extra ?? []]);
        var loader = site.Policy<WheelLoaderPolicy>();
        var dumper = site.Policy<DumperDumpPolicy>();
        loader.wheelLoaderIsOnDumpPosition = loaderThere;
        dumper.inDumpPosition = dumperReady;
        return (loader, site.Policy<BulldozerPolicy>(), dumper);
    }

    /// <summary>
    /// The order is fixed, and the expected strings in the rows must keep it: flags false, true,
    /// true give "bulldozer dumper". With no engine running the result is an empty string, as the
    /// drill row expects.
    /// </summary>
    private static string Running(WheelLoaderPolicy loader, BulldozerPolicy bulldozer, DumperDumpPolicy dumper) =>
        string.Join(" ", new[] { (loader.engineStarted, "loader"), (bulldozer.engineStarted, "bulldozer"), (dumper.engineStarted, "dumper") }
            .Where(x => x.Item1).Select(x => x.Item2));
}
