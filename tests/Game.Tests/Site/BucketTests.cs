using System.Numerics;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Physics;
using static Mibo.Game.Site.Baggerschaufel;

namespace Mibo.Game.Tests.Site;

/// <summary>The bucket on its hinged arm: the finger's ring, the automatic dig and emptying, their speeds, turns and news.</summary>
public sealed class BucketTests : IDisposable
{
    /// <summary>One physics step of the automatic legs at the default 5 units a second.</summary>
    private const float LegStep = 5 * 0.02f;

    private BucketRig? rig;

    /// <summary>The rig with the game's defaults, but a finger fast enough to drag the bucket within a test.</summary>
    private BucketRig R => rig ??= new BucketRig(", \"maxMoveDistance\": 10");

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void Lowered_below_the_dig_position_the_bucket_digs_curls_in_for_6_s_and_is_pulled_out_full_then_raised_it_empties_and_turns_back()
    {
        R.DragTowards(BucketRig.Dig + new Vector2(0, -0.2f));
        R.Release();

        // The dig took the bucket from the finger at once.
        Assert.False(R.Bucket.Move);
        Assert.True(R.Bucket.autoTarget && R.Bucket.disableHandling);
        Assert.Equal(Targets.DigPosition, R.Bucket.target);

        Assert.True(R.RunUntil(() => R.Bucket.target == Targets.NucketFull));
        Assert.False(R.Bucket.autoTarget || R.Bucket.disableHandling);
        Assert.True(Vector2.Distance(BucketRig.Pull, R.At) <= ArrivalDistance + 1e-4f, $"pulled to {R.At}");
        Assert.Equal(180f, Math.Abs(R.Angle), 1);
        Assert.Equal(RigidbodyConstraints2D.None, R.Bucket.rigid2D!.Constraints);

        R.DragTowards(BucketRig.Upper + new Vector2(0, 0.2f));
        Assert.Equal(Targets.EmptyPosition, R.Bucket.target);
        R.Release();
        Assert.True(R.RunUntil(() => R.Bucket.target == Targets.NucketEmpty));
        Assert.Equal(0f, R.Angle, 1);

        Assert.Equal(
            [
                BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED, BAGGERSCHAUFEL_DIG_BEGAN, BAGGERSCHAUFEL_DIGGING_ENDED,
                BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED, BAGGERSCHAUFEL_DUMP_BEGAN, BAGGERSCHAUFEL_DUMP_ENDED,
            ],
            R.Journal.News);
        var j = R.Journal.Lines;
        Assert.Equal(
            [Targets.RotateNucketIn, Targets.PullPosition, Targets.RotateNucketOut, Targets.NucketEmpty],
            j.Where(l => l.News is BAGGERSCHAUFEL_DIG_BEGAN or BAGGERSCHAUFEL_DIGGING_ENDED or BAGGERSCHAUFEL_DUMP_BEGAN or BAGGERSCHAUFEL_DUMP_ENDED).Select(l => l.State));

        // A half turn at 30° a second, in and out: 6 s each, to a physics step.
        Assert.InRange(R.Journal.TimeOf(BAGGERSCHAUFEL_DIGGING_ENDED) - R.Journal.TimeOf(BAGGERSCHAUFEL_DIG_BEGAN), 5.995, 6.025);
        Assert.InRange(R.Journal.TimeOf(BAGGERSCHAUFEL_DUMP_ENDED) - R.Journal.TimeOf(BAGGERSCHAUFEL_DUMP_BEGAN), 5.995, 6.025);
        Assert.DoesNotContain(R.Rig.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_automatic_legs_move_the_bucket_at_5_units_a_second_and_stop_the_whole_arm_where_they_end()
    {
        R.DragTowards(BucketRig.Dig + new Vector2(0, -0.2f));
        R.Release();
        Assert.True(R.RunUntil(() => R.Bucket.target == Targets.PullPosition));

        // The pull leg: from the dig position to the pull position, a tenth of a unit every physics step.
        var steps = new List<float>();
        var time = R.Time;
        var last = R.At;
        while (R.Bucket.target == Targets.PullPosition && steps.Count < 100)
        {
            R.Rig.Step();
            if (R.Time > time)
            {
                steps.Add(Vector2.Distance(last, R.At));
                (time, last) = (R.Time, R.At);
            }
        }

        var distance = Vector2.Distance(BucketRig.Dig, BucketRig.Pull);
        Assert.InRange(steps.Count, (int)MathF.Ceiling(distance / LegStep), (int)MathF.Ceiling(distance / LegStep) + 2);
        // The hinged arm the bucket pulls along holds it back a little: past its first step it keeps to the
        // leg's speed within 15 %.
        Assert.All(steps.Skip(1).Take(steps.Count - 3), s => Assert.InRange(s, LegStep * 0.85f, LegStep * 1.001f));
        // Stopped where the leg ended: what is left after the step that stopped them is the joints' last settling.
        foreach (var body in R.Bucket.parts.Append(R.Bucket.rigid2D!))
        {
            Assert.InRange(body.Velocity.Length(), 0, 0.01f);
            Assert.InRange(Math.Abs(body.AngularVelocity), 0, 1f);
        }
    }

    [Fact]
    public void An_empty_bucket_raised_above_the_upper_limit_empties_nothing_and_sinks_back_to_the_limit_when_let_go()
    {
        R.DragTowards(BucketRig.Upper + new Vector2(0.1f, 0.3f));
        Assert.True(R.At.Y > BucketRig.Upper.Y);
        Assert.Equal(Targets.NucketEmpty, R.Bucket.target);

        // Held up there, it stays.
        R.Rig.Run(0.5);
        Assert.True(R.At.Y > BucketRig.Upper.Y);

        R.Release();
        Assert.True(R.RunUntil(() => Vector2.Distance(R.At, BucketRig.Upper) <= ArrivalDistance, 200));
        R.Rig.Run(0.5);
        Assert.Equal(Targets.NucketEmpty, R.Bucket.target);
        Assert.DoesNotContain(BAGGERSCHAUFEL_DUMP_BEGAN, R.Journal.News);
    }

    [Fact]
    public void The_ring_centres_on_the_first_segment_s_pivot_and_grows_by_every_joint_s_reach_and_the_bucket_s_once_more()
    {
        using var ring = new BucketRig(maxDistance: -1.2f);

        Assert.Equal(new Vector3(0, 0, 0), ring.Bucket.origin);

        // Boom 0 (its pivot on the mount), stick 1.2 (the boom's length), bucket 1 (the stick's) twice: 3.2.
        Assert.Equal(-1.2f + 3.2f, ring.Bucket.maxDistance, 4);
        using var plain = new BucketRig();
        Assert.Equal(3.2f, plain.Bucket.maxDistance, 4);
    }

    /// <summary>The rig's bucket stands at (1.3485, −0.0175); the ring (with maxDistance −1.2) runs from 0.6 to 2 round the origin.</summary>
    [Theory]
    [InlineData(0.1f, 3f, -0.0175f, 1.35053f, -0.0175f)] // one drag step moves the target 0.1 × 0.02 towards the finger
    [InlineData(0.1f, 1.34853f, 3f, 1.34853f, -0.0155f)]
    [InlineData(100f, 5f, -0.0175f, 1.99997f, -0.01045f)] // a far finger: the target stops on the outer ring
    [InlineData(100f, 0.1f, 0.1f, 0.42426f, 0.42426f)] // at the pivot: pushed out to the inner ring
    [InlineData(100f, 1f, -0.5f, 1f, -0.5f)] // within the ring and the step: where the finger is
    public void A_drag_step_moves_the_target_at_most_the_speed_limit_towards_the_finger_and_keeps_it_in_the_ring(
        float maxMoveDistance, float fingerX, float fingerY, float x, float y)
    {
        using var ring = new BucketRig(maxDistance: -1.2f);
        ring.Bucket.maxMoveDistance = maxMoveDistance;
        var bucket = ring.At;
        Assert.Equal(1.3485f, bucket.X, 3);

        var target = ring.Bucket.DragTarget(new Vector2(fingerX, fingerY));

        Assert.Equal(x, target.X, 3);
        Assert.Equal(y, target.Y, 3);
    }

    [Fact]
    public void With_touch_off_a_finger_still_holds_the_bucket_and_says_so_but_its_drags_are_ignored()
    {
        R.Bucket.EnableTouch(false);
        var start = R.At;

        R.DragTowards(BucketRig.Dig + new Vector2(0, -0.2f), steps: 30);

        Assert.True(R.Bucket.Move);
        Assert.True(Vector2.Distance(start, R.At) < 0.005f, $"held at {R.At}");
        Assert.Equal([BAGGERSCHAUFEL_TOUCH_BEGAN], R.Journal.News);
        R.Release();
        Assert.Equal([BAGGERSCHAUFEL_TOUCH_BEGAN, BAGGERSCHAUFEL_TOUCH_ENDED], R.Journal.News);
        Assert.Equal(Targets.NucketEmpty, R.Bucket.target);
    }

    [Fact]
    public void A_reset_mid_curl_leaves_the_bucket_where_it_is_turned_back_empty_with_touch_off()
    {
        R.DragTowards(BucketRig.Dig + new Vector2(0, -0.2f));
        R.Release();
        Assert.True(R.RunUntil(() => R.Bucket.target == Targets.RotateNucketIn));
        R.Rig.Run(2);
        var at = R.At;
        Assert.InRange(Math.Abs(R.Angle), 30f, 90f);

        R.Bucket.ResetBaggerschaufel();
        R.Rig.Run(1);

        Assert.Equal(Targets.NucketEmpty, R.Bucket.target);
        Assert.False(R.Bucket.autoTarget || R.Bucket.disableHandling || R.Bucket.Move);
        Assert.True(R.Bucket.disableDrag);
        Assert.Equal(0f, R.Angle, 1);
        Assert.True(Vector2.Distance(at, R.At) < 0.01f);
    }
}
