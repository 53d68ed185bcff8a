/*
 * Pins down when the engine calls the hooks of components and systems, from creation over the
 * phases of a frame to destruction and quitting. Recorder components and PhaseSystem write to one
 * shared Journal, so the order of its lines is the order of the calls. Recorder lines read
 * label:hook@frame, where frame 0 means before the first step. Tests advance time only through
 * engine.Step, by 1/60 s a frame unless told otherwise, which makes frame numbers and physics
 * steps predictable. Some recorders take a callback that acts from inside a hook, to change the
 * scene in the middle of a frame.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly Journal journal = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Writes one line for each engine phase, without a frame number, so that system phases can be
    /// placed between the hooks of components.
    /// </summary>
    private sealed class PhaseSystem(Journal journal) : EngineSystem
    {
        protected internal override void OnFrameStart() => journal.Add("sys:FrameStart");

        protected internal override void OnPointerHooks() => journal.Add("sys:Pointer");

        protected internal override void OnPhysicsStep() => journal.Add("sys:Physics");

        protected internal override void OnAfterPhysicsStep() => journal.Add("sys:AfterPhysics");

        protected internal override void OnAfterUpdate() => journal.Add("sys:AfterUpdate");

        protected internal override void OnAnimate() => journal.Add("sys:Animate");

        protected internal override void OnDraw() => journal.Add("sys:Draw");

        protected internal override void OnEndOfFrame() => journal.Add("sys:EndOfFrame");
    }

    /// <summary>
    /// Keeps two endless routines waiting, one for the next frame and one for the end of the frame,
    /// to show where in a frame each kind is resumed.
    /// </summary>
    private sealed class RoutineProbe : Component
    {
        public Journal? journal;

        protected internal override void Start()
        {
            StartRoutine(Frames());
            StartRoutine(EndOfFrames());
        }

        private System.Collections.IEnumerator Frames()
        {
            while (true)
            {
                // Yielding before writing keeps the start itself out of the journal; each line
                // stands for a real resumption.
                yield return null;
                journal!.Add("routine:NextFrame");
            }
        }

        private System.Collections.IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                journal!.Add("routine:EndOfFrame");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        engine.Runtime.AddSystem(new PhaseSystem(journal));
        var go = new GameObject("probe");
        go.AddRecorder(journal, "r");
        // While held, newly added components don't get their creation hooks, so the journal can be
        // assigned before any hook of the probe runs.
        engine.Runtime.Lifecycle.Hold();
        go.AddComponent<RoutineProbe>().journal = journal;
        engine.Runtime.Lifecycle.Release();
        // The first frame gets the one-time Start calls out of the way, and clearing the journal
        // then leaves a plain running frame to compare.
        engine.Step();
        journal.Lines.Clear();

        // 0.05 s of game time holds two physics steps of 0.02 s after the first frame's 0.05 s.
        engine.Step(1, 0.04);

        Assert.Equal(
            [
                "sys:FrameStart", "sys:Pointer",
                "r:FixedUpdate@2", "sys:Physics", "sys:AfterPhysics",
                "r:FixedUpdate@2", "sys:Physics", "sys:AfterPhysics",
                "r:Update@2", "routine:NextFrame", "sys:AfterUpdate", "sys:Animate",
                "r:LateUpdate@2", "sys:Draw", "routine:EndOfFrame", "sys:EndOfFrame",
            ],
            journal.Lines);
    }

    [Fact]
    public void Creation_runs_inside_AddComponent_and_start_comes_before_the_first_frame()
    {
        var go = new GameObject("a");
        var r = go.AddRecorder(journal, "a");
        // Nothing has been stepped yet, so both hooks ran during AddRecorder. Start is missing
        // because it waits for the first frame.
        Assert.Equal(["a:Awake@0", "a:OnEnable@0"], journal.Lines);

        engine.Step();
        Assert.Equal(["a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:Update@1", "a:LateUpdate@1"], journal.Lines);
        Assert.True(r.Started);
    }

    [Fact]
    public void An_object_switched_on_later_starts_before_its_first_frame_hook()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        go.AddRecorder(journal, "late");
        engine.Step(2);
        // Not even Awake runs while the object is inactive; creation hooks are put off until it is
        // switched on.
        Assert.Empty(journal.Lines);

        go.SetActive(true);
        Assert.Equal(["late:Awake@2", "late:OnEnable@2"], journal.Lines);
        engine.Step();
        // After three frames 0.05 s have passed, enough for the second physics step, so
        // FixedUpdate appears in frame 3, and Start has to come before it.
        Assert.Equal(["late:Start@3", "late:FixedUpdate@3", "late:Update@3"], journal.Lines.Skip(2).Take(3));
    }

    [Fact]
    public void An_object_switched_on_during_a_frame_starts_before_the_late_phase_and_end_of_frame_routines()
    {
        var target = new GameObject("target");
        target.SetActive(false);
        target.AddRecorder(journal, "t");
        var switcher = new GameObject("switcher");
        switcher.AddRecorder(journal, "s", (r, hook) =>
        {
            // The recorder writes its line before calling this, so s:Update@2 comes ahead of the
            // lines that switching the target on causes.
            if (hook == "Update" && r.GameObject.Runtime.Time.FrameCount == 2)
            {
                target.SetActive(true);
            }
        });
        engine.Step(2);

        // Frame 2 also holds a physics step, as 2/60 s is more than 0.02 s; its FixedUpdate lines
        // are left out to keep the comparison to the hooks of interest.
        var frame2 = journal.Lines.Where(l => l.EndsWith("@2", StringComparison.Ordinal) && !l.Contains("Fixed")).ToList();
        // The target gets no Update in this frame, since it was switched on during that phase, but
        // it is started in time for LateUpdate.
        Assert.Equal(["s:Update@2", "t:Awake@2", "t:OnEnable@2", "t:Start@2", "s:LateUpdate@2", "t:LateUpdate@2"], frame2);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_calls_its_hooks_but_starts_it_only_once()
    {
        var go = new GameObject("a");
        var r = go.AddRecorder(journal, "a");
        engine.Step();
        r.Enabled = false;
        engine.Step();
        r.Enabled = true;
        engine.Step();

        Assert.Single(journal.For("a:Start"));
        Assert.Equal(["a:Update@1", "a:Update@3"], journal.For("a:Update"));
        // Hooks run inside the setter, between steps, so OnDisable still carries frame 1.
        Assert.Contains("a:OnDisable@1", journal.Lines);
        Assert.Equal(2, journal.For("a:OnEnable").Count);
    }

    [Fact]
    public void Switching_a_parent_off_disables_its_children_and_on_again_enables_them()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddRecorder(journal, "c");
        engine.Step();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Switching the parent changes only the effective state. The child's own switch stays on,
        // which is why it comes back with the parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal("c:OnDisable@1", journal.Lines[^1]);

        engine.Step();
        Assert.DoesNotContain("c:Update@2", journal.Lines);
        parent.SetActive(true);
        Assert.Equal("c:OnEnable@2", journal.Lines[^1]);
    }

    [Fact]
    public void A_component_destroyed_before_its_start_never_starts()
    {
        var go = new GameObject("a");
        var r = go.AddRecorder(journal, "a");
        // A system's frame start comes before components are started, so the destroy request gets
        // in between Awake and Start.
        engine.Runtime.AddSystem(new DestroyOnFrameStart(r));
        engine.Step();

        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("a:Start", StringComparison.Ordinal));
        Assert.True(r.IsDestroyed);
        // The full list also shows that no Update was made: a component waiting for its
        // destruction is skipped for the rest of the frame, yet still gets OnDisable before
        // OnDestroy.
        Assert.Equal(["a:Awake@0", "a:OnEnable@0", "a:OnDisable@1", "a:OnDestroy@1"], journal.Lines);
        Assert.Empty(go.Components);
    }

    private sealed class DestroyOnFrameStart(EngineObject target) : EngineSystem
    {
        protected internal override void OnFrameStart() => EngineObject.Destroy(target);
    }

    [Fact]
    public void Deferred_destroy_happens_at_the_end_of_the_frame_and_immediate_destroy_at_once()
    {
        var a = new GameObject("a");
        a.AddRecorder(journal, "a");
        var child = new GameObject("child");
        child.Transform.SetParent(a.Transform);
        child.AddRecorder(journal, "child");
        var b = new GameObject("b");
        b.AddRecorder(journal, "b", (r, hook) =>
        {
            if (hook == "Update" && r.GameObject.Runtime.Time.FrameCount == 1)
            {
                EngineObject.Destroy(a);
                // Inside a frame Destroy only marks the object. It still exists until the end of
                // the frame, but Find already treats it as gone.
                Assert.False(a.IsDestroyed);
                Assert.True(a.IsDestroyPending);
                Assert.Null(GameObject.Find("a"));
            }
        });
        engine.Step();

        Assert.True(a.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(EngineObject.Exists(a));
        // a ran its Update before b asked for the destruction, so the missing LateUpdate shows
        // that a marked object gets no further frame hooks.
        Assert.DoesNotContain("a:LateUpdate@1", journal.Lines);
        Assert.Contains("child:OnDestroy@1", journal.Lines);
        Assert.Null(GameObject.Find("a"));

        EngineObject.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Assert.Equal("b:OnDestroy@1", journal.Lines[^1]);
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_destroy_hook()
    {
        var go = new GameObject("off");
        go.SetActive(false);
        go.AddRecorder(journal, "off");
        EngineObject.Destroy(go);
        // Outside a frame there is no end of frame to wait for, so Destroy works at once.
        // OnDestroy is left out because it is paired with Awake, which never ran.
        Assert.True(go.IsDestroyed);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_its_game_time()
    {
        var go = new GameObject("timed");
        engine.Step();
        EngineObject.Destroy(go, 0.1f);
        // Five frames make about 0.083 s, short of the delay; the sixth reaches 0.1 s.
        engine.Step(5);
        Assert.False(go.IsDestroyed);
        engine.Step();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Application_events_reach_every_active_component_and_quit_destroys_everything()
    {
        var go = new GameObject("a");
        go.AddRecorder(journal, "a");
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        keeper.AddRecorder(journal, "k");
        var off = new GameObject("off");
        off.AddRecorder(journal, "off");
        // The recorder was added while the object was active, so it did wake and is owed an
        // OnDestroy when the runtime quits.
        off.SetActive(false);
        engine.Step();
        journal.Lines.Clear();

        engine.Runtime.Pause(true);
        engine.Runtime.Focus(false);
        engine.Runtime.Quit();

        // The inactive object gets none of the application events and no second OnDisable. The
        // kept object is destroyed last, although it was created before off.
        Assert.Equal(
            [
                "a:Pause(True)@1", "k:Pause(True)@1", "a:Focus(False)@1", "k:Focus(False)@1", "a:Quit@1", "k:Quit@1",
                "a:OnDisable@1", "a:OnDestroy@1", "off:OnDestroy@1", "k:OnDisable@1", "k:OnDestroy@1",
            ],
            journal.Lines);
        Assert.True(engine.Runtime.IsQuitting);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        // This one is created first, so the other object's Update shows that the loop went on past
        // the exception.
        var bad = new GameObject("bad");
        bad.AddRecorder(journal, "bad", (_, hook) =>
        {
            if (hook == "Update")
            {
                throw new InvalidOperationException("boom");
            }
        });
        var good = new GameObject("good");
        good.AddRecorder(journal, "good");
        engine.Step();

        Assert.Contains("good:Update@1", journal.Lines);
        Assert.True(engine.Log.Contains("Exception in Recorder.Update on \"bad\""));
    }

    [Fact]
    public void Switching_off_an_awake_object_while_a_build_is_held_still_disables_it()
    {
        var awake = new GameObject("awake");
        awake.AddRecorder(journal, "a");
        engine.Runtime.Lifecycle.Hold();
        awake.SetActive(false);
        var built = new GameObject("built");
        // Without the hold, Awake would run inside AddComponent, before the journal is assigned.
        built.AddComponent<Recorder>().journal = journal;
        engine.Runtime.Lifecycle.Release();

        // The hold puts off creation hooks only: the disable of the object that was already awake
        // is recorded ahead of the new object's Awake.
        Assert.Equal(["a:Awake@0", "a:OnEnable@0", "a:OnDisable@0", "r:Awake@0", "r:OnEnable@0"], journal.Lines);
        engine.Step();
        Assert.DoesNotContain("a:Update@1", journal.Lines);
    }
}
