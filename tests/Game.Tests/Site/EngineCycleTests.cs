/*
 * Takes the machines listed in SiteRig through tap, start, idle, stop and reset, and compares
 * their animation tracks, sound channels and engineStarted with each machine's MachineDescription.
 * The theories' rows are policy names, picked by filters over those descriptions, so most
 * expectations come from the description and the exceptions are spelled out in the tests. A test
 * loads its machine first, often through EngineOff or EngineRunning, and then moves time on by
 * hand, because the start has to be played through before the idle state can be seen.
 */
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The engine cycle the twelve machines share: start, idle, stop and reset.</summary>
public sealed class EngineCycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row gets its own rig
    /// and no engine state carries over.
    /// </summary>
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    /// <summary>
    /// Computed from the descriptions, so a machine added to SiteRig.Machines joins the fitting
    /// theories without a change here.
    /// </summary>
    public static TheoryData<string> TapStarted => [.. Names(m => m.Start == EngineStart.ByTap)];

    public static TheoryData<string> PlayStarted => [.. Names(m => m.Start == EngineStart.Played)];

    public static TheoryData<string> All => [.. Names(_ => true)];

    /// <summary>The loaded dumper's reset sends it off-screen with its engine and light on (its own story's tests pin it).</summary>
    public static TheoryData<string> AllButTheLoadedDumper => [.. Names(m => m != DumperPolicy.Described)];

    [Theory]
    [MemberData(nameof(TapStarted))]
    public void A_tap_on_a_machine_with_its_engine_off_plays_the_start_and_the_next_tap_its_ordinary_touch(string policy)
    {
        site.Load(policy);
        var m = SiteRig.Of(policy);
        var figure = site.Figure(policy);

        site.Tap(policy);
        Assert.True(site.Policy(policy).engineStarted);
        Assert.Equal(m.StartAnimation, figure.currentAnimationID(0));

        // Played through before the second tap, so that the tap meets a running engine and not a
        // start still under way.
        site.RunStart();
        site.Tap(policy);
        Assert.Equal($"present_{m.Machine}_ontouch", figure.currentAnimationID(0));
    }

    [Theory]
    [MemberData(nameof(PlayStarted))]
    public void A_machine_that_plays_its_start_itself_plays_it_on_the_first_tap_and_the_dumpers_their_touch_after_it(string policy)
    {
        site.Load(policy);
        var m = SiteRig.Of(policy);
        var figure = site.Figure(policy);
        // Makes the tap below a start even for a machine whose engine already runs once loaded.
        site.Policy(policy).engineStarted = false;

        site.Tap(policy);
        Assert.Equal(m.StartAnimation, figure.currentAnimationID(0));
        Assert.Equal(m.StartEngineSound, figure.audioSource!.Clip!.Name);

        site.Figures.Run(SiteRig.StartLength);
        // No second tap is given: with TouchAfterStart the touch must follow the start by itself
        // on track 0, while for the others it is enough that the start animation has gone.
        if (m.TouchAfterStart)
        {
            Assert.Equal($"present_{m.Machine}_ontouch", figure.currentAnimationID(0));
        }
        else
        {
            Assert.NotEqual(m.StartAnimation, figure.currentAnimationID(0));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void When_the_start_ends_the_idle_loop_runs_on_its_track_with_its_sound_and_the_light_is_on(string policy)
    {
        var (m, figure, _) = EngineOff(policy);

        site.Tap(policy);
        Assert.Equal(m.StartEngineSound, figure.audioSource!.Clip!.Name);
        site.Figures.Step();
        // Looked at before the start is played through, so only drivers that begin along with it
        // are checked. A machine without a driver, or with neither flag set, passes this by.
        if (m.Driver is not null && (m.DriverStartsWithEngine || m.DriverStartsWhenStartBegins))
        {
            Assert.Equal(m.DriverStart, site.Driver(policy)!.currentAnimationID(0));
        }

        site.RunStart();
        Assert.Equal(m.IdleLoop, figure.currentAnimationID(m.IdleTrack));
        var idle = site.Channel(policy, MachinePolicyBase.EngineChannel);
        Assert.Equal(m.IdleSound, idle.Clip!.Name);
        Assert.True(idle.Loop && idle.IsPlaying);
        // LightTrack is null for a machine without a light animation, and the check is then left
        // out.
        if (m.LightTrack is { } light)
        {
            Assert.Equal(m.Light, figure.currentAnimationID(light));
        }

        // The layers loop on while the machine stands.
        site.Figures.Run(3.5);
        // An ended track reads as an empty string, so a loop that ran out during the 3.5 seconds
        // would fail here.
        Assert.Equal(m.IdleLoop, figure.currentAnimationID(m.IdleTrack));
        if (m.LightTrack is { } stillLit)
        {
            Assert.Equal(m.Light, figure.currentAnimationID(stillLit));
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void An_engine_stopped_while_it_starts_stays_off_when_the_start_ends(string policy)
    {
        var (m, figure, machine) = EngineOff(policy);

        site.Tap(policy);
        // Called straight after the tap with no step between, so the start is still pending.
        // RunStart then passes the moment at which the idle loop would begin.
        machine.StopEngine();
        Assert.False(machine.engineStarted);
        site.RunStart();

        Assert.Equal(string.Empty, figure.currentAnimationID(m.IdleTrack));
        // Any clip but the idle sound will do, and so will none at all.
        Assert.NotEqual(m.IdleSound, site.Channel(policy, MachinePolicyBase.EngineChannel).Clip?.Name);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Stopping_ends_the_engine_tracks_puts_the_driver_back_and_plays_the_stop_sound_in_place_of_the_idle(string policy)
    {
        var (m, figure, machine) = EngineRunning(policy);

        machine.StopEngine();
        site.Figures.Step();

        Assert.False(machine.engineStarted);
        AssertEngineTracksEndedAndDriverBack(policy, m, figure);
        var engine = site.Channel(policy, MachinePolicyBase.EngineChannel);
        Assert.Equal(m.StopEngineSound, engine.Clip!.Name);
        // The idle sound loops on this same channel, so the loop flag has to be cleared or the
        // stop sound would repeat.
        Assert.False(engine.Loop);
    }

    [Theory]
    [InlineData(nameof(TunnelDrillPolicy))]
    [InlineData(nameof(EngineWagonPolicy))]
    [InlineData(nameof(TrainPolicy))]
    [InlineData(nameof(PaverPolicy))]
    [InlineData(nameof(RoadRollerPolicy))]
    [InlineData(nameof(RoadMarkerPolicy))]
    public void Without_its_stop_sound_a_machine_still_silences_its_idle_sound(string policy)
    {
        site.Load(policy);
        var machine = site.Policy(policy);
        // Found by name on the policy's own type. GetField without flags sees public fields only,
        // so renaming the field or making it private gives null and the test ends in a
        // NullReferenceException.
        machine.GetType().GetField("playStopEngineSound")!.SetValue(machine, false);
        site.Tap(policy);
        site.RunStart();

        machine.StopEngine();

        var engine = site.Channel(policy, MachinePolicyBase.EngineChannel);
        Assert.False(engine.IsPlaying);
        // The idle clip is still in the channel though it no longer plays: the sound was halted,
        // not replaced by another.
        Assert.Equal(SiteRig.Of(policy).IdleSound, engine.Clip!.Name);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_stop_while_the_machine_drives_is_refused_and_an_engine_that_is_off_is_stopped_again_only_by_the_moving_only_guard(string policy)
    {
        site.Load(policy);
        var m = SiteRig.Of(policy);
        var figure = site.Figure(policy);
        var machine = site.Policy(policy);
        // Both flags are set by hand, without a tap, to put the guard in the exact state of a
        // running engine on a moving machine.
        machine.engineStarted = true;
        figure.isMoving = true;
        machine.StopEngine();
        // With OffOnly the stop goes through and engineStarted becomes false; with any other guard
        // it is refused and stays true.
        Assert.Equal(m.Guard != StopGuard.OffOnly, machine.engineStarted);

        figure.isMoving = false;
        machine.engineStarted = false;
        // Emptied so that a stop sound found below can only come from the second StopEngine call.
        site.Channel(policy, MachinePolicyBase.EngineChannel).Clip = null;
        machine.StopEngine();
        site.Figures.Step();
        var stopSoundAgain = site.Channel(policy, MachinePolicyBase.EngineChannel).Clip?.Name == m.StopEngineSound;
        // MovingOnly does not look at whether the engine is on, so a standing machine plays its
        // stop sound again; the other guards leave the channel empty of it.
        Assert.Equal(m.Guard == StopGuard.MovingOnly, stopSoundAgain);
    }

    [Theory]
    [MemberData(nameof(AllButTheLoadedDumper))]
    public void Reset_ends_the_engine_wherever_it_is(string policy)
    {
        var (m, figure, machine) = EngineRunning(policy);

        site.Reset(m.Figure);

        // The tipping dumper's reset sends it out of the site with its engine on.
        Assert.Equal(policy == nameof(DumperDumpPolicy), machine.engineStarted);
        if (machine is PaverPolicy)
        {
            // The paver's reset sends it on its entry drive again, light on (the road works' own tests follow it).
            Assert.True(figure.spriteIsMoving());
            // The checks below describe a machine at rest, so the paver leaves before them.
            return;
        }

        foreach (var channel in new[] { MachinePolicyBase.MoveChannel, MachinePolicyBase.EngineChannel, MachinePolicyBase.WorkChannel })
        {
            Assert.False(site.Channel(policy, channel).IsPlaying);
        }

        // Holds for the tipping dumper too, although engineStarted is true for it after the reset.
        AssertEngineTracksEndedAndDriverBack(policy, m, figure);

        // Off after a reset: the next tap starts the engine afresh.
        site.Tap(policy);
        Assert.True(machine.engineStarted);
    }

    [Fact]
    public void The_loader_s_reset_registers_it_with_the_star_manager_again()
    {
        site.Load(nameof(WheelLoaderPolicy));
        var stars = site.Figures.Get<Mibo.Game.Scene.AchievementsManager>("AchievementsManager");
        // A count other than 0 is planted first, as otherwise the 0 expected below could be left
        // from loading and would prove nothing about the reset.
        stars.objectsWithAchievements[SiteObjects.WheelLoader] = 2;

        site.Reset(SiteObjects.WheelLoader);

        Assert.Equal(0, stars.objectsWithAchievements[SiteObjects.WheelLoader]);
    }

    [Fact]
    public void Drivers_sit_in_their_idle_loop_from_the_start_and_the_loaded_dumper_s_engine_runs_from_the_start()
    {
        site.Load(nameof(WheelLoaderPolicy), nameof(DumperPolicy), nameof(DrillPolicy));
        site.Figures.Run(1.1);

        Assert.Equal(MachineDescription.DriverIdleLoop, site.Driver(nameof(WheelLoaderPolicy))!.specificIdleLoopAnimation);
        Assert.Equal(MachineDescription.DriverIdleLoop, site.Driver(nameof(WheelLoaderPolicy))!.currentAnimationID(0));
        // The drill's driver is the contrast: it has no idle loop of its own set.
        Assert.Equal(string.Empty, site.Driver(nameof(DrillPolicy))!.specificIdleLoopAnimation);
        Assert.True(site.Policy<DumperPolicy>().engineStarted);
        Assert.False(site.Policy<WheelLoaderPolicy>().engineStarted);
    }

    /// <summary>The machine loaded alone, its engine switched off.</summary>
    private (MachineDescription M, SimpleSprite Figure, MachinePolicyBase Machine) EngineOff(string policy)
    {
        site.Load(policy);
        var machine = site.Policy(policy);
        // Set directly and not through StopEngine, so no stop sound or driver change comes before
        // the test's own steps. It matters for the loaded dumper, whose engine runs from the
        // start.
        machine.engineStarted = false;
        return (SiteRig.Of(policy), site.Figure(policy), machine);
    }

    /// <summary>The machine loaded alone and started by a tap, its start played through.</summary>
    private (MachineDescription M, SimpleSprite Figure, MachinePolicyBase Machine) EngineRunning(string policy)
    {
        // The tuple is taken before the tap, but figure and machine are references, so the caller
        // reads their state after the start.
        var started = EngineOff(policy);
        site.Tap(policy);
        site.RunStart();
        return started;
    }

    /// <summary>The engine's tracks are empty, the figure's sound has ended and the driver sits as set up.</summary>
    private void AssertEngineTracksEndedAndDriverBack(string policy, MachineDescription m, SimpleSprite figure)
    {
        Assert.All(m.StopTracks, t => Assert.Equal(string.Empty, figure.currentAnimationID(t)));
        // This is the figure's own audio source, on which the start sound plays. The stop sound
        // goes to the engine channel, which the stop test checks for itself.
        Assert.False(figure.isSoundPlaying());
        if (site.Driver(policy) is { } driver)
        {
            Assert.Equal(m.DriverSetup, driver.currentAnimationID(0));
        }
    }

    /// <summary>
    /// Filters on the description but yields the policy name, the key by which the tests ask
    /// SiteRig for the machine, its figure and its driver.
    /// </summary>
    private static IEnumerable<string> Names(Func<MachineDescription, bool> which) =>
        SiteRig.Machines.Where(x => which(x.Machine)).Select(x => x.Policy);
}
