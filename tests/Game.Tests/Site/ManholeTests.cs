/*
 * Plays the manhole turns through a WorkerRig: Load puts four men in the scene, SendDown runs one
 * full turn, and Outside tells from the touch animations who stands outside. A turn goes from the
 * finger landing on a man, through his way down, to the next man's way up. The policy on man 1
 * keeps the list of tapped men and the number of the man chosen next, and the tests read both
 * between those stages.
 */
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The four manhole men taking turns: one outside, three inside.</summary>
public sealed class ManholeTests : IDisposable
{
    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    private static string Man(int n) => PresentScene.MAN_HOLE + "_" + n;

    /// <summary>Men 1 to 4, man <paramref name="outside"/> standing outside; the policy sits on man 1.</summary>
    private void Load(int outside)
    {
        for (var n = 1; n <= 4; n++)
        {
            // The touch animation is the mark that tells the men apart: exactly one may carry
            // GoDown and the others carry InsideTouch, or the Single in Outside throws.
            var isOut = n == outside;
            var sprite = $$"""
                "disableAutomaticOnTouch": true, "specificTouchAnimation": "{{(isOut ? ManHolePolicy.GoDown : ManHolePolicy.InsideTouch)}}"
                """;
            rig.Add(Man(n), "present_manhole_male", isOut ? ManHolePolicy.OutsideIdle : ManHolePolicy.InsideIdle, sprite: sprite,
                more: n == 1 ? """{ "type": "ManHolePolicy" }""" : "");
        }

        rig.Clips("present_manhole_male", ManHolePolicy.GoDownSound, ManHolePolicy.InsideTouch);
        rig.Load();
    }

    private ManHolePolicy Policy => rig.Policy<ManHolePolicy>(Man(1));

    /// <summary>The man outside now (the one whose taps send him down).</summary>
    private int Outside() => Enumerable.Range(1, 4).Single(n => rig.Sprite(Man(n)).specificTouchAnimation == ManHolePolicy.GoDown);

    /// <summary>Taps the man outside, lets him go down and the next one come up; returns who came up.</summary>
    private int SendDown(int man, bool tap = true)
    {
        // The finger landing already starts the way down; the release is what puts a man on the
        // tapped list. With tap false the release therefore comes only after both animations have
        // run.
        rig.Down(Man(man));
        if (tap)
        {
            rig.Up(Man(man));
        }

        rig.RunThrough(Man(man), ManHolePolicy.GoDown);
        // Read after the way down has run out, when the policy has chosen who comes up, because
        // the wait below needs to know whose GoUp to follow.
        var next = Policy.actualMan;
        rig.RunThrough(Man(next), ManHolePolicy.GoUp);
        if (!tap)
        {
            rig.Up(Man(man));
        }

        return next;
    }

    [Fact]
    public void A_finger_on_the_man_outside_sends_him_down_with_his_sound_and_another_man_comes_up()
    {
        Load(outside: 2);
        var two = rig.Sprite(Man(2));

        rig.Down(Man(2));
        Assert.Equal(ManHolePolicy.GoDown, two.currentAnimationID());
        Assert.Equal(ManHolePolicy.GoDownSound, two.audioSource!.Clip!.Name);
        rig.Up(Man(2));
        Assert.Equal(["2"], Policy.runnedManIndexArray);
        Assert.Equal(2, Policy.moleVisible);

        rig.RunThrough(Man(2), ManHolePolicy.GoDown);
        Assert.Equal(ManHolePolicy.InsideIdle, two.specificIdleLoopAnimation);
        Assert.Equal(ManHolePolicy.InsideTouch, two.specificTouchAnimation);
        var next = rig.Sprite(Man(Policy.actualMan));
        Assert.NotEqual(2, Policy.actualMan);
        Assert.Equal(ManHolePolicy.GoUp, next.currentAnimationID());
        Assert.Equal(ManHolePolicy.OutsideIdle, next.specificIdleLoopAnimation);

        rig.RunThrough(next.descriptorID, ManHolePolicy.GoUp);
        Assert.Equal(ManHolePolicy.GoDown, next.specificTouchAnimation);
        Assert.Equal(Policy.actualMan, Outside());
    }

    [Fact]
    public void A_man_inside_pops_up_with_his_sound()
    {
        Load(outside: 2);
        var three = rig.Sprite(Man(3));

        rig.Down(Man(3));

        Assert.Equal(ManHolePolicy.InsideTouch, three.currentAnimationID());
        Assert.Equal(ManHolePolicy.InsideTouch, three.audioSource!.Clip!.Name);
    }

    [Fact]
    public void Until_all_four_have_been_sent_down_only_new_men_come_up_then_any_man_but_the_last()
    {
        Load(outside: 1);
        var seen = new List<int> { 1 };
        // Three turns use up the men not yet sent down. With man 1 outside first, the draw may
        // pick 2, 3 or 4, then one of the remaining two, then the last.
        for (var i = 0; i < 3; i++)
        {
            var up = SendDown(seen[^1]);
            Assert.DoesNotContain(up, seen);
            seen.Add(up);
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());
        // Twelve further turns give a wrong draw many chances to show, since only the man just
        // sent down is barred now.
        for (var i = 0; i < 12; i++)
        {
            var last = seen[^1];
            var up = SendDown(last);
            Assert.NotEqual(last, up);
            seen.Add(up);
        }

        // Fifteen taps in all, yet four entries: a man who goes down again is not entered twice.
        Assert.Equal(4, Policy.runnedManIndexArray.Count);
    }

    [Fact]
    public void A_man_dragged_down_without_a_tap_after_the_other_three_were_tapped_still_lets_another_man_come_up()
    {
        // Men 1 to 3 have been sent down by taps; man 4 goes down under a finger that is lifted only later,
        // so he is never counted. The next man must still come up (the draw used to loop for ever here).
        Load(outside: 4);
        Policy.runnedManIndexArray.AddRange(["1", "2", "3"]);

        var up = SendDown(4, tap: false);

        Assert.InRange(up, 1, 3);
        Assert.Equal(up, Outside());
    }

    [Theory]
    [InlineData("present_manhole_male_sprite_1", true)]
    [InlineData("present_manhole_male_sprite_10", true)]
    [InlineData("present_manhole_male_sprite_11", false)]
    [InlineData("present_manhole_male_sprite_x", false)]
    [InlineData("present_manhole_male_sprite_", false)]
    [InlineData("present_foreman_sprite", false)]
    public void Only_the_ten_numbered_men_count_as_manhole_men(string name, bool isMan)
    {
        // The skeleton is the same for each name and the policy sits on a separate object, so the
        // name alone decides: the numbers 1 to 10 count, while 11, a letter or no number do not.
        rig.Add(name, "present_manhole_male", ManHolePolicy.InsideIdle);
        rig.AddObject("""{ "name": "Director", "components": [ { "type": "ManHolePolicy" } ] }""");
        rig.Load();

        Assert.Equal(isMan, rig.Policy<ManHolePolicy>("Director").isMan(rig.Sprite(name)));
    }
}
