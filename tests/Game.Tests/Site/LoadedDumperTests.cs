/*
 * Checks how the loaded dumper fills up, earns stars, drives off and trades places with the
 * tipping dumper. The constructor loads a site with the excavator, both dumpers and two stones,
 * then hangs three fill sprites and a drive-off line on the loaded dumper. Most tests call Arrive
 * first, then Load once per full load, and end drives through the site rig instead of waiting for
 * them. Stones are counted in static members of ExcavaterStone, so the number of stones in the
 * scene decides how many landings make a load.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The loaded dumper's fills, loads, trips and hand-over, and the dug stones' count, on the small site.</summary>
public sealed class LoadedDumperTests : IDisposable
{
    private readonly SiteRig site = new();

    public LoadedDumperTests()
    {
        site.Load(
            [nameof(DumperPolicy), nameof(ExavatorPolicy), nameof(DumperDumpPolicy)],
            [
                """{ "name": "present_excavator_stone_a", "components": [ { "type": "ExcavaterStone" } ] }""",
                """{ "name": "present_excavator_stone_b", "components": [ { "type": "ExcavaterStone" } ] }""",
                """{ "name": "drive-off line", "position": [-2, 0, 0] }""",
            ]);
        // The fills and the line are set by hand after loading, because they are assigned from
        // code and not in the scene text. Fills reads the three sprites and would throw if one
        // were missing.
        Dumper.stoneFill1 = new GameObject("fill 1").AddComponent<ToolkitSprite>();
        Dumper.stoneFill2 = new GameObject("fill 2").AddComponent<ToolkitSprite>();
        Dumper.stoneFill3 = new GameObject("fill 3").AddComponent<ToolkitSprite>();
        Dumper.leftPosition = GameObject.Find("drive-off line")!.Transform;
        // Stars reads the count kept for the excavator, so the excavator is registered with the
        // manager before a test starts.
        site.Figures.Get<AchievementsManager>("AchievementsManager").addToAchievementsManager(GameObject.Find(SiteObjects.Excavator));
    }

    private DumperPolicy Dumper => site.Policy<DumperPolicy>();

    private DumperDumpPolicy Tipping => site.Policy<DumperDumpPolicy>();

    private SimpleSprite Figure => site.Figure(nameof(DumperPolicy));

    private int Stars => site.Figures.Get<AchievementsManager>("AchievementsManager").earnedStarsFor(SiteObjects.Excavator);

    public void Dispose() => site.Dispose();

    [Theory]
    [InlineData(false, 1, new[] { 1f, 0f, 0f })]
    [InlineData(false, 2, new[] { 1f, 1f, 0f })]
    [InlineData(false, 3, new[] { 1f, 1f, 1f })]
    [InlineData(false, 4, new[] { 0f, 0f, 0f })] // no such level: nothing changes
    [InlineData(true, 0, new[] { 0f, 0f, 0f })] // only level 0 hides
    [InlineData(true, 1, new[] { 1f, 1f, 1f })] // levels only add fills
    [InlineData(true, -1, new[] { 1f, 1f, 1f })]
    public void A_fill_level_shows_that_many_fills_level_0_hides_them_all_and_others_change_nothing(bool allShown, int level, float[] alphas)
    {
        // Puts the fills into a known state first: level 3 shows them all, level 0 hides them all.
        // From three shown fills, level 1 then leaves 1, 1, 1, since a lower level takes nothing
        // away.
        Dumper.SetStoneFillLevel(allShown ? 3 : 0);

        Dumper.SetStoneFillLevel(level);

        Assert.Equal(alphas, Fills());
    }

    [Fact]
    public void Stones_count_only_their_landings_in_the_dumper_and_all_of_them_make_a_load()
    {
        var loads = 0;
        ExcavaterStone.AllDumped += () => loads++;
        Assert.Equal(2, ExcavaterStone.Stones.Count);

        // With two stones, the first landing gives a count of 1 and no load. The second reaches
        // the number of stones, which puts the count back to 0, raises AllDumped once and writes
        // one log line.
        ExcavaterStone.Dumped++;
        Assert.Equal((1, 0), (ExcavaterStone.Dumped, loads));
        ExcavaterStone.Dumped++;

        Assert.Equal((0, 1), (ExcavaterStone.Dumped, loads));
        Assert.Equal(1, site.Figures.Engine.Log.Count(ExcavaterStone.AllDumpedLog));
    }

    [Theory]
    [InlineData(3, 1, false, 1)]
    [InlineData(3, 2, true, 2)]
    [InlineData(1, 1, false, 0)] // the count is never one short of 1 after a load: this dumper never leaves
    [InlineData(2, 1, true, 2)] // its one load, and its drive off with one fill
    public void Each_load_adds_a_fill_and_a_star_while_loads_count_and_the_dumper_leaves_one_load_short_of_its_number(
        int fillsToDumperMove, int loads, bool leaves, int stars)
    {
        // The dumper leaves when its counter equals this number less one. With 3 it stays after
        // one load and goes after the second; with 1 the counter would have to be 0, but it is
        // already 1 after the first load.
        Dumper.fillsToDumperMove = fillsToDumperMove;
        Arrive();

        for (var i = 0; i < loads; i++)
        {
            Load();
        }

        Assert.Equal(loads, Dumper.counter);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= loads ? 1f : 0f), Fills());
        Assert.Equal(stars, Stars);
        Assert.Equal(leaves, Figure.spriteIsMoving());
        // Arrive leaves HudMovingRight true, and the departure turns it off, so it is the opposite
        // of leaving.
        Assert.Equal(!leaves, Figure.HudMovingRight);
    }

    [Fact]
    public void Driving_off_loaded_hands_the_stones_to_the_tipping_dumper_and_driving_off_empty_brings_the_dumper_back()
    {
        // The tipping dumper takes call-ins once it has driven out of the dump site.
        Tipping.movedOut = true;
        Arrive();
        Load();
        Load();
        Assert.True(Figure.spriteIsMoving());

        // The end of the loaded drive marks the dumper as moved out and stops its engine at once,
        // while the hand-over to the tipping dumper needs the frames that follow.
        site.DriveEnds(nameof(DumperPolicy));
        Assert.True(Dumper.movedOut);
        Assert.False(Dumper.engineStarted);
        site.Figures.Step(2);
        Assert.True(Tipping.HoldsDumpSite);

        // An empty departure: the dumper comes back half a second later.
        site.Figures.Run(0.1);
        Arrive();
        // Nothing has been loaded since this arrival, so the dumper won't leave by its own count.
        // The departure is staged: forward loop, HUD off and a move of 3 to the right.
        Figure.setSpecificMoveLoopAnimation(DumperPolicy.ForwardLoop);
        Figure.HudMovingRight = false;
        Figure.moveBy(new Vector3(3, 0, 0));
        site.Figures.Step(2);
        site.DriveEnds(nameof(DumperPolicy));
        Assert.True(Dumper.movedOut);
        Assert.False(Figure.spriteIsMoving());
        // Just over the half second of waiting. The check before it shows that the return doesn't
        // start at once.
        site.Figures.Run(0.55);
        Assert.True(Figure.spriteIsMoving());
        Assert.Equal(DumperDumpPolicy.BackwardLoop, Figure.specificMoveLoopAnimation);
    }

    [Fact]
    public void A_reset_cancels_a_pending_hand_over_and_calls_the_dumper_back_itself()
    {
        Arrive();
        Load();
        Load();

        // The departure asks for the hand-over (due in the next frame on this screen); the reset comes first.
        Figure.stopMoveAnimation();
        // No frame runs between the stop and the reset, so the hand-over is still pending here.
        // The two frames after it would carry it out if the reset hadn't cancelled it.
        site.Reset(SiteObjects.LoadedDumper);
        site.Figures.Step(2);

        Assert.False(Tipping.HoldsDumpSite);
        Assert.True(Dumper.afterReset);
        Assert.Equal(Dumper.offScreenPosition, Dumper.Transform.Position);
        site.Figures.Run(0.55);
        Assert.True(Figure.spriteIsMoving());
        Assert.Equal(DumperDumpPolicy.BackwardLoop, Figure.specificMoveLoopAnimation);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_tipping_dumper_s_departure_calls_the_loaded_dumper_in_unless_it_was_reset(bool tippingAfterReset, bool calledIn)
    {
        // The flag is set directly, and the tipping dumper's departure is then staged with the
        // forward loop. The same drive end calls the loaded dumper in or leaves it standing,
        // depending on the flag alone.
        Tipping.afterReset = tippingAfterReset;
        var tipping = site.Figure(nameof(DumperDumpPolicy));
        tipping.setSpecificMoveLoopAnimation(DumperPolicy.ForwardLoop);
        tipping.moveBy(new Vector3(3, 0, 0));
        site.Figures.Step(2);

        site.DriveEnds(nameof(DumperDumpPolicy));

        Assert.Equal(calledIn, Figure.spriteIsMoving());
    }

    [Fact]
    public void Driven_past_the_drive_off_line_the_dumper_leaves_by_itself()
    {
        Arrive();
        // The line is put 1 unit to the right of the dumper, which stays put for 0.2 seconds. A
        // shift of 1.2 then takes it 0.2 past the line, and it drives off without any load.
        Dumper.leftPosition!.Position = Dumper.Transform.Position + new Vector3(1, 0, 0);
        site.Figures.Run(0.2);
        Assert.False(Figure.spriteIsMoving());

        Dumper.Transform.Position += new Vector3(1.2f, 0, 0);
        site.Figures.Step(2);

        Assert.True(Figure.spriteIsMoving());
        Assert.False(Figure.HudMovingRight);
    }

    /// <summary>The dumper backs in and arrives: the end of its backward drive.</summary>
    private void Arrive()
    {
        Dumper.MoveIn();
        site.Figures.Step(2);
        Assert.Equal(DumperDumpPolicy.BackwardLoop, Figure.specificMoveLoopAnimation);

        // Well on its way from the off-screen place when the drive ends.
        Dumper.Transform.Position = Dumper.offScreenPosition - new Vector3(3, 0, 0);
        site.DriveEnds(nameof(DumperPolicy));
        Assert.False(Dumper.movedOut);
        Assert.True(Figure.HudMovingRight);
    }

    /// <summary>Both stones land in the dumper.</summary>
    private void Load()
    {
        // The scene holds two stones, so two landings make exactly one load. The frame afterwards
        // lets the dumper act on it before a test looks at the result.
        ExcavaterStone.Dumped++;
        ExcavaterStone.Dumped++;
        site.Figures.Step();
    }

    private float[] Fills() => [.. new[] { Dumper.stoneFill1, Dumper.stoneFill2, Dumper.stoneFill3 }.Select(f => f!.Color.A)];
}
