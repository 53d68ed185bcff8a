/*
 * Drives the scene manager through its direct and background loads, with LineFormat standing in as
 * the scene format and text files written to the engine's resource folder. A load reads the file,
 * has the format parse it, then destroys the old scene's objects and builds the new ones. Outside
 * a frame a direct load completes within the call; inside one it waits for the frame's end.
 * Recorders write each object's hooks to the shared journal, from which the tests read the order
 * of events.
 */
using Mibo.Engine.Core;
using Mibo.Engine.SceneManagement;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Core;

/// <summary>Scene switching, with a tiny format: each line of a scene file names a root object.</summary>
public sealed class SceneManagerTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly Journal journal = new();

    public SceneManagerTests()
    {
        // The format has to be in place before a test loads a scene, since parsing and building
        // both go through it.
        engine.Runtime.Scenes.Format = new LineFormat(journal);
        engine.WriteResource("Scenes/One.txt", "alpha\nbeta");
        engine.WriteResource("Scenes/Two.txt", "gamma");
        engine.WriteResource("Scenes/Broken.txt", "!broken");
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Parse makes only a list of names and Build creates the objects, so a text that fails to
    /// parse has created nothing by the time it throws.
    /// </summary>
    private sealed class LineFormat(Journal journal) : ISceneFormat
    {
        public ParsedScene Parse(string text, string sourceName)
        {
            if (text.StartsWith('!'))
            {
                throw new SceneFileException($"{sourceName}: line 1 is not a name");
            }

            // Empty lines are dropped, so "alpha\nbeta" gives two names, and the last part of the
            // source name becomes the scene's name.
            return new Lines(Path.GetFileName(sourceName), text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }

        public void Build(ParsedScene scene, Runtime runtime)
        {
            // The cast holds because Parse returns no other kind of ParsedScene.
            foreach (var name in ((Lines)scene).Names)
            {
                var go = new GameObject(name);
                go.AddRecorder(journal, name);
                // A name such as "doomed" also gets a component that destroys its object on
                // waking; the recorder is added first.
                if (name.StartsWith("doomed", StringComparison.Ordinal))
                {
                    go.AddComponent<SelfDestroyer>();
                }
            }
        }

        private sealed class Lines(string name, string[] names) : ParsedScene
        {
            public override string Name => name;

            public string[] Names => names;
        }
    }

    [Fact]
    public void A_scene_change_destroys_everything_but_the_surviving_objects_and_wakes_the_new_scene()
    {
        var loaded = new List<string>();
        engine.Runtime.Scenes.SceneLoaded += loaded.Add;
        engine.Runtime.Scenes.LoadScene("One");
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        var keptChild = new GameObject("keptChild");
        // The child isn't marked itself: it survives the scene change through its parent.
        keptChild.Transform.SetParent(keeper.Transform);
        engine.Step();

        // No frame is running, so the swap is complete when the call returns and the checks need
        // no step.
        engine.Runtime.Scenes.LoadScene("Two");

        Assert.Equal("Two", engine.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["gamma"], engine.Runtime.SceneRoots.Select(r => r.Name));
        Assert.Equal(["keeper"], engine.Runtime.PersistentRoots.Select(r => r.Name));
        Assert.False(keptChild.IsDestroyed);
        Assert.Null(GameObject.Find("alpha"));
        Assert.Contains("alpha:OnDestroy@1", journal.Lines);
        Assert.Equal(["One", "Two"], loaded);
        // The old scene is gone before the new one wakes.
        Assert.True(journal.Lines.IndexOf("beta:OnDestroy@1") < journal.Lines.IndexOf("gamma:Awake@1"));
    }

    [Fact]
    public void A_scene_file_is_read_afresh_for_each_load_and_not_kept_among_the_resources()
    {
        engine.Runtime.Scenes.LoadScene("Two");
        engine.WriteResource("Scenes/Two.txt", "delta");

        engine.Runtime.Scenes.LoadScene("Two");

        Assert.Equal(["delta"], engine.Runtime.SceneRoots.Select(r => r.Name));
        Assert.True(engine.Runtime.Scenes.SceneExists("One"));
        Assert.False(engine.Runtime.Scenes.SceneExists("Three"));

        // A text someone loaded and keeps stays the one given.
        Assert.Equal("alpha\nbeta", engine.Runtime.Resources.LoadText("Scenes/One"));
        // LoadText has put the text of One among the resources, so this rewrite goes unseen and
        // the load still builds alpha and beta. Two was loaded only as a scene, so its rewrite
        // above was picked up.
        engine.WriteResource("Scenes/One.txt", "epsilon");
        engine.Runtime.Scenes.LoadScene("One");
        Assert.Equal(["alpha", "beta"], engine.Runtime.SceneRoots.Select(r => r.Name));
    }

    private sealed class SelfDestroyer : Component
    {
        protected internal override void Awake() => Destroy(GameObject);
    }

    [Fact]
    public void An_object_a_scene_destroys_while_waking_is_gone_by_the_end_of_that_frame()
    {
        engine.WriteResource("Scenes/Doomed.txt", "doomed\nstays");
        engine.Runtime.Scenes.LoadScene("One");
        // The hook runs inside Update, which makes the load wait for the end of the frame; the
        // doomed object then wakes and is destroyed in that same late stage.
        GameObject.Find("alpha")!.GetComponent<Recorder>()!.onHook = (r, hook) =>
        {
            if (hook == "Update")
            {
                Scenes.LoadScene("Doomed");
            }
        };
        // A single step has to cover the request, the swap, the waking and the removal of what was
        // destroyed while waking.
        engine.Step();
        Assert.Null(GameObject.Find("doomed"));
        Assert.Equal(["stays"], engine.Runtime.SceneRoots.Select(r => r.Name));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        engine.Runtime.Scenes.LoadScene("One");
        var alpha = GameObject.Find("alpha")!;
        alpha.GetComponent<Recorder>()!.onHook = (r, hook) =>
        {
            if (hook == "Update")
            {
                Scenes.LoadScene("Two");
            }
        };
        engine.Step();
        // LateUpdate comes after the Update that asked for the load, so this line shows that the
        // old scene lived through the rest of its frame.
        Assert.Contains("alpha:LateUpdate@1", journal.Lines);
        Assert.Equal("Two", Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The two cases fail at different points: Missing has no file to read, while Broken is read
    /// and then refused by Parse.
    /// </summary>
    [Theory]
    [InlineData("Missing", "there is no file \"Scenes/Missing\"")]
    [InlineData("Broken", "line 1 is not a name")]
    public void A_missing_or_broken_scene_logs_an_error_and_keeps_the_current_scene(string name, string reason)
    {
        engine.Runtime.Scenes.LoadScene("One");
        engine.Runtime.Scenes.LoadScene(name);

        Assert.True(engine.Log.Contains($"Scene \"{name}\" couldn't be loaded: "));
        Assert.True(engine.Log.Contains(reason));
        Assert.Equal("One", engine.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("alpha"));

        // A failed load must not block later ones.
        engine.Runtime.Scenes.LoadScene("Two");
        Assert.Equal("Two", engine.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_background_load_held_back_waits_until_activation_is_allowed()
    {
        engine.Runtime.Scenes.LoadScene("One");
        var op = engine.Runtime.Scenes.LoadSceneAsync("Two");
        // Holding activation back lets the load get as far as 0.9 and no further, however many
        // frames pass; the old scene stays active meanwhile.
        op.AllowSceneActivation = false;
        engine.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("One", Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        engine.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Two", Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_routine_can_wait_for_a_background_load_and_a_failed_one_is_done_at_once()
    {
        engine.Runtime.Scenes.LoadScene("One");
        var waiter = new GameObject("waiter");
        // The routine's host must outlive the swap to scene Two, or it would not be there to
        // journal the last line.
        waiter.DontDestroyOnLoad();
        var host = waiter.AddRecorder(journal, "w");
        System.Collections.IEnumerator Load()
        {
            var bad = Scenes.LoadSceneAsync("Missing");
            // The failed operation is already done and carries its error, so waiting on it lets
            // the routine go on to the next load.
            yield return bad;
            journal.Add($"bad done, error={bad.Error is not null}");
            yield return Scenes.LoadSceneAsync("Two");
            journal.Add($"loaded {Scenes.ActiveSceneName}");
        }

        host.StartRoutine(Load());
        engine.Step(4);
        Assert.Contains("bad done, error=True", journal.Lines);
        Assert.Contains("loaded Two", journal.Lines);
    }

    [Fact]
    public void A_direct_load_reports_its_outcome_and_a_later_request_in_the_same_frame_replaces_an_earlier_one()
    {
        var now = engine.Runtime.Scenes.LoadScene("One");
        Assert.True(now.IsDone);
        Assert.Null(now.Error);

        var failed = engine.Runtime.Scenes.LoadScene("Missing");
        Assert.True(failed.IsDone);
        Assert.Contains("there is no file", failed.Error);
        Assert.Equal("One", Scenes.ActiveSceneName);

        SceneLoadOperation? first = null;
        SceneLoadOperation? second = null;
        GameObject.Find("alpha")!.GetComponent<Recorder>()!.onHook = (r, hook) =>
        {
            // The null check makes the hook ask only once, even if Update runs again.
            if (hook == "Update" && first is null)
            {
                first = Scenes.LoadScene("Broken");
                // This request takes the place of the one for Broken, whose error then names "Two"
                // rather than the bad line in its file. Neither runs inside the hook, so the
                // second isn't done yet.
                second = Scenes.LoadScene("Two");
                Assert.False(second.IsDone);
            }
        };
        engine.Step();
        Assert.True(first!.IsDone);
        Assert.Contains("\"Two\" was asked for after it", first.Error);
        Assert.True(second!.IsDone);
        Assert.Null(second.Error);
        Assert.Equal("Two", Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_abandoned_background_load_never_swaps_its_scene_in()
    {
        engine.Runtime.Scenes.LoadScene("One");
        var op = Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = false;
        engine.Step(2);
        // Abandoning finishes the operation at once with an error, without a further step.
        Scenes.Abandon(op);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        // Allowing activation afterwards is what would swap a merely waiting load in; here it must
        // change nothing.
        op.AllowSceneActivation = true;
        engine.Step(2);
        Assert.Equal("One", Scenes.ActiveSceneName);
    }
}
