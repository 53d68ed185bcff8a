/*
 * Checks at which local x the tunnel drill changes phase, by placing the figure and letting the
 * scene step. Grinding in sets intoTheHill, coming out replaces it with tunnelPassed, and arrived
 * follows from 3.9 on. The policy remembers its phase between steps, so the order of the StandAt
 * calls matters as much as their values.
 */
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The tunnel drill's passage starts, ends and is through at its local x, each range with its bounds included.</summary>
public sealed class TunnelDrillRangeTests : IDisposable
{
    private readonly SiteRig site = new();
    private readonly TunnelDrillPolicy drill;
    private readonly SimpleSprite figure;

    public TunnelDrillRangeTests()
    {
        site.Load(nameof(TunnelDrillPolicy));
        drill = site.Policy<TunnelDrillPolicy>();
        figure = site.Figure(nameof(TunnelDrillPolicy));
    }

    public void Dispose() => site.Dispose();

    /// <summary>
    /// Sets only x, keeping y and z, and then steps, because the policy looks at the position
    /// during a frame.
    /// </summary>
    private void StandAt(float x)
    {
        figure.Transform.LocalPosition = figure.Transform.LocalPosition with { X = x };
        site.Figures.Step();
    }

    [Theory]
    [InlineData(-0.026f, false)]
    [InlineData(-0.025f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.201f, false)]
    public void The_drill_takes_over_and_grinds_into_the_hill_only_between_minus_0_025_and_0_2(float x, bool grinds)
    {
        StandAt(x);
        Assert.Equal(grinds, drill.intoTheHill);
        Assert.Equal(grinds, figure.spriteIsMoving());
    }

    [Theory]
    [InlineData(2.299f, false)]
    [InlineData(2.3f, true)]
    [InlineData(3.9f, true)]
    public void It_comes_out_of_the_hill_between_2_3_and_3_9_and_only_after_grinding_in(float x, bool comesOut)
    {
        StandAt(0);
        // Grinding has set the figure moving. Once stopped it stays where StandAt puts it, which
        // matters a thousandth away from a bound, as at 2.299.
        figure.stopMoveAnimation();
        StandAt(x);
        Assert.Equal(comesOut, drill.tunnelPassed);
        Assert.Equal(!comesOut, drill.intoTheHill);
        Assert.False(drill.arrived);
    }

    [Fact]
    public void It_is_through_from_3_9_once_it_has_come_out_and_never_without_the_passage_into_the_hill_first()
    {
        // Placed here without a passage, the drill counts as arrived while the other two flags
        // stay clear, so arrived alone does not prove a passage.
        StandAt(4.5f);
        Assert.False(drill.intoTheHill || drill.tunnelPassed);
        Assert.True(drill.arrived);

        site.Reset(SiteObjects.TunnelDrill);
        StandAt(0.2f);
        figure.stopMoveAnimation();
        StandAt(3.899f);
        Assert.True(drill.tunnelPassed);
        Assert.False(drill.arrived);
        StandAt(3.9f);
        Assert.True(drill.arrived);
    }

    [Fact]
    public void Its_star_comes_once_per_passage_and_again_after_a_reset()
    {
        StandAt(0);
        StandAt(2.5f);
        // Still in the range of 2.5, so this further step must not earn a second star.
        StandAt(2.6f);
        Assert.Equal(1, AchievementsManager.Instance!.earnedStarsFor(SiteObjects.TunnelDrill));

        site.Reset(SiteObjects.TunnelDrill);
        Assert.Equal(0, AchievementsManager.Instance!.earnedStarsFor(SiteObjects.TunnelDrill));
        StandAt(0);
        StandAt(2.5f);
        Assert.Equal(1, AchievementsManager.Instance!.earnedStarsFor(SiteObjects.TunnelDrill));
    }

    /// <summary>
    /// In a third of a second a speed of 1.5 covers 0.5, from about −0.2 to 0.3 and past both
    /// bounds, while 0.2 covers about 0.07 and ends short of the range. The end position alone
    /// would miss the first case, so the way travelled in the frame has to count.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(0.2f, false)]
    public void One_long_frame_that_carries_the_driving_drill_across_the_grind_in_range_still_takes_it_into_the_hill(float speed, bool grinds)
    {
        StandAt(-0.2f);
        figure.movingSpeed = speed;
        site.DriveBegins(nameof(TunnelDrillPolicy));
        Assert.True(figure.Transform.LocalPosition.X < TunnelDrillPolicy.IntoTheHillFrom);

        // The engine's longest frame, a third of a second: at 1.5 a second the drill jumps the whole range.
        site.Figures.Step(1, 1.0 / 3.0);

        Assert.Equal(grinds, drill.intoTheHill);
        Assert.Equal(grinds, figure.Transform.LocalPosition.X > TunnelDrillPolicy.IntoTheHillTo);
    }

    [Fact]
    public void A_reset_while_the_drill_drives_beyond_the_hill_is_no_passage_through_the_grind_in_range()
    {
        StandAt(0);
        figure.stopMoveAnimation();
        StandAt(2.5f);
        StandAt(4.5f);
        site.DriveBegins(nameof(TunnelDrillPolicy));
        Assert.True(drill.arrived && figure.spriteIsMoving());

        // The reset carries a moving figure from beyond 4.5 back across the whole grind-in range.
        // The two frames after it would show if that jump were taken for driving.
        site.Reset(SiteObjects.TunnelDrill);
        site.Figures.Step(2);

        Assert.False(drill.intoTheHill || drill.tunnelPassed || drill.arrived);
        Assert.True(figure.Transform.LocalPosition.X < TunnelDrillPolicy.IntoTheHillFrom);
    }
}
