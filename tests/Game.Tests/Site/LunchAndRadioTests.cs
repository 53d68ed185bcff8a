/*
 * Checks which workers the lunch horn sends to lunch and when, and how that excludes the radio's
 * dance and is excluded by it. LoadLunch sets the scene up, BlowHorn plays the horn to its end,
 * and LunchStarts then steps the scene and notes the frame in which each figure's lunch animation
 * first shows. Start poses and skins decide who is called, so tests vary those to leave workers
 * out. LunchStarts moves time forward itself, so whatever is checked after it sees the scene that
 * much later.
 */
using Mibo.Game.Scene;
using Mibo.Game.Shell;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The lunch horn sending the workers to lunch, and the radio making the table workers dance.</summary>
public sealed class LunchAndRadioTests : IDisposable
{
    private const string Horn = PresentScene.LUNCH_HORN;

    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Every figure the horn calls, in their starting poses (the upper roofer out on the roof, the mason side on).</summary>
    private void LoadLunch(string upperStart = "present_roofer_up_45_idle_loop", string craneDriverStart = LunchHornPolicy.CraneDriverInCabin)
    {
        rig.Add(Horn, "present_lunch_horn", "present_lunch_horn_idle_loop", more: """{ "type": "LunchHornPolicy" }""");
        rig.Add(PresentScene.ARCHITECT, "present_architect", "present_architect_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.BUILDER_MALE_1, "present_builder_male", "present_builder_male_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.BUILDER_MALE_2, "present_builder_male", "present_builder_male_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.BUILDER_MALE_3, "present_builder_male", "present_builder_male_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.RADIO, "present_radio", "present_radio_idle_loop", more: """{ "type": "RadioPolicy" }""");
        rig.Add(PresentScene.ROOFER_LOWER, "present_roofer", "present_roofer_45_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.ROOFER_UPPER, "present_roofer_up", upperStart, sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.SHAKER_MAN, "present_shaker_man", "present_shaker_man_90_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.MASON, "present_mason", MasonPolicy.SideIdle, sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Add(PresentScene.CRANE_DRIVER, "present_cranedriver", craneDriverStart, sprite: "\"_preventIdleSpecialAnimation\": true");
        // Registered before the scene is loaded; the radio test expects to find this clip on
        // worker one's audio source.
        rig.Clips("present_builder_male", RadioPolicy.DanceSound);
        rig.Load();
        // The sprite exists only after loading, so the skin is set last. With "90" the mason goes
        // to lunch; a test that wants him left out changes it to "00".
        rig.Sprite(PresentScene.MASON).setSpecificSkin("90");
    }

    /// <summary>The horn's blast, to its end.</summary>
    private void BlowHorn()
    {
        rig.Tap(Horn);
        rig.RunThrough(Horn, LunchHornPolicy.HornTouch);
    }

    /// <summary>The seconds after the horn's end at which each worker's lunch began, by figure.</summary>
    private Dictionary<string, double> LunchStarts(double seconds)
    {
        var starts = new Dictionary<string, double>();
        var lunches = new Dictionary<string, string>
        {
            [PresentScene.ARCHITECT] = LunchHornPolicy.ArchitectLunch,
            [PresentScene.BUILDER_MALE_1] = LunchHornPolicy.Table1Lunch,
            [PresentScene.BUILDER_MALE_2] = LunchHornPolicy.Table2Lunch,
            [PresentScene.BUILDER_MALE_3] = LunchHornPolicy.Table3Lunch,
            [PresentScene.ROOFER_LOWER] = LunchHornPolicy.LowerRooferLunch,
            [PresentScene.ROOFER_UPPER] = LunchHornPolicy.UpperRooferLunch,
            [PresentScene.SHAKER_MAN] = LunchHornPolicy.ShakerManLunch,
            [PresentScene.MASON] = LunchHornPolicy.MasonLunch,
            [PresentScene.CRANE_DRIVER] = LunchHornPolicy.CraneDriverLunch,
        };
        // Time counts from the call, at 60 frames a second. Looking comes before stepping, so a
        // lunch that is already running on entry is noted at 0.
        for (var frame = 0; frame * (1 / 60.0) < seconds; frame++)
        {
            foreach (var (figure, lunch) in lunches)
            {
                // Only the first sighting is kept, so a lunch lasting many frames doesn't
                // overwrite its start. A figure whose lunch never shows gets no entry, which is
                // what the tests for absent workers look for.
                if (!starts.ContainsKey(figure) && rig.Sprite(figure).currentAnimationID() == lunch)
                {
                    starts[figure] = frame / 60.0;
                }
            }

            rig.Step();
        }

        return starts;
    }

    [Fact]
    public void When_the_horn_is_over_each_worker_goes_to_lunch_after_his_own_delay()
    {
        LoadLunch();
        rig.Tap(Horn);
        // Stops 0.05 seconds, or three frames, before the horn is over, so that the lunches
        // without a delay begin while LunchStarts is already watching.
        rig.Run(rig.Sprite(Horn).getAnimationDuration(LunchHornPolicy.HornTouch) - 0.05);

        var starts = LunchStarts(1.2);

        // The horn ends in the first frames of the count; each lunch begins within a couple of frames after its delay.
        var expected = new Dictionary<string, double>
        {
            [PresentScene.ARCHITECT] = 0.6,
            [PresentScene.BUILDER_MALE_1] = 0.4,
            [PresentScene.BUILDER_MALE_2] = 0.7,
            [PresentScene.BUILDER_MALE_3] = 0,
            [PresentScene.ROOFER_LOWER] = 0.3,
            [PresentScene.ROOFER_UPPER] = 0,
            [PresentScene.SHAKER_MAN] = 0.8,
            [PresentScene.MASON] = 0.5,
            [PresentScene.CRANE_DRIVER] = 0.4,
        };
        Assert.Equal(expected.Keys.Order(), starts.Keys.Order());
        // Worker three has no delay, so his start serves as the moment the horn ended, and the
        // others are measured from it.
        var hornEnd = starts[PresentScene.BUILDER_MALE_3];
        foreach (var (figure, delay) in expected)
        {
            // The range allows a little over one frame early and three frames late. The architect,
            // with a delay of 0.6, may start between 0.58 and 0.65 seconds after worker three.
            Assert.InRange(starts[figure] - hornEnd, delay - 0.02, delay + 0.05);
        }

        Assert.Equal("90", rig.Sprite(PresentScene.ARCHITECT).getSkinID());
    }

    [Fact]
    public void The_horn_leaves_out_the_hidden_upper_roofer_the_building_mason_and_a_crane_driver_on_the_ground()
    {
        LoadLunch(upperStart: LunchHornPolicy.UpperRooferHidden, craneDriverStart: "present_cranedriver_90_idle_loop");
        rig.Sprite(PresentScene.MASON).setSpecificSkin("00");

        BlowHorn();
        var starts = LunchStarts(1.2);

        Assert.DoesNotContain(PresentScene.ROOFER_UPPER, starts.Keys);
        Assert.DoesNotContain(PresentScene.MASON, starts.Keys);
        Assert.DoesNotContain(PresentScene.CRANE_DRIVER, starts.Keys);
        // The lower roofer still goes, which shows that the horn did its work and the three others
        // were left out one by one.
        Assert.Contains(PresentScene.ROOFER_LOWER, starts.Keys);
    }

    [Fact]
    public void After_lunch_the_architect_faces_front_again_and_worker_one_may_dance_again()
    {
        LoadLunch();
        BlowHorn();
        // Worker one starts after 0.4 seconds and the architect after 0.6, so at 0.8 both are at
        // lunch and their animations can be run to the end.
        rig.Run(0.8);
        var first = rig.Sprite(PresentScene.BUILDER_MALE_1);
        Assert.Equal(LunchHornPolicy.Table1Lunch, first.specificAnimation);

        rig.RunThrough(PresentScene.BUILDER_MALE_1, LunchHornPolicy.Table1Lunch);
        rig.RunThrough(PresentScene.ARCHITECT, LunchHornPolicy.ArchitectLunch);

        // An empty specificAnimation means that no lunch is set for worker one any more, which is
        // the condition for the radio to make him dance.
        Assert.Equal(string.Empty, first.specificAnimation);
        Assert.Equal("00", rig.Sprite(PresentScene.ARCHITECT).getSkinID());
    }

    [Fact]
    public void The_radio_makes_the_table_dance_and_the_horn_leaves_dancers_alone()
    {
        LoadLunch();
        var radio = rig.Policy<RadioPolicy>(PresentScene.RADIO);
        var first = rig.Sprite(PresentScene.BUILDER_MALE_1);

        rig.Tap(PresentScene.RADIO);
        rig.Step();
        Assert.True(radio.dancing);
        Assert.Equal(RadioPolicy.Table1Dance, first.currentAnimationID());
        Assert.Equal(RadioPolicy.Table2Dance, rig.Sprite(PresentScene.BUILDER_MALE_2).currentAnimationID());
        Assert.Equal(RadioPolicy.Table3Dance, rig.Sprite(PresentScene.BUILDER_MALE_3).currentAnimationID());
        Assert.Equal(RadioPolicy.DanceSound, first.audioSource!.Clip!.Name);

        // The horn is blown while the table is dancing. Workers one and three have delays of 0.4
        // and 0, so one second is long enough to show that they don't go, while the lower roofer
        // does after 0.3.
        BlowHorn();
        var starts = LunchStarts(1);
        Assert.DoesNotContain(PresentScene.BUILDER_MALE_1, starts.Keys);
        Assert.DoesNotContain(PresentScene.BUILDER_MALE_3, starts.Keys);
        Assert.Contains(PresentScene.ROOFER_LOWER, starts.Keys);

        // The dancing flag follows worker one's animation: once his dance has run through, it is
        // false again.
        rig.RunThrough(PresentScene.BUILDER_MALE_1, RadioPolicy.Table1Dance);
        Assert.False(radio.dancing);
    }

    [Fact]
    public void The_radio_does_not_make_worker_one_dance_while_his_lunch_is_set()
    {
        LoadLunch();
        BlowHorn();
        // Half a second is past worker one's delay of 0.4, so his lunch is set when the radio is
        // tapped. The tap then neither raises the dancing flag nor replaces his animation.
        rig.Run(0.5);

        rig.Tap(PresentScene.RADIO);
        rig.Step();

        Assert.False(rig.Policy<RadioPolicy>(PresentScene.RADIO).dancing);
        Assert.Equal(LunchHornPolicy.Table1Lunch, rig.Sprite(PresentScene.BUILDER_MALE_1).currentAnimationID());
    }

    [Fact]
    public void The_radio_tints_worker_one_s_mouth_dark_at_set_up()
    {
        LoadLunch();

        // Nothing is tapped before this, so the colour must come from loading the scene alone.
        var mouth = rig.Sprite(PresentScene.BUILDER_MALE_1).getSlot(RadioPolicy.MouthSlot)!;

        Assert.Equal(VanityPackManager.MOUTH_COLOR_BLACK_MAN, mouth.Color);
        // The comparison is exact, so the expected parts are written as the same division by 255
        // and not as rounded decimals such as 0.47.
        Assert.Equal(120f / 255f, VanityPackManager.MOUTH_COLOR_BLACK_MAN.R);
        Assert.Equal(95f / 255f, VanityPackManager.MOUTH_COLOR_BLACK_MAN.G);
        Assert.Equal(63f / 255f, VanityPackManager.MOUTH_COLOR_BLACK_MAN.B);
    }
}
