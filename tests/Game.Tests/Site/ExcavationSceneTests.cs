using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;
using Mibo.Game.Tests.Support;
using static Mibo.Game.Site.Baggerschaufel;

namespace Mibo.Game.Tests.Site;

/// <summary>
/// The excavation in the shipped construction scene, on the headless host's deterministic clock: a finger digs
/// with the bucket, the stones land in the dumper, the dumper fills and drives off and the tipping dumper takes
/// over; and a long run of random drags that leaves the arm within its limits and every stone accounted for.
/// </summary>
public sealed class ExcavationSceneTests : IDisposable
{
    // Half the window's frames: the scene is large; the physics keeps its own 0.02 s steps.
    private readonly ShippedGameHost shipped = new(frameTime: 1.0 / 30.0);

    public ExcavationSceneTests()
    {
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        Host.RunFor(4);
        shipped.RunUntilStartedUp();
        Journal = new GameObject("bucket journal").AddComponent<BucketJournal>();
    }

    private BucketJournal Journal { get; }

    private static Baggerschaufel Bucket => GameObject.Find("present_excavator_bucket")!.GetComponent<Baggerschaufel>()!;

    private static DumperPolicy Dumper => GameObject.Find(SiteObjects.LoadedDumper)!.GetComponent<DumperPolicy>()!;

    private static ExavatorPolicy Excavator => GameObject.Find(SiteObjects.Excavator)!.GetComponent<ExavatorPolicy>()!;

    private static Vector2 BucketAt => Flat(Bucket.Transform.Position);

    private HeadlessHost Host => shipped.Host;

    public void Dispose() => shipped.Dispose();

