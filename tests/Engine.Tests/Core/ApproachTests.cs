/*
 * Checks the easing curve and the capped vector move of Approach with fixed inputs, without
 * setting up a runtime.
 */
using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tests.Core;

public sealed class ApproachTests
{
    /// <summary>
    /// The expected values follow t * t * (3 - 2 * t) with t held to 0..1: 0.25 gives 0.0625 * 2.5
    /// = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void The_smooth_step_eases_in_and_out_and_holds_outside_the_span(float t, float expected) =>
        Assert.Equal(expected, Approach.SmoothStep(0, 1, t), 5);

    [Fact]
    public void The_smooth_step_runs_between_any_two_values() =>
        Assert.Equal(4f, Approach.SmoothStep(2, 6, 0.5f), 5);

    [Fact]
    public void A_move_goes_at_most_the_distance_and_never_past_the_target()
    {
        Assert.Equal(new Vector3(0, 3, 0), Approach.MoveTowards(new Vector3(0, 5, 0), new Vector3(0, -5, 0), 2));
        // Only 0.5 is left to go, less than the step of 2, so the move lands on the target.
        Assert.Equal(new Vector3(0, -5, 0), Approach.MoveTowards(new Vector3(0, -4.5f, 0), new Vector3(0, -5, 0), 2));
        Assert.Equal(Vector3.One, Approach.MoveTowards(Vector3.One, Vector3.One, 0));
    }
}
