/*
 * Runs the shipped construction scene and checks the machines' engine cycle through animations,
 * sounds, flags and the log. The constructor loads the scene and waits until the cover lets taps
 * through, so each test begins with a scene that can be touched. Tests start a machine by TapBody
 * or playTouchAnimation, move it with Drive, end the move with stopMoveAnimation and step the host
 * before they check the result.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Site;

/// <summary>The engine cycle in the shipped construction scene, run in the headless host on its deterministic clock.</summary>
public sealed class PresentSceneTests : IDisposable
{
    // Half the frames of the window: the whole scene is large, and the cycle keeps to game time.
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 30.0, seed: 5);
    private readonly HeadlessHost host;

    public PresentSceneTests()
    {
        host = shipped.Host;

        // The start scene's music object has switched the sounds on by the time a child comes here.
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        // The preference is written before this load, so that the scene finds it during its
        // start-up.
        host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        host.RunFor(1);
        // The white start-up cover takes every tap while it is up.
        Assert.True(host.RunUntil(() => !SceneAnimationsLoader.coverTakesTouches()));
    }

    public void Dispose() => shipped.Dispose();

    /// <summary>
    /// The name must be that of the object carrying the component, which can differ from the
    /// machine's figure: TrainPolicy sits on the background train but is checked through the test
    /// train's figure.
    /// </summary>
    private static T Policy<T>(string objectName)
        where T : Component => GameObject.Find(objectName)!.GetComponent<T>()!;

    private static SimpleSprite Figure(string objectName) => CommonUtils.resolveSprite(objectName)!;

    /// <summary>A finger tap on the middle of the machine's body (its root point may lie under a figure in front).</summary>
    private void TapBody(string objectName)
    {
        var figure = GameObject.Find(objectName)!;
        var box = figure.GetComponent<Mibo.Engine.Physics.BoxCollider2D>()!;
        // The box offset is added to the root without any scale: root X 2 and offset 0.5 give a
        // tap at 2.5. The invariant culture keeps the decimal point in the script text under every
        // system language.
        var p = figure.Transform.Position;
        var x = (p.X + box.Offset.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = (p.Y + box.Offset.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.Run(InputScript.Parse($"tap {x} {y}"));
    }

    [Fact]
    public void A_tap_on_the_wheel_loader_starts_its_engine_and_a_drive_under_the_camera_runs_the_whole_cycle()
    {
        var loader = Policy<WheelLoaderPolicy>(SiteObjects.WheelLoader);
        var figure = Figure(SiteObjects.WheelLoader);
        var m = WheelLoaderPolicy.Described;

        TapBody(SiteObjects.WheelLoader);
        Assert.True(loader.engineStarted);
        Assert.Equal(m.StartAnimation, figure.currentAnimationID(0));
        Assert.Equal(m.StartEngineSound, figure.audioSource!.Clip!.Name);
        Assert.True(CameraZoom.Instance!.zoomedIn);
        Assert.Equal(m.DriverStart, loader.driver!.currentAnimationID(0));

        // Lets the start animation run out with 0.2 seconds to spare; the idle loop, the light and
        // the idle sound are expected only after it.
        host.RunFor(figure.getAnimationDuration(m.StartAnimation) + 0.2);
        Assert.Equal(m.IdleLoop, figure.currentAnimationID(3));
        Assert.Equal(m.Light, figure.currentAnimationID(5));
        var engine = Channel(m, MachinePolicyBase.EngineChannel);
        Assert.Equal(m.IdleSound, engine.Clip!.Name);
        Assert.True(engine.IsPlaying && engine.Loop);

        // The next tap plays the loader's ordinary touch animation.
        TapBody(SiteObjects.WheelLoader);
        Assert.NotEqual(m.StartAnimation, figure.currentAnimationID(0));
        Assert.Contains("ontouch", figure.currentAnimationID(0), StringComparison.Ordinal);
        host.RunFor(2);

        // Drive returns with the figure still moving, so the driver's pose and the move sound can
        // be checked before stopMoveAnimation ends it.
        Drive(figure);
        Assert.Equal(MachineDescription.DriverForward, loader.driver.currentAnimationID(0));
        Assert.Equal(m.StartMoveSound, Channel(m, MachinePolicyBase.MoveChannel).Clip!.Name);
        Assert.False(engine.IsPlaying);

        figure.stopMoveAnimation();
        host.Step();
        Assert.True(loader.engineStarted);
        Assert.Equal(m.StopMoveSound, Channel(m, MachinePolicyBase.MoveChannel).Clip!.Name);
        Assert.Equal(m.IdleSound, engine.Clip!.Name);
        Assert.Equal(MachineDescription.DriverIdleLoop, loader.driver.currentAnimationID(0));

        // The close button during a drive: the engine runs until the drive ends.
        Drive(figure);
        host.Run(InputScript.Parse("tap CloseButton"));
        Assert.False(CameraZoom.Instance.zoomedIn);
        Assert.True(loader.engineStarted);
        figure.stopMoveAnimation();
        host.Step();
        Assert.False(loader.engineStarted);
        Assert.Equal(m.StopEngineSound, engine.Clip!.Name);
        Assert.Equal(string.Empty, figure.currentAnimationID(3));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_bulldozer_starts_with_the_loader_and_the_tipping_dumper_standing_at_the_dump_site_and_stops_them_under_the_camera()
    {
        var loader = Policy<WheelLoaderPolicy>(SiteObjects.WheelLoader);
        var bulldozer = Policy<BulldozerPolicy>(SiteObjects.Bulldozer);
        var dumper = Policy<DumperDumpPolicy>(SiteObjects.TippingDumper);
        // The tipping dumper's first drive out of the site has ended.
        Assert.True(host.RunUntil(() => dumper.movedOut, 600));
        // The flags make both partners count as standing at the site, wherever their figures are.
        loader.wheelLoaderIsOnDumpPosition = true;
        dumper.inDumpPosition = true;

        TapBody(SiteObjects.Bulldozer);
        Assert.True(bulldozer.engineStarted && loader.engineStarted && dumper.engineStarted);
        // The tap has also put the camera on the bulldozer. The later StopEngine needs this
        // selection to take the loader and the dumper with it.
        Assert.Equal(SiteObjects.Bulldozer, CameraZoom.Instance!.selectedGameObject!.Name);

        host.RunFor(2);
        Assert.True(bulldozer.engineStarted && loader.engineStarted && dumper.engineStarted);
        Assert.Equal(BulldozerPolicy.Described.IdleLoop, Figure(SiteObjects.Bulldozer).currentAnimationID(5));
        Assert.Equal(DumperDumpPolicy.Described.IdleLoop, Figure(SiteObjects.TippingDumper).currentAnimationID(3));

        bulldozer.StopEngine();
        Assert.False(bulldozer.engineStarted || loader.engineStarted || dumper.engineStarted);
        host.Step();
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_test_train_stops_its_engine_after_its_drive_and_the_scene_starts_with_the_railway_held_by_the_tunnel_drill()
    {
        Assert.True(OccupyLocations.RailwayOccupied);
        Assert.False(OccupyLocations.DumpSiteOccupied);

        // The trains come in with the railway, later in the staged start-up.
        Assert.True(host.RunUntil(() => GameObject.Find(SiteObjects.BackgroundTrain) is not null && GameObject.Find(SiteObjects.TestTrain) is not null, 600));
        var train = Policy<TrainPolicy>(SiteObjects.BackgroundTrain);
        var figure = Figure(SiteObjects.TestTrain);

        figure.playTouchAnimation(0f);
        host.Step();
        Assert.True(train.engineStarted);
        Assert.Equal(TrainPolicy.Described.StartAnimation, figure.currentAnimationID(0));
        host.RunFor(figure.getAnimationDuration(TrainPolicy.Described.StartAnimation) + 0.2);
        Assert.Equal(TrainPolicy.Described.IdleLoop, figure.currentAnimationID(3));

        SteeringLookup.Instance!.setSelectedGameObject(SiteObjects.TestTrain);
        Drive(figure);
        figure.stopMoveAnimation();
        host.Step();

        // No StopEngine call comes before this: the end of the drive stops the train, whereas the
        // loader under the camera idles on.
        Assert.False(train.engineStarted);
        Assert.Equal(string.Empty, figure.currentAnimationID(3));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Every_machine_of_the_scene_starts_idles_drives_and_stops_with_the_art_it_names()
    {
        foreach (var (policyName, m) in SiteRig.Machines)
        {
            var figure = Figure(m.Figure);
            // The table's key doubles as the class name: the type is looked up by reflection in
            // the Mibo.Game.Site namespace, so a key that matches no class there fails the test at
            // this lookup.
            var policy = (MachinePolicyBase)GameObject.Find(policyName == nameof(TrainPolicy) ? SiteObjects.BackgroundTrain : m.Figure)!
                .GetComponent(typeof(MachinePolicyBase).Assembly.GetType("Mibo.Game.Site." + policyName)!)!;
            policy.StopEngine();
            // Starting an earlier machine in the loop may have started this one as its partner. It
            // is brought to rest first, or engineStarted could be true below without a start of
            // its own.
            policy.engineStarted = false;
            host.Step();

            figure.playTouchAnimation(0f);
            host.RunFor(figure.getAnimationDuration(m.StartAnimation) + 0.3);
            Assert.True(policy.engineStarted, policyName);
            Assert.Equal(m.IdleLoop, figure.currentAnimationID(m.IdleTrack));

            SteeringLookup.Instance!.setSelectedGameObject(m.Figure);
            Drive(figure);
            figure.stopMoveAnimation();
            host.Step();
            // Some machines idle on after a drive, so the stop is asked for explicitly before the
            // flag is checked.
            policy.StopEngine();
            host.Step();
            Assert.False(policy.engineStarted, policyName);
        }

        // Warnings fail this test too, while the other log checks here begin at Error.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_new_visit_of_the_scene_finds_the_dump_site_free()
    {
        // The site is free, so the loader gets it and holds it. The second load in the same
        // runtime has to drop that claim, while the railway must be held again.
        Assert.True(Policy<WheelLoaderPolicy>(SiteObjects.WheelLoader).EnterDumpSite());
        Assert.True(OccupyLocations.DumpSiteOccupied);

        host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        host.Step();

        Assert.False(OccupyLocations.DumpSiteOccupied);
        Assert.True(OccupyLocations.RailwayOccupied);
    }

    /// <summary>A steered drive forward, as the steering starts it.</summary>
    private void Drive(SimpleSprite figure)
    {
        // Two frames of 1/30 second leave the drive under way; the caller has to end it with
        // stopMoveAnimation.
        figure.moveBy(new System.Numerics.Vector3(0.5f, 0, 0));
        host.Step(2);
    }

    /// <summary>
    /// Each sound channel is an object of its own, named by the figure's name plus the suffix, so
    /// engine and move sounds can be read separately.
    /// </summary>
    private static Mibo.Engine.Audio.AudioSource Channel(MachineDescription m, string suffix) =>
        GameObject.Find(m.Figure + suffix)!.GetComponent<Mibo.Engine.Audio.AudioSource>()!;
}
