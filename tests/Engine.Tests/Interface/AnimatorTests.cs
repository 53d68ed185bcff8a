/*
 * Drives an Animator through a small controller and checks its state, its parameters and the
 * values its clips write to the objects. The constructor writes the controller and clips as
 * resources, builds Bar with Handle and Light below it, and points the animator at the controller.
 * Tests then set parameters, step the engine in 0.02 s frames and read the results back. A
 * parameter change takes effect on the next step, and that step is time 0 of the new state, which
 * the frame counts below rely on.
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Interface;

/// <summary>A bar that slides between closed (y 0) and open (y 100) in half a second, on a 1/50 s frame so times are exact.</summary>
public sealed class AnimatorTests : IDisposable
{
    private const double Frame = 0.02;

    /// <summary>
    /// The bar stays Closed because isBarLocked defaults to true. An exit time of 1 means the whole
    /// clip has been played, and only the way from Open to Closed has a duration and so blends. The
    /// transition from "any" lets the trigger interrupt whatever state is current.
    /// </summary>
    private const string Controller = """
        {"parameters": [{"name": "isBarLocked", "type": "bool", "default": true}, {"name": "bounce", "type": "trigger"}, {"name": "speed", "type": "float"}],
         "defaultState": "Closed",
         "states": [
           {"name": "Closed", "clip": "Animations/Bar/Closed"},
           {"name": "Opening", "clip": "Animations/Bar/Open"},
           {"name": "Open", "clip": "Animations/Bar/Opened"},
           {"name": "Bounce", "clip": "Animations/Bar/Bounce"}],
         "transitions": [
           {"from": "Closed", "to": "Opening", "conditions": [{"parameter": "isBarLocked", "mode": "ifNot"}]},
           {"from": "Opening", "to": "Open", "exitTime": 1},
           {"from": "Open", "to": "Closed", "conditions": [{"parameter": "isBarLocked", "mode": "if"}], "duration": 0.2},
           {"from": "any", "to": "Bounce", "conditions": [{"parameter": "bounce", "mode": "if"}]},
           {"from": "Bounce", "to": "Closed", "exitTime": 1}]}
        """;

    private readonly TestEngine engine = new();
    private readonly Animator animator;
    private readonly GameObject bar;
    private readonly GameObject handle;

    public AnimatorTests()
    {
        // Resources are written before the animator gets its controller, since the first use of a
        // parameter may already load it. The names used to refer to them leave out ".json".
        engine.WriteResource("Animators/Bar.json", Controller);
        engine.WriteResource("Animations/Bar/Closed.json", """{"tracks": [{"path": "", "property": "localPosition.y", "keys": [{"time": 0, "value": 0}]}]}""");
        engine.WriteResource("Animations/Bar/Opened.json", """{"tracks": [{"path": "", "property": "localPosition.y", "keys": [{"time": 0, "value": 100}]}]}""");
        // Track paths start from the animator's own object: an empty path is Bar itself, and
        // "Handle/Light" is a grandchild. The object names and the Image added below must match
        // these tracks, or the tracks are skipped with a warning.
        engine.WriteResource("Animations/Bar/Open.json", """
            {"length": 0.5, "tracks": [
              {"path": "", "property": "localPosition.y", "keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 100}]},
              {"path": "Handle", "component": "Image", "property": "color", "keys": [{"time": 0, "value": "#FF000000"}, {"time": 0.5, "value": "#FF0000FF"}]},
              {"path": "Handle/Light", "property": "active", "keys": [{"time": 0, "value": false}, {"time": 0.3, "value": true}]}]}
            """);
        engine.WriteResource("Animations/Bar/Bounce.json", """{"length": 0.1, "tracks": [{"path": "", "property": "localScale", "keys": [{"time": 0, "value": [1.2, 1.2, 1]}, {"time": 0.1, "value": [1, 1, 1]}]}]}""");
        bar = new GameObject("Bar");
        handle = new GameObject("Handle");
        handle.Transform.SetParent(bar.Transform);
        handle.AddComponent<RectTransform>();
        handle.AddComponent<Image>();
        var light = new GameObject("Light");
        light.Transform.SetParent(handle.Transform);
        animator = bar.AddComponent<Animator>();
        // The lower-case member takes the resource name, while the upper-case Controller holds the
        // loaded controller.
        animator.controller = "Animators/Bar";
    }

    public void Dispose() => engine.Dispose();

    private void Step(int frames = 1) => engine.Step(frames, Frame);

    [Fact]
    public void Parameters_read_back_as_set_also_before_the_first_frame()
    {
        // No frame has run yet, so this true can only come from the default in the controller
        // file, read on demand.
        Assert.True(animator.GetBool("isBarLocked"));
        animator.SetBool("isBarLocked", false);
        animator.SetFloat("speed", 2.5f);
        Assert.False(animator.GetBool("isBarLocked"));
        Assert.Equal(2.5f, animator.GetFloat("speed"));

        Step();
        // Starting up on the first frame must not put the parameter back to its default of true.
        Assert.False(animator.GetBool("isBarLocked"));
    }

    [Fact]
    public void A_bool_starts_the_transition_and_the_clip_sets_its_values_at_the_times_keyed()
    {
        Step();
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("isBarLocked", false);
        Step();
        Assert.Equal("Opening", animator.CurrentStateName);
        // The step that enters Opening shows the clip's first key, with no time passed in it yet.
        Assert.Equal(0f, bar.Transform.LocalPosition.Y, 3);

        Step(10); // 0.2 s into the clip
        // 0.2 s of 0.5 s is 40% of the way, giving y 40 and, for an alpha going from 0 to 1, 0.4.
        // The active flag is not blended: it keeps the value of the last key passed, so Light
        // stays off until 0.3 s.
        Assert.Equal(40f, bar.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.4f, handle.GetComponent<Image>()!.color.A, 3);
        Assert.False(handle.Transform.Find("Light")!.GameObject.ActiveSelf);

        Step(5); // 0.3 s
        Assert.True(handle.Transform.Find("Light")!.GameObject.ActiveSelf);

        Step(10); // 0.5 s: the clip is over and the exit time takes the bar on
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(100f, bar.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_the_two_states()
    {
        animator.SetBool("isBarLocked", false);
        // Thirty frames are 0.6 s, enough to enter Opening, play its 0.5 s clip and reach Open.
        Step(30);
        Assert.Equal("Open", animator.CurrentStateName);

        animator.SetBool("isBarLocked", true);
        // This step begins the transition at time 0, so the five steps after it make exactly 0.1
        // s.
        Step();
        Assert.True(animator.IsInTransition);
        Step(5); // 0.1 s of 0.2: halfway between open (100) and closed (0)
        Assert.Equal(50f, bar.Transform.LocalPosition.Y, 3);
        // Together with the five before, that is 0.22 s, just past the 0.2 s duration.
        Step(6);
        Assert.False(animator.IsInTransition);
        Assert.Equal(0f, bar.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_that_reads_it()
    {
        Step();
        animator.SetTrigger("bounce");
        // The trigger stays set until a step evaluates the transition; taking it clears the
        // trigger, so the bar does not bounce again.
        Assert.True(animator.IsTriggerSet("bounce"));
        Step();
        Assert.Equal("Bounce", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("bounce"));
        Assert.Equal(1.2f, bar.Transform.LocalScale.X, 3);

        // Six frames are 0.12 s, beyond the 0.1 s clip, so the exit time has led back to Closed.
        // The clip of Closed has no scale track, so the scale of 1 is not written by that state.
        Step(6);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(1f, bar.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Three uses of the same unknown parameter give one log entry, and reading it returns false.
    /// </summary>
    [Fact]
    public void Unknown_parameters_and_states_are_reported_once_and_change_nothing()
    {
        animator.SetBool("nothing", true);
        animator.SetBool("nothing", true);
        Assert.False(animator.GetBool("nothing"));
        animator.Play("Nowhere");

        Assert.Equal(1, engine.Log.Count("Animator on \"Bar\" has no parameter \"nothing\""));
        Assert.Equal(1, engine.Log.Count("the controller has no state \"Nowhere\""));
    }

    [Fact]
    public void Switched_off_and_on_it_starts_again_from_the_default_state_keeping_its_parameters()
    {
        animator.SetBool("isBarLocked", false);
        Step(30);
        bar.SetActive(false);
        Step();
        // The bar is locked while the object is off. Were it still unlocked, the first step after
        // switching on could leave Closed for Opening at once.
        animator.SetBool("isBarLocked", true);
        bar.SetActive(true);
        Step();

        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.True(animator.GetBool("isBarLocked"));
    }

    /// <summary>
    /// Each fault names the place in the file where there is one, such as transitions[0].to,
    /// counting from 0. The rows cover missing states, a dangling target, a transition that nothing
    /// would ever start, a test unfit for the parameter's type and a missing clip.
    /// </summary>
    [Theory]
    [InlineData("""{"states": []}""", "a controller needs at least one state")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "A", "to": "B", "exitTime": 1}]}""", "transitions[0].to: there is no state \"B\"")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "A", "to": "A"}]}""", "transitions[0]: a transition without conditions needs an exit time")]
    [InlineData("""{"parameters": [{"name": "p", "type": "bool"}], "states": [{"name": "A"}], "transitions": [{"to": "A", "conditions": [{"parameter": "p", "mode": "greater"}]}]}""", "a bool parameter can't be tested with \"Greater\"")]
    [InlineData("""{"states": [{"name": "A", "clip": "Animations/None"}]}""", "states[0].clip: there is no clip \"Animations/None\" in the resources")]
    public void A_broken_controller_is_reported_with_its_fault_and_plays_nothing(string json, string fault)
    {
        engine.WriteResource("Animators/Broken.json", json);
        var broken = new GameObject("Broken").AddComponent<Animator>();
        broken.controller = "Animators/Broken";
        Step();

        // A controller with a fault is dropped as a whole, so nothing of it plays.
        Assert.Null(broken.Controller);
        Assert.True(engine.Log.Contains(fault), string.Join("\n", engine.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void A_clip_track_that_finds_nothing_is_skipped_with_a_warning()
    {
        // The first two tracks have no target: Solo has no children and no RectTransform to hold
        // sizeDelta. The third is valid and must still play.
        var clip = AnimationFiles.ReadClip("c", """
            {"length": 1, "tracks": [
              {"path": "Missing", "property": "localPosition", "keys": [{"time": 0, "value": [1, 2, 3]}]},
              {"path": "", "property": "sizeDelta", "keys": [{"time": 0, "value": [1, 2]}]},
              {"path": "", "property": "localScale", "keys": [{"time": 0, "value": [2, 2, 1]}, {"time": 1, "value": [4, 4, 1]}]}]}
            """);
        var states = new[] { new AnimatorStateData("Only", clip, 1) };
        var solo = new GameObject("Solo").AddComponent<Animator>();
        // The controller is built in code and assigned directly, so no resource file is involved.
        solo.Controller = new AnimatorController("solo", [], states, [], "Only");
        // One frame enters the state at time 0 and 25 more make 0.5 s, halfway through the clip,
        // where a scale going from 2 to 4 is 3.
        Step(26);

        Assert.Equal(3f, solo.Transform.LocalScale.X, 3);
        Assert.True(engine.Log.Contains("there is no object \"Missing\" below \"Solo\""));
        Assert.True(engine.Log.Contains("\"Solo\" has no property \"sizeDelta\""));
    }
}
