/*
 * Checks rotation shakes and scale punches by stepping a test engine frame by frame and sampling
 * the transform after each step. xUnit builds a new instance, and so a new engine, for each test
 * case and disposes it afterwards. A default step is 1/60 s, so the step counts are durations in
 * frames, with the last frame stepped apart to compare the resting value.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Tests.Tweens;

public sealed class ShakeAndPunchTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Gives Z as a signed turn: 350 becomes 530, wraps to 170 and comes out as -10, so a swing
    /// past zero reads as negative instead of jumping by 360.
    /// </summary>
    private static float TurnZ(Transform t) => Mibo.Engine.Core.EulerAngles.Wrap(t.LocalEulerAngles.Z + 180) - 180;

    [Fact]
    public void A_rotation_shake_swings_about_z_both_ways_within_its_strength_and_ends_where_it_began()
    {
        var gate = new GameObject("gate").Transform;
        gate.LocalEulerAngles = new Vector3(0, 0, 10);
        gate.ShakeRotation(0.3f, strength: 30, vibrato: 8, randomness: 25, fadeOut: false);
        var turns = new List<float>();
        // 0.3 s is 18 frames: the loop samples 17 while the shake still runs, and the 18th must
        // restore the angle.
        for (var i = 0; i < 17; i++)
        {
            engine.Step();
            turns.Add(TurnZ(gate) - 10);
            Assert.Equal(0f, gate.LocalEulerAngles.X, 3);
            Assert.Equal(0f, gate.LocalEulerAngles.Y, 3);
        }

        Assert.Contains(turns, a => a > 10);
        Assert.Contains(turns, a => a < -10);
        Assert.All(turns, a => Assert.InRange(a, -30.01f, 30.01f));
        engine.Step();
        Assert.Equal(10f, gate.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_scale_punch_springs_out_swings_back_by_its_elasticity_and_ends_at_the_start(float elasticity)
    {
        var button = new GameObject("button").Transform;
        button.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.4f, vibrato: 2, elasticity: elasticity);
        var sizes = new List<float>();
        for (var i = 0; i < 23; i++)
        {
            engine.Step();
            sizes.Add(button.LocalScale.X);
        }

        Assert.True(sizes.Take(6).Max() > 1.06f, "it springs out first");
        if (elasticity > 0)
        {
            Assert.True(sizes.Min() < 0.97f, "and swings to the other side");
        }
        else
        {
            Assert.All(sizes, s => Assert.True(s >= 1f - 1e-6f));
        }

        engine.Step();
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void A_delayed_punch_on_the_physics_clock_waits_its_delay_in_steps()
    {
        var button = new GameObject("button").Transform;
        var punch = button.PunchScale(new Vector3(-0.1f, -0.1f, -0.1f), 0.2f, vibrato: 2, elasticity: 4)
            .SetDelay(0.05f).SetClock(TweenClock.Physics);

        // 3 frames are 0.05 s, which hold two whole physics steps of 0.02 s, so only 0.04 s of the
        // 0.05 s delay has passed.
        engine.Step(3);
        Assert.Equal(Vector3.One, button.LocalScale);
        engine.Step(3);
        Assert.True(button.LocalScale.X < 1f);
        engine.Step(12);
        Assert.False(punch.IsActive);
        Assert.Equal(Vector3.One, button.LocalScale);
    }
}
