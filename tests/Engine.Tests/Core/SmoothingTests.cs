/*
 * Checks SmoothDamp over many frames and over a single step: it approaches the target without
 * overshooting, and a smooth time of zero gives no NaN.
 */
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Tests.Core;

public sealed class SmoothingTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Smooth_damp_settles_on_the_target_without_passing_it_even_with_zero_time(float smoothTime)
    {
        var value = 0f;
        var velocity = 0f;
        // 240 steps of 1/60 s make 4 s, over thirteen times the longer smooth time. The velocity
        // carries over from step to step.
        for (var i = 0; i < 240; i++)
        {
            value = Smoothing.SmoothDamp(value, 0.2f, ref velocity, smoothTime, 1f / 60f);
            Assert.False(float.IsNaN(value));
            Assert.InRange(value, 0f, 0.2f);
        }

        Assert.Equal(0.2f, value, 4);
    }

    [Fact]
    public void Smooth_damp_moves_part_of_the_way_in_one_step()
    {
        var velocity = 0f;
        var value = Smoothing.SmoothDamp(0, 1, ref velocity, 0.5f, 0.1f);
        Assert.InRange(value, 0.01f, 0.5f);
        Assert.True(velocity > 0);
    }
}
