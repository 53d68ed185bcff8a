/*
 * Checks the static helpers of CommonUtils: screen classes, random numbers, button scaling, label
 * search, colours, the scene test and waits in real time. The helpers take the screen, the scene
 * and the time from the running engine, so each test builds a new GameTestEngine before calling
 * them and disposes it afterwards. Screen and clock are changed through that engine or the static
 * Time, then the helper's result or the changed object is compared.
 */
using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

public sealed class ScreenAndButtonTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1920, 1080, 1.7777778f, true, false, 1f, 0f)]
    [InlineData(1080, 1920, 1.7777778f, true, false, 1f, 0f)]
    [InlineData(2436, 1125, 2.1653333f, true, true, 1f, 1f)]
    [InlineData(2280, 1080, 2.1111112f, true, false, 1f, 0.8625f)]
    [InlineData(2960, 1440, 2.0555556f, true, false, 1f, 0.7187f)]
    [InlineData(1024, 768, 1.3333334f, false, false, 0f, 0f)]
    [InlineData(1280, 800, 1.6f, false, false, 0.6f, 0f)]
    public void Screen_classes_follow_the_long_side_over_the_short_side(
        int width, int height, float ratio, bool wide, bool notch, float wideScale, float notchScale)
    {
        // The upright 1080 by 1920 row expects the same results as 1920 by 1080, because the
        // longer side is always divided by the shorter.
        engine.Runtime.Screen.Resize(width, height);

        Assert.Equal(ratio, CommonUtils.getScreenAspectRatio(), 6);
        Assert.Equal(wide, CommonUtils.isWideScreen());
        Assert.Equal(wide, CommonUtils.isPhoneDevice());
        // Only 2436 by 1125 counts here; 2280 by 1080 is nearly as long, at 2.11, and must not.
        Assert.Equal(notch, CommonUtils.IsIPhoneX());
        // The scale runs from 0 at 4:3 to 1 at 16:9 and stays at 1 beyond. For 1280 by 800 the
        // ratio is 1.6, and (1.6 - 1.3333) / (1.7778 - 1.3333) gives 0.6.
        Assert.Equal(wideScale, CommonUtils.getCurrentWideScreenScale(), 3);
        Assert.Equal(notchScale, CommonUtils.getCurrentIPhoneXScale(), 3);
    }

    [Fact]
    public void A_zero_size_window_keeps_the_last_good_ratio()
    {
        engine.Runtime.Screen.Resize(2280, 1080);
        // A zero side would make the division give NaN or infinity, so such sizes must leave the
        // ratio at 2280 / 1080.
        engine.Runtime.Screen.Resize(0, 0);
        engine.Runtime.Screen.Resize(1280, 0);

        Assert.Equal(2.1111112f, CommonUtils.getScreenAspectRatio(), 6);
        Assert.True(float.IsFinite(CommonUtils.getCurrentIPhoneXScale()));
    }

    [Fact]
    public void Random_integers_include_both_ends_and_a_reversed_range_is_read_the_right_way_round()
    {
        // With 300 draws from three values, the chance of missing one is far too small to make the
        // test fail by luck.
        var draws = Enumerable.Range(0, 300).Select(_ => CommonUtils.getRandomNumber(0, 2)).ToHashSet();
        Assert.Equal([0, 1, 2], draws.Order());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3, CommonUtils.getRandomNumber(3, 3)));

        // The bounds 5 and 2 are swapped, not refused, and both ends can still be drawn.
        var reversed = Enumerable.Range(0, 300).Select(_ => CommonUtils.getRandomNumber(5, 2)).ToHashSet();
        Assert.Equal([2, 3, 4, 5], reversed.Order());

        var floats = Enumerable.Range(0, 300).Select(_ => CommonUtils.getRandomFloatNumber(5, 10)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 5f, 10f));
        var bools = Enumerable.Range(0, 300).Select(_ => CommonUtils.getRandomBool()).ToList();
        Assert.Contains(true, bools);
        Assert.Contains(false, bools);
    }

    [Fact]
    public void A_press_shrinks_by_a_tenth_and_a_release_restores_the_resting_scale()
    {
        var button = new GameObject("button");
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        CommonUtils.scaleButtonOnTouch(button, true, scaleDown: true);
        // The press subtracts 0.1 from each axis. Multiplying by 0.9 would turn 1.5 into 1.35 and
        // not 1.4.
        Assert.Equal(new Vector3(1.4f, 1.4f, 0.9f), button.Transform.LocalScale);
        CommonUtils.scaleButtonOnTouch(button, true, scaleDown: false);
        // Without a resting scale the release goes to one, not back to the 1.5 from before the
        // press; a button of another size has to pass its own, as below.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.Transform.LocalScale = new Vector3(2, 2, 2);
        CommonUtils.scaleButtonOnTouch(button, true, scaleDown: true, new Vector3(2, 2, 2));
        CommonUtils.scaleButtonOnTouch(button, true, scaleDown: false, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);

        // With false as the second argument the call leaves the scale alone.
        CommonUtils.scaleButtonOnTouch(button, false, scaleDown: true);
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);
    }

    [Fact]
    public void Presses_without_a_release_never_shrink_a_button_below_a_tenth_nor_mirror_it()
    {
        var button = new GameObject("button");
        // Thirty presses of 0.1 would take the scale from 1 to -2, which would mirror the button;
        // it has to stop at 0.1.
        for (var i = 0; i < 30; i++)
        {
            CommonUtils.scaleButtonOnTouch(button, true, scaleDown: true);
        }

        var s = button.Transform.LocalScale;
        Assert.Equal(0.1f, s.X, 5);
        Assert.Equal(0.1f, s.Y, 5);
        Assert.Equal(0.1f, s.Z, 5);
    }

    [Fact]
    public void The_button_label_is_the_first_direct_child_named_button_text_that_carries_one()
    {
        var button = new GameObject("button");
        // Comes first and has the right name but no component, so the search must go on to the
        // next child and not give up here.
        var bare = new GameObject("button_text");
        bare.Transform.SetParent(button.Transform);
        var labelled = new GameObject("button_text");
        labelled.Transform.SetParent(button.Transform);
        var label = labelled.AddComponent<Silent>();
        var grandChild = new GameObject("button_text");
        // Placed under the first child, where a search through all descendants could find it
        // before the right one.
        grandChild.Transform.SetParent(bare.Transform);
        grandChild.AddComponent<Silent>();

        Assert.Same(label, CommonUtils.findChildTextMesh<Silent>(button));
        // The object carries the component itself but has no children, so the search must not
        // count the object it starts from.
        Assert.Null(CommonUtils.findChildTextMesh<Silent>(labelled));
    }

    [Fact]
    public void Colours_and_the_scene_test()
    {
        // Channels run from 0 to 255 and may be fractions: 127.5 / 255 is exactly 0.5.
        Assert.Equal(new Mibo.Engine.Mathematics.Color(1f, 0.5f, 0f, 1f), CommonUtils.hexColor(255, 127.5f, 0, 255));
        Assert.Equal(127f / 255f, CommonUtils.WHITE_COLOR_HALF_INVISIBLE.A);
        Assert.Equal(35f / 255f, CommonUtils.RED_COLOR.G);

        engine.LoadScene("StartScene");
        Assert.True(CommonUtils.isScene("StartScene"));
        Assert.False(CommonUtils.isScene("startscene"));
    }

    private sealed class Waiter : Component
    {
        public bool done;

        public IEnumerator Run(float seconds)
        {
            yield return CommonUtils.WaitForRealSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void A_real_time_wait_of_zero_ends_with_the_frame_it_began_in()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Run(0));
        // StartRoutine runs up to the first yield, and even a wait of zero yields once.
        Assert.False(waiter.done);

        engine.Step();

        Assert.True(waiter.done);
    }

    [Fact]
    public void A_real_time_wait_is_not_lengthened_by_a_stopped_game_clock()
    {
        engine.Step();
        // With game time stopped, only real time can end the wait.
        Time.TimeScale = 0;
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Run(0.5f));

        // Half a second must not be over after 29 frames but has to be after 32, which leaves a
        // little room for the frame in which the wait ends.
        engine.Step(29);
        Assert.False(waiter.done);
        engine.Step(3);
        Assert.True(waiter.done);
    }
}
