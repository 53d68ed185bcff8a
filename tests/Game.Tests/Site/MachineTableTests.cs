/*
 * Checks the machines against a hand-written table that maps a policy's name to the figure, names,
 * tracks, driver and stop rule expected of it. The theories run once per table key: each loads
 * that machine into a fresh SiteRig, drives it by taps, RunStart and StopEngine, and reads the
 * figure's animation tracks and its sound channels. Order matters: the engine flag is set first,
 * the start has to run out before the idle loop can be seen, and the stop sound is looked at only
 * after one more step.
 */
using Mibo.Engine.Core;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// Every machine's names, tracks, driver and stop guard, written out here as the engine cycle's tables give
/// them, and checked against what the machine does: a machine whose description drifted from the tables fails
/// here even where the other tests, which read the description, would follow it.
/// </summary>
public sealed class MachineTableTests : IDisposable
{
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    /// <summary>
    /// Names the conditions under which StopEngine is refused: with MovingOrOff either one is
    /// enough, with MovingOnly a stop goes through even when the engine is already off, and with
    /// OffOnly it goes through even while the machine moves.
    /// </summary>
    public enum Guard
    {
        MovingOrOff,
        MovingOnly,
        OffOnly,
    }

    /// <param name="Machine">The animation-name part.</param>
    /// <param name="Sound">The sound-name part.</param>
    /// <param name="ByTap">The tap plays the start animation (T); else the engine start plays it (P).</param>
    /// <param name="Light">The track the light is looped on when the engine starts; none without a light then.</param>
    public sealed record Row(string Figure, string Machine, string Sound, bool ByTap, int? Light, int Idle, int[] Stop, string? Driver, Guard Guard);

    /// <summary>
    /// Keyed by policy name because Machine is not unique: the two dumpers share their animation
    /// and sound names and differ in figure and driver. Sound can differ from Machine too, as with
    /// "test_train" and "train". Stop lists the idle track, the light track where there is one, and
    /// for the drill also track 4.
    /// </summary>
    private static readonly Dictionary<string, Row> Table = new()
    {
        [nameof(WheelLoaderPolicy)] = new("present_wheel_loader_sprite", "wheel_loader", "wheel_loader", true, 5, 3, [3, 5], "present_builder_male_sprite_wheel_loader", Guard.MovingOrOff),
        [nameof(BulldozerPolicy)] = new("present_bulldozer_sprite", "bulldozer", "bulldozer", false, 4, 5, [4, 5], "present_builder_male_sprite_bulldozer", Guard.MovingOrOff),
        [nameof(DumperDumpPolicy)] = new("present_dumper_sprite_right", "dumper", "dumper", false, 4, 3, [3, 4], "present_builder_male_sprite_dumper_right", Guard.MovingOrOff),
        [nameof(DumperPolicy)] = new("present_dumper_sprite_left", "dumper", "dumper", false, 4, 3, [3, 4], "present_builder_male_sprite_dumper_left", Guard.MovingOrOff),
        [nameof(ExavatorPolicy)] = new("present_excavator_sprite", "excavator", "excavator", false, 5, 3, [3, 5], "present_builder_male_sprite_excavator", Guard.OffOnly),
        [nameof(DrillPolicy)] = new("present_drill_sprite", "drill", "drill", false, 6, 5, [4, 5, 6], "present_builder_male_sprite_drill", Guard.MovingOrOff),
        [nameof(TunnelDrillPolicy)] = new("present_tunnel_drill_sprite", "tunnel_drill", "tunnel_drill", true, null, 7, [7], null, Guard.MovingOrOff),
        [nameof(EngineWagonPolicy)] = new("present_engine_wagon_sprite", "engine_wagon", "engine_wagon", true, 5, 3, [3, 5], "present_builder_male_sprite_engine_waggon", Guard.MovingOnly),
        [nameof(TrainPolicy)] = new("present_test_train_sprite", "test_train", "train", true, null, 3, [3], null, Guard.MovingOnly),
        [nameof(PaverPolicy)] = new("present_paver_sprite", "paver", "paver", true, 5, 3, [3, 5], "present_builder_male_sprite_paver", Guard.MovingOnly),
        [nameof(RoadRollerPolicy)] = new("present_road_roller_sprite", "road_roller", "road_roller", true, 5, 3, [3, 5], "present_builder_male_sprite_road_roller", Guard.MovingOnly),
        [nameof(RoadMarkerPolicy)] = new("present_road_marker_sprite", "road_marker", "road_marker", true, 4, 3, [3, 4], "present_builder_male_sprite_road_marker", Guard.MovingOnly),
    };

    public static TheoryData<string> Machines => [.. Table.Keys];