    [Fact]
    public void A_child_digs_twice_the_dumper_fills_twice_drives_off_and_hands_its_stones_to_the_tipping_dumper()
    {
        ZoomOntoExcavator();
        CallTheDumperIn();
        var stones = ExcavaterStone.Stones;
        Assert.Equal(3, stones.Count);
        Assert.All(stones, s => Assert.False(s.GameObject.ActiveSelf));

        DigAndEmpty();
        Assert.Equal(1, Dumper.counter);
        Assert.Equal([1f, 0f, 0f], Fills());
        Assert.Equal(2, Stars());
        Assert.All(stones, s => Assert.Equal(Bucket.Transform, s.Transform.Parent));

        DigAndEmpty();

        // Two loads of the three the dumper holds: it leaves with two fills, the camera goes back to the site.
        Assert.Equal(2, Dumper.counter);
        Assert.Equal([1f, 1f, 0f], Fills());
        Assert.Equal(3, Stars());
        Assert.False(CameraZoom.Instance!.zoomedIn);
        Assert.True(Host.RunUntil(() => Dumper.movedOut, 600));
        Assert.True(Host.RunUntil(() => Dumper.dumperDumpPolicy!.HoldsDumpSite || Dumper.dumperDumpPolicy.waitingForDump, 30));
        Assert.False(Dumper.engineStarted);
        Assert.Equal(
            [
                BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED, BAGGERSCHAUFEL_DIG_BEGAN, BAGGERSCHAUFEL_DIGGING_ENDED,
                BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED, BAGGERSCHAUFEL_DUMP_BEGAN, BAGGERSCHAUFEL_DUMP_ENDED,
            ],
            Journal.News.Take(8));
        Assert.Equal(2, Host.Log.Count(ExcavaterStone.AllDumpedLog));
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Stones_emptied_with_no_dumper_there_fall_back_into_the_bucket_and_count_for_nothing()
    {
        ZoomOntoExcavator();
        Assert.True(Dumper.movedOut);

        // The tipping dumper's first drive out of the dump site has called the dumper in: keep it away.
        Dumper.CancelInvoke();
        Dumper.Transform.Position = Dumper.offScreenPosition;
        Dumper.Figure!.stopMoveAnimation();

        DigAndEmpty();

        Assert.Equal(0, ExcavaterStone.Dumped);
        Assert.Equal(0, Dumper.counter);
        Assert.All(ExcavaterStone.Stones, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.All(ExcavaterStone.Stones, s => Assert.Equal(Bucket.Transform, s.Transform.Parent));
    }

    [Fact]
    public void Off_the_excavator_the_bucket_takes_no_drags_and_a_touch_on_it_zooms_onto_the_excavator()
    {
        Assert.True(Bucket.disableDrag);
        var start = BucketAt;
        Drag(start + new Vector2(-0.3f, -0.5f), 20, release: false);
        Assert.True(Vector2.Distance(start, BucketAt) < 0.01f);

        Host.Run(InputScript.Parse("up"));
        Host.RunFor(1);

        Assert.True(CameraZoom.Instance!.zoomedIn);
        Assert.Equal(SiteObjects.Excavator, CameraZoom.Instance.selectedGameObject?.Name);
        Assert.True(Excavator.engineStarted);
        Assert.False(Bucket.disableDrag);
    }

    [Fact]
    public void A_second_visit_starts_with_its_own_stones_and_an_empty_count()
    {
        ExcavaterStone.Dumped = 2;

        Host.Runtime.Scenes.LoadScene(SiteObjects.SceneName);
        Host.RunFor(1);

        Assert.Equal(3, ExcavaterStone.Stones.Count);
        Assert.All(ExcavaterStone.Stones, s => Assert.False(s.IsDestroyed));
        Assert.Equal(0, ExcavaterStone.Dumped);

        // One load is one load: the first visit's dumper hears it no more.
        Dumper.MoveIn();
        Assert.True(Host.RunUntil(() => !Dumper.movedOut, 900));
        ExcavaterStone.Dumped = 3;
        Assert.Equal(1, Dumper.counter);
    }

    [Fact]
    public void Thousands_of_steps_of_random_drags_keep_the_arm_within_its_limits_and_every_stone_accounted_for()
    {
        ZoomOntoExcavator();
        CallTheDumperIn();
        var random = new Random(2024);
        var hinges = Bucket.parts.Select(p => p.GetComponent<HingeJoint2D>()!).ToArray();
        var worst = 0f;
        var start = Host.Runtime.Time.FixedTime;
        while (Host.Runtime.Time.FixedTime - start < 50)
        {
            if (!Bucket.autoTarget)
            {
                var goal = Bucket.origin + new Vector3((float)((random.NextDouble() * 3.6) - 1.8), (float)((random.NextDouble() * 3.6) - 1.8), 0);
                Drag(Flat(goal), random.Next(5, 40), release: true, watch: () => worst = Math.Max(worst, hinges.Max(Over)));
            }

            for (var i = random.Next(1, 30); i > 0; i--)
            {
                Host.Step();
                worst = Math.Max(worst, hinges.Max(Over));
                AssertStonesAccountedFor();
            }
        }

        // The solver lets a limit give a little; the finger's target never asks for more.
        Assert.InRange(worst, 0, 1.5f);
        Assert.True(Host.RunUntil(() => !Bucket.autoTarget && ExcavaterStone.Stones.All(s => s.Transform.Parent == Bucket.Transform), 900));
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(Host.Runtime.Time.FixedTime - start > 2000 * 0.02);
    }

    /// <summary>A stone rides in the bucket, or falls free, above the ground the pit's stones land on.</summary>
    private static void AssertStonesAccountedFor()
    {
        foreach (var stone in ExcavaterStone.Stones)
        {
            if (stone.Transform.Parent == Bucket.Transform)
            {
                continue;
            }

            Assert.Null(stone.Transform.Parent);
            Assert.True(stone.GameObject.ActiveSelf && !stone.rigid!.IsKinematic, $"{stone.Name} is out of the bucket but not falling");
            Assert.True(stone.Transform.Position.Y > -2f, $"{stone.Name} fell through the ground at {stone.Transform.Position}");
        }
    }

    private static float Over(HingeJoint2D hinge) =>
        !hinge.UseLimits ? 0 : Math.Max(0, Math.Max(hinge.Limits.min - hinge.JointAngle, hinge.JointAngle - hinge.Limits.max));

    private void ZoomOntoExcavator()
    {
        var excavator = GameObject.Find(SiteObjects.Excavator)!;
        var box = excavator.GetComponent<BoxCollider2D>()!;
        Host.Run(InputScript.Parse($"tap {P(Flat(excavator.Transform.Position) + box.Offset)}"));
        Host.RunFor(1.5);
        Assert.Equal(SiteObjects.Excavator, CameraZoom.Instance!.selectedGameObject?.Name);
        Assert.False(Bucket.disableDrag);
    }

    /// <summary>The tipping dumper's first departure calls the loaded dumper in; here the test does.</summary>
    private void CallTheDumperIn()
    {
        Dumper.MoveIn();
        Assert.True(Host.RunUntil(() => !Dumper.movedOut, 900));
        Host.RunFor(0.5);
    }

    /// <summary>The bucket down into the pit and let go; then, full, up over the upper limit and let go; until it has emptied.</summary>
    private void DigAndEmpty()
    {
        var dig = Bucket.DigPosition!.Position;
        Drag(new Vector2(dig.X, dig.Y - 0.3f), 60, release: true);
        Assert.True(Host.RunUntil(() => Bucket.target == Targets.NucketFull, 600));
        var upper = Bucket.UpperLimitPosition!.Position;
        Drag(new Vector2(upper.X + 0.1f, upper.Y + 0.3f), 60, release: true);
        Assert.True(Host.RunUntil(() => Bucket.target == Targets.NucketEmpty && !Bucket.autoTarget, 600));
        Assert.True(Host.RunUntil(() => ExcavaterStone.Stones.All(s => s.Transform.Parent == Bucket.Transform), 300));
        Host.RunFor(0.2);
    }

    /// <summary>A finger on the bucket, dragged towards the point for some frames (or until an automatic leg takes the bucket).</summary>
    private void Drag(Vector2 point, int frames, bool release, Action? watch = null)
    {
        Host.Run(InputScript.Parse($"down {P(BucketAt)}"));
        var first = BucketAt + (Vector2.Normalize(point - BucketAt + new Vector2(1e-4f, 0)) * 0.5f);
        Host.Run(InputScript.Parse($"move {P(first)}"));
        for (var i = 0; i < frames && !Bucket.autoTarget; i++)
        {
            Host.Run(InputScript.Parse($"move {P(point)}"));
            watch?.Invoke();
        }

        if (release)
        {
            Host.Run(InputScript.Parse("up"));
        }
    }

    private static float[] Fills() => [.. new[] { Dumper.stoneFill1, Dumper.stoneFill2, Dumper.stoneFill3 }.Select(f => f!.Color.A)];

    private static int Stars() => AchievementsManager.Instance!.earnedStarsFor(SiteObjects.Excavator);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string P(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X} {v.Y}");
}
