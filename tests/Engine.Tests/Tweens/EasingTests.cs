/*
 * Checks the easing curves against values worked out by hand, both through the Ease enum and by
 * calling the elastic curve with its own settings. Expected values are compared to four or five
 * decimals.
 */
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held to the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// InOutQuint at 0.25 is 16 × 0.25^5 = 0.015625, and its value at 0.75 mirrors that as 1 −
    /// 0.015625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Each_ease_has_its_middle_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// An amplitude below 1 acts as 1: at 0.5 the swing is 2^-5 = 0.03125, not 0.6 of it. A period
    /// of 0 gives the same 1.015625 as the plain OutElastic ease.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f, 0.5f, 1.03125f)]
    [InlineData(2f, 1f, 0.25f, 1.306186f)]
    [InlineData(1f, 0f, 0.5f, 1.015625f)]
    public void Out_elastic_takes_amplitude_and_period(float amplitude, float period, float t, float expected) =>
        Assert.Equal(expected, Easing.OutElastic(t, amplitude, period), 4);

    [Fact]
    public void Out_elastic_overshoots_on_the_way_and_the_default_ease_is_out_quad()
    {
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(peak > 1.05f);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
    }
}
