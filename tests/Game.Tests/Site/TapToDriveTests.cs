/*
 * Loads the shipped tap-to-drive scene and plays a finger on the wheel loader, to check how its
 * engine, driver and log answer. The static properties look the vehicle up by name on each use, so
 * they work only while that scene is loaded. Taps and drags go in through the rig, Run or Step
 * lets time pass, and the tests then read flags, speeds and animation tracks. A start goes through
 * starting to Started, and the vehicle does not move before that.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Site.Prototype;
using Mibo.Game.Tests.Scene;
using PrototypeEngine = Mibo.Game.Site.Prototype.Engine;

namespace Mibo.Game.Tests.Site;

/// <summary>The tap-to-drive prototype in its own scene: a wheel loader with its driver.</summary>
public sealed class TapToDriveTests : IDisposable
{
    private const string StartAnimation = "present_wheel_loader_start_engine";

    private readonly FigureRig rig = new();

    public TapToDriveTests()
    {
        rig.Engine.UseShippedResources("Scenes/TapToDriveScene.json", "Skeletons/present_wheel_loader.json", "Skeletons/present_driver.json", "Sprites/Site");
        rig.Runtime.MakeCurrent();
        rig.Runtime.Scenes.LoadScene("TapToDriveScene");
        rig.Step(2);
    }

    public void Dispose() => rig.Dispose();

    private static Vehicle Vehicle => GameObject.Find("vehicle")!.GetComponent<Vehicle>()!;

    private static PrototypeEngine Engine => Vehicle.engine!;

    private static Transform Body => GameObject.Find("vehicle")!.Transform;

    /// <summary>
    /// A touch point on the vehicle, worked out from where the body is at the moment of the call. A
    /// drag keeps it in a local first, or its later points would shift with a body that has begun
    /// to move.
    /// </summary>
    private static Vector2 Middle => new(Body.Position.X + 0.19f, Body.Position.Y + 0.61f);

    private string Driver => Vehicle.driverAnim!.State!.CurrentAnimationName(1);

    private string Track0 => Engine.anim!.State!.CurrentAnimationName(0);

    private double StartLength => Engine.anim!.Skeleton!.Data.FindAnimation(StartAnimation)!.Duration;

    private List<string> Logged => [.. rig.Engine.Log.Entries.Select(e => e.Message)];

    [Fact]
    public void A_tap_starts_the_engine_which_runs_once_its_start_is_over_and_the_next_tap_stops_it()
    {
        Assert.Equal(Vehicle.setupAnimation, Driver);
        Assert.Equal(1.2f, Engine.movingSpeed);
        Assert.Equal(1.2f, Engine.getInitialMovingSpeed());

        rig.Tap(Middle);
        Assert.Equal(StartAnimation, Track0);
        Assert.Equal(Vehicle.wakeUpAnimation, Driver);
        Assert.Equal(Engine.vehicleLight, Engine.anim!.State!.CurrentAnimationName(1));
        Assert.True(Engine.starting);
        Assert.False(Engine.Started);

        rig.Run(StartLength + 0.1);
        Assert.True(Engine.Started);
        Assert.Equal(Engine.vehicleIdleLoop, Track0);

        rig.Tap(Middle);
        Assert.False(Engine.Started);
        Assert.Equal(string.Empty, Track0);
        Assert.Equal(Vehicle.setupAnimation, Driver);
        // The filter keeps these three kinds of message in the order they were logged: for each
        // tap the touch exit comes first, then the driving, then the engine.
        Assert.Equal(
            ["Vehicle received a touch exit", "Driving Started", "Engine Started", "Vehicle received a touch exit", "Driving Stopped", "Engine Stopped"],
            Logged.Where(m => m.StartsWith("Vehicle received", StringComparison.Ordinal) || m.StartsWith("Driving", StringComparison.Ordinal) || m.StartsWith("Engine", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tap_during_the_start_does_not_stop_the_engine_and_wakes_the_driver_once_more()
    {
        rig.Tap(Middle);
        rig.Run(StartLength / 2);
        // The first tap has already woken the driver, so his track is put back to the setup
        // animation; without this the check below would pass even if the second tap did nothing.
        Vehicle.driverAnim!.State!.SetAnimation(1, Vehicle.setupAnimation, false);

        rig.Tap(Middle);

        Assert.Equal(Vehicle.wakeUpAnimation, Driver);
        Assert.Equal(StartAnimation, Track0);
        rig.Run(StartLength);
        Assert.True(Engine.Started);
    }

    [Fact]
    public void A_drag_on_a_stopped_vehicle_starts_its_engine_and_it_drives_towards_the_finger_once_started_then_idles_there()
    {
        var from = Middle;
        rig.Down(from);
        rig.Move(from + new Vector2(1, 0));
        rig.Up(from + new Vector2(1, 0));
        Assert.True(Engine.starting);
        var target = Engine.targetPosition;
        Assert.Equal(Body.Position.X + 1, target.X, 2);

        // Nothing moves during the start animation (slowed by the ramp of the animation speed).
        var x = Body.Position.X;
        // Waits on the flag and not for StartLength, since the ramp stretches the start. The 600
        // frames bound the loop; an engine that never starts then fails at the Moving check.
        var frames = 0;
        while (!Engine.Started && frames++ < 600)
        {
            Assert.Equal(x, Body.Position.X);
            rig.Step();
        }

        rig.Step(2);
        Assert.True(Engine.Moving);
        Assert.Equal(Engine.vehicleMoveForward, Track0);

        rig.Run(3);
        Assert.Equal(target, Body.Position);
        Assert.Equal(Engine.vehicleIdleLoop, Track0);
        Assert.Equal(0, Engine.lastDirection);
        Assert.Contains("Called idle loop", Logged);

        // Standing at its target it keeps idling.
        var idled = Engine.anim!.State!.GetCurrent(0)!.Time;
        rig.Step(10);
        Assert.True(Engine.anim!.State!.GetCurrent(0)!.Time > idled);

        // A later target the same way starts the move loop again.
        Engine.MoveTowards(target + new Vector3(0.5f, 0, 0));
        rig.Step();
        Assert.Equal(Engine.vehicleMoveForward, Track0);
        Assert.Equal(1, Engine.lastDirection);
    }

    [Fact]
    public void Every_drag_step_ramps_the_speed_up_from_zero_over_the_arresting_time()
    {
        rig.Tap(Middle);
        rig.Run(StartLength + 0.1);

        var from = Middle;
        rig.Down(from);
        rig.Move(from + new Vector2(-2, 0));
        rig.Up(from + new Vector2(-2, 0));
        Assert.Equal(Engine.vehicleMoveBackward, Track0);
        Assert.InRange(Engine.movingSpeed, 0f, 0.1f);

        // The ramp of the last drag step: half way after half the arresting time, at full speed after it.
        rig.Run(0.5);
        // Full speed is 1.2 and the full time scale 1, so half way means about 0.6 and 0.5. The
        // further 0.7 s make 1.2 s in all, past a ramp of about one second.
        Assert.InRange(Engine.movingSpeed, 0.45f, 0.75f);
        Assert.InRange(Engine.timeScale, 0.35f, 0.65f);
        rig.Run(0.7);
        Assert.Equal(1.2f, Engine.movingSpeed, 3);
        Assert.Equal(1f, Engine.timeScale, 3);
        Assert.Equal(1f, Engine.anim!.State!.TimeScale, 3);
    }

    [Fact]
    public void A_ramp_to_a_stop_turns_the_engine_off_and_the_vehicle_brakes_without_moving()
    {
        rig.Tap(Middle);
        rig.Run(StartLength + 0.1);
        Engine.MoveTowards(Body.Position + new Vector3(3, 0, 0));
        rig.Run(0.5);
        Assert.True(Engine.Moving);

        // The ramp is a routine and needs frames to run. After 1.1 s it has switched the engine
        // off and movingSpeed is back at its initial value, so the speed alone does not tell a
        // stopped vehicle from a driving one; Started does.
        Vehicle.StartRoutine(Engine.decreaseMovingValues(0, 0));
        rig.Run(1.1);

        Assert.False(Engine.Started);
        Assert.Equal(Engine.getInitialMovingSpeed(), Engine.movingSpeed);
        var x = Body.Position.X;
        rig.Run(0.5);
        Assert.Equal(x, Body.Position.X);
        Assert.Contains("Vehicle brakes", Logged);
    }
}
