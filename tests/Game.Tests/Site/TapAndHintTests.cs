/*
 * Loads one or two machines for each case, taps them and reads the result from the figure's touch
 * animation or from the `played` flag of the first sub-tutorial. Hints have to be attached after
 * the load, because they hang on the policy's object, and before the tap that is to show them.
 */
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>What a tap does once the engine runs, and when hint 0 comes with the start.</summary>
public sealed class TapAndHintTests : IDisposable
{
    private readonly SiteRig site = new();

    public void Dispose() => site.Dispose();

    [Theory]
    [InlineData(nameof(ExavatorPolicy), "present_excavator_start_engine")]
    [InlineData(nameof(DrillPolicy), "")]
    [InlineData(nameof(DumperPolicy), "")]
    [InlineData(nameof(WheelLoaderPolicy), "")]
    public void A_later_tap_keeps_or_clears_the_touch_animation_by_machine(string policy, string touchLeft)
    {
        site.Load(policy);
        var figure = site.Figure(policy);
        // Makes the next tap the starting one; the tap under test comes only after that start has
        // run out.
        site.Policy(policy).engineStarted = false;
        site.Tap(policy);
        site.RunStart();
        // Set by hand, so that the second tap has something to clear. An empty string afterwards
        // means the machine cleared it; the excavator keeps the name.
        figure.setSpecificTouchAnimation(SiteRig.Of(policy).StartAnimation);

        site.Tap(policy);

        Assert.Equal(touchLeft, figure.specificTouchAnimation);
    }

    [Theory]
    [InlineData(nameof(WheelLoaderPolicy), true)]
    [InlineData(nameof(TunnelDrillPolicy), true)]
    [InlineData(nameof(TrainPolicy), true)]
    [InlineData(nameof(PaverPolicy), true)]
    [InlineData(nameof(DrillPolicy), true)]
    [InlineData(nameof(DumperDumpPolicy), true)]
    [InlineData(nameof(RoadRollerPolicy), false)]
    [InlineData(nameof(ExavatorPolicy), false)]
    public void The_first_tap_brings_hint_0_for_the_machines_that_show_it(string policy, bool shown)
    {
        site.Load(policy);
        var hints = site.Hints(site.Policy(policy));

        site.Tap(policy);
        // `Tap` already runs one frame; the second gives a hint shown a frame later time to
        // appear.
        site.Figures.Step();

        Assert.Equal(shown, hints.subTutorials[0]!.played);
    }

    /// <summary>
    /// Left steering is on in both cases, so the right side alone decides whether the hint comes.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_engine_wagon_shows_hint_0_only_while_it_can_be_steered_both_ways(bool steerable, bool shown)
    {
        site.Load(nameof(EngineWagonPolicy));
        var hints = site.Hints(site.Policy<EngineWagonPolicy>());
        var figure = site.Figure(nameof(EngineWagonPolicy));
        figure.hudMovingLeft = true;
        figure.hudMovingRight = steerable;

        site.Tap(nameof(EngineWagonPolicy));

        Assert.Equal(shown, hints.subTutorials[0]!.played);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_bulldozer_shows_hint_0_when_its_start_ends_unless_the_tipping_dumper_stands_ready(bool dumperReady, bool shown)
    {
        site.Load(nameof(BulldozerPolicy), nameof(DumperDumpPolicy));
        var hints = site.Hints(site.Policy<BulldozerPolicy>());
        site.Policy<DumperDumpPolicy>().inDumpPosition = dumperReady;
        // The dumper's engine runs in both cases, which leaves its dump position as the only
        // difference between them.
        site.Policy<DumperDumpPolicy>().engineStarted = true;

        site.Tap(nameof(BulldozerPolicy));
        // Directly after the tap the start animation is still playing, so neither case may show
        // the hint yet; `RunStart` then carries it past its end.
        Assert.False(hints.subTutorials[0]!.played);
        site.RunStart();

        Assert.Equal(shown, hints.subTutorials[0]!.played);
    }

    /// <summary>
    /// Both machines get a hint group of their own under one manager, and just one may play. With a
    /// counter of 1 it is the dumper's, with 0 the excavator's.
    /// </summary>
    [Theory]
    [InlineData(true, "dumper")]
    [InlineData(false, "excavator")]
    public void The_loaded_dumper_shows_its_own_hint_while_it_carries_a_load_and_the_excavator_s_while_it_is_empty(bool filled, string whose)
    {
        site.Load(nameof(DumperPolicy), nameof(ExavatorPolicy));
        var dumper = site.Policy<DumperPolicy>();
        var own = site.Hints(dumper);
        var excavator = site.Hints(site.Policy<ExavatorPolicy>());
        dumper.counter = filled ? 1 : 0;
        dumper.engineStarted = false;

        site.Tap(nameof(DumperPolicy));
        site.Figures.Step();

        Assert.Equal(whose == "dumper", own.subTutorials[0]!.played);
        Assert.Equal(whose == "excavator", excavator.subTutorials[0]!.played);
    }

    [Fact]
    public void The_tipping_dumper_clears_its_touch_animation_when_its_start_begins()
    {
        site.Load(nameof(DumperDumpPolicy));
        var figure = site.Figure(nameof(DumperDumpPolicy));
        // Any name other than the empty string would do here, since the test only asks whether the
        // tap clears it.
        figure.setSpecificTouchAnimation("present_dumper_ontouch");

        site.Tap(nameof(DumperDumpPolicy));

        Assert.Equal(string.Empty, figure.specificTouchAnimation);
    }
}