    /// <summary>
    /// Comparing both sorted name lists makes a missing row fail as well as a surplus one, so a
    /// machine added to the rig needs a row here, which also brings it into the theories.
    /// </summary>
    [Fact]
    public void The_table_holds_the_twelve_machines_of_the_cycle() =>
        Assert.Equal(SiteRig.Machines.Select(m => m.Policy).Order(StringComparer.Ordinal), Table.Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_first_tap_plays_the_machine_s_start_and_its_end_the_idle_loop_light_and_idle_sound_on_their_tracks(string policy)
    {
        var row = Table[policy];
        site.Load(policy);
        var figure = Sprite(row.Figure);
        site.Policy(policy).engineStarted = false;

        site.Tap(policy);
        Assert.Equal($"present_{row.Machine}_start_engine", figure.currentAnimationID(0));
        Assert.Equal($"present_{row.Sound}_start_engine", figure.audioSource!.Clip!.Name);

        site.RunStart();
        Assert.Equal($"present_{row.Machine}_engine_idle_loop", figure.currentAnimationID(row.Idle));
        if (row.Light is { } light)
        {
            Assert.Equal($"present_{row.Machine}_light", figure.currentAnimationID(light));
        }

        // The start sound is read from the figure's own audio source, but the engine's idle and
        // stop sounds from a separate object named after the figure, for example
        // "present_paver_sprite_sound2".
        var engine = Channel(row, "_sound2");
        Assert.Equal($"present_{row.Sound}_start_idle_loop", engine.Clip!.Name);
        Assert.True(engine.Loop && engine.IsPlaying);

        // A tap-started machine plays its ordinary touch from the next tap on.
        if (row.ByTap)
        {
            site.Tap(policy);
            Assert.Equal($"present_{row.Machine}_ontouch", figure.currentAnimationID(0));
        }
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_engine_stop_ends_exactly_the_machine_s_stop_tracks_with_its_stop_sound_and_the_driver_s_set_up(string policy)
    {
        var row = Table[policy];
        site.Load(policy);
        var figure = Sprite(row.Figure);
        site.Policy(policy).engineStarted = false;
        site.Tap(policy);
        site.RunStart();
        // Looks at tracks 3 to 7 and has to run before the stop: whatever plays here and is not in
        // row.Stop must still play afterwards. For the paver, tracks 3 and 5 must fall empty and
        // anything on 4, 6 or 7 must go on.
        var running = Enumerable.Range(3, 5).Where(t => figure.currentAnimationID(t).Length > 0).ToList();

        site.Policy(policy).StopEngine();
        site.Figures.Step();

        Assert.All(row.Stop, t => Assert.Equal(string.Empty, figure.currentAnimationID(t)));
        Assert.All(running.Except(row.Stop), t => Assert.NotEqual(string.Empty, figure.currentAnimationID(t)));
        var engine = Channel(row, "_sound2");
        Assert.Equal($"present_{row.Sound}_stop_engine", engine.Clip!.Name);
        Assert.False(engine.Loop);
        if (row.Driver is { } driver)
        {
            Assert.Equal($"present_driver_{row.Machine}_setup", Sprite(driver).currentAnimationID(0));
        }
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_stop_guard_refuses_a_stop_while_the_machine_moves_or_when_its_engine_is_off_as_the_table_says(string policy)
    {
        var row = Table[policy];
        site.Load(policy);
        var figure = Sprite(row.Figure);
        var machine = site.Policy(policy);

        machine.engineStarted = true;
        figure.isMoving = true;
        machine.StopEngine();
        // A refused stop leaves engineStarted true. Only the excavator, with OffOnly, has its
        // engine turned off while moving.
        Assert.Equal(row.Guard != Guard.OffOnly, machine.engineStarted);

        figure.isMoving = false;
        machine.engineStarted = false;
        // The excavator's stop in the first half may have left the stop sound on this channel;
        // with the channel emptied, a clip found below can only come from the second stop.
        Channel(row, "_sound2").Clip = null;
        machine.StopEngine();
        site.Figures.Step();
        Assert.Equal(row.Guard == Guard.MovingOnly ? $"present_{row.Sound}_stop_engine" : null, Channel(row, "_sound2").Clip?.Name);
    }

    /// <summary>
    /// Fails with the figure's name whether the object or only its SimpleSprite is missing, instead
    /// of with a null reference later in the test.
    /// </summary>
    private static SimpleSprite Sprite(string name) =>
        GameObject.Find(name)?.GetComponent<SimpleSprite>() ?? throw new Xunit.Sdk.XunitException($"the scene has no figure \"{name}\"");

    private static Mibo.Engine.Audio.AudioSource Channel(Row row, string suffix) =>
        GameObject.Find(row.Figure + suffix)?.GetComponent<Mibo.Engine.Audio.AudioSource>() ?? throw new Xunit.Sdk.XunitException($"the scene has no channel \"{row.Figure + suffix}\"");
}
