using System.Globalization;
using System.Numerics;
using Mibo.Game.GrownUp;
using Xunit.Abstractions;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// A child mashing the screen: 1,000 gates of each puzzle, each answered by taps at random points of the
/// whole screen until it closes. Seeded, so the figures are the same on every run.
/// </summary>
public sealed class RandomTapTests(ITestOutputHelper output)
{
    private const int Gates = 1000;
    private const double FrameTime = 0.1;

    /// <summary>Seeds both the puzzles' draws and where the taps land.</summary>
    private const int Seed = 1;

    [Theory]
    [InlineData("add", 1.0 / 3.0)]
    [InlineData("multi", 1.0 / 6.0)]
    [InlineData("birth", 132.0 / 10000.0)]
    public void Random_taps_pass_no_more_often_than_the_puzzle_s_odds(string puzzle, double odds)
    {
        using var rig = new GateRig();
        rig.Engine.Calendar.Now = new DateTimeOffset(2024, 6, 1, 12, 0, 0, TimeSpan.Zero);
        rig.Engine.Runtime.Random.Reseed(Seed);
        rig.Puzzle = puzzle;
        var fingers = new Random(Seed);
        var taps = 0;
        for (var gate = 0; gate < Gates; gate++)
        {
            rig.Open();
            rig.Engine.Step(8, FrameTime);
            var before = rig.Outcomes.Count;
            while (rig.Outcomes.Count == before)
            {
                var at = new Vector2((float)(fingers.NextDouble() * 1280), (float)(fingers.NextDouble() * 720));
                rig.Engine.Runtime.Input.FingerDown(0, at);
                rig.Engine.Step(1, FrameTime);
                rig.Engine.Runtime.Input.FingerUp(0, at);
                rig.Engine.Step(1, FrameTime);
                taps++;
                Assert.True(taps < Gates * 500, "the gates stopped answering");
            }

            while (GateRig.Popup is not null)
            {
                rig.Engine.Step(1, FrameTime);
            }
        }

        var passed = rig.Outcomes.Count(o => o.Outcome == "success");
        Assert.Equal(Gates, rig.Outcomes.Count);
        var expected = Gates * odds;
        var spread = 4 * Math.Sqrt(Gates * odds * (1 - odds));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{puzzle}: {passed} of {Gates} gates passed by random taps ({100.0 * passed / Gates:0.0} %; the odds give {100 * odds:0.0} %), {taps} taps"));
        Assert.InRange(passed, Math.Max(0, expected - spread), expected + spread);
    }
}
