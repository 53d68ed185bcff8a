/*
 * Runs the SkeletonAnimation component inside a TestEngine, from scene files and from objects made
 * in code. The constructor writes the fixture skeleton as a resource, which has to exist before a
 * scene or Make builds a figure from it. Tests then step the engine, which advances the figures,
 * and inspect the animation state, the skeleton, the drawing or the log. Mistakes in the settings
 * are expected to end up in the log while the engine keeps running.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>The skeleton component on scene objects, driven by the engine's frames on the manual clock.</summary>
public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>A frame time that adds up without rounding, so frame counts between events are exact.</summary>
    private const double Frame = 1.0 / 64;

    private readonly TestEngine engine = new();

    public SkeletonAnimationTests() => engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_scene_sets_up_the_skeleton_and_the_engine_plays_it_every_frame()
    {
        engine.WriteResource("Scenes/Figures.json", """
            { "objects": [ { "name": "figure", "position": [10, 0, 0], "components": [
                { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture", "startingAnimation": "walk",
                  "initialSkinName": "red", "timeScale": 2, "sortingLayerName": "Layer3", "sortingOrder": 4 } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Figures");
        engine.Step(1, Frame);
        var figure = GameObject.Find("figure")!.GetComponent<SkeletonAnimation>()!;
        var steps = new List<long>();
        // The handler is attached after the first step, since the state exists only once the
        // scene's figure has been built. It records the engine's frame number so that the distance
        // between steps can be checked exactly.
        figure.State!.Event += (_, _, e) => steps.Add(engine.Frame);

        Assert.Equal("walk", figure.State.CurrentAnimationName(0));
        Assert.True(figure.State.GetCurrent(0)!.Loop);
        Assert.Equal("red", figure.Skeleton!.SkinName);

        // Time scale 2 at 64 frames a second: the walk's one step a pass comes every 32 frames.
        engine.Step(64, Frame);
        Assert.Equal(2, steps.Count);
        Assert.Equal(steps[0] + 32, steps[1]);

        var drawing = new SkeletonDrawing();
        figure.Draw(drawing);
        Assert.All(drawing.Pieces, p => Assert.Equal(("Layer3", 4), (p.Info.SortingLayer, p.Info.SortingOrder)));
        // The figure stands at x 10, so vertices near 10 and not near 0 show that they are in
        // world space.
        Assert.True(drawing.Vertices.Min(v => v.X) > 8);

        var arm = figure.Skeleton.FindBone("arm")!;
        Assert.Equal(11f, figure.BoneWorldPosition(arm).X, 3);
        // The red skin's box is 3 wide and centred on the figure, so its left edge is at 10 − 1.5
        // = 8.5. The arm bone above is 1 to the right of the figure, at 11.
        Assert.Equal(8.5f, figure.GetWorldBounds()!.Value.Min.X, 3);
    }

    [Fact]
    public void Hidden_slots_stay_out_of_the_drawing_and_the_bounds_through_set_up_poses_and_skins()
    {
        engine.WriteResource("Scenes/Hidden.json", """
            { "objects": [ { "name": "figure", "components": [
                { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture", "startingAnimation": "walk",
                  "hiddenSlots": ["arm", "no_such_slot"] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Hidden");
        engine.Step(2, Frame);
        var figure = GameObject.Find("figure")!.GetComponent<SkeletonAnimation>()!;
        var drawing = new SkeletonDrawing();

        figure.Draw(drawing);
        // A slot may yield several pieces, so the names are reduced to distinct ones before
        // comparing.
        Assert.Equal(["body"], drawing.Pieces.Select(p => p.Info.Slot).Distinct());

        // The stick on the arm reaches out to x 3; without it the bounds end at the box.
        Assert.True(figure.Skeleton!.GetBounds()!.Value.Max.X < 2);
        // Both calls assign slot attachments anew, which could bring the arm back. No engine step
        // follows them, so the hiding must hold in the very next Draw.
        figure.Skeleton.SetToSetupPose();
        figure.Skeleton.SetSkin("red");
        drawing.Clear();
        figure.Draw(drawing);
        Assert.DoesNotContain(drawing.Pieces, p => p.Info.Slot == "arm");
        // An unknown slot name is only a warning, and the valid name beside it is still hidden.
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no slot \"no_such_slot\" to hide", StringComparison.Ordinal));
    }

    [Fact]
    public void A_figure_starts_with_its_own_attachments_after_its_skin_and_a_wrong_one_is_named_and_skipped()
    {
        // Only "light=" is valid here: nothing after the sign means an empty slot. The others name
        // an unknown attachment, an unknown slot, and no attachment part at all.
        engine.WriteResource("Scenes/Dressed.json", """
            { "objects": [ { "name": "figure", "components": [
                { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture", "initialSkinName": "red",
                  "initialAttachments": ["light=", "arm=no_such_stick", "no_such_slot=box", "body"] } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Dressed");
        engine.Step(1, Frame);
        var skeleton = GameObject.Find("figure")!.GetComponent<SkeletonAnimation>()!.Skeleton!;

        Assert.Null(skeleton.FindSlot("light")!.Attachment);
        // A wrong entry leaves the slot as it was, so the arm keeps its stick.
        Assert.Equal("stick", skeleton.FindSlot("arm")!.Attachment?.Name);
        // The width of 3 belongs to the red skin's box, which shows that the skin was applied and
        // that the malformed "body" entry didn't disturb it.
        Assert.Equal(3, ((ShapeAttachment)skeleton.FindSlot("body")!.Attachment!).Width);
        var warnings = engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, m => m.Contains("no_such_stick", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("no_such_slot", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("\"body\" is no \"slot=attachment\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_component_does_not_advance_and_a_hidden_one_animates_but_draws_nothing()
    {
        var figure = Make("walk");
        engine.Step(6);
        var time = figure.State!.GetCurrent(0)!.Time;
        // Six default frames make 0.1 s.
        Assert.Equal(0.1f, time, 3);

        figure.Enabled = false;
        engine.Step(6);
        // Compared without a tolerance, because a disabled component must not advance at all.
        Assert.Equal(time, figure.State.GetCurrent(0)!.Time);

        figure.Enabled = true;
        figure.DrawEnabled = false;
        engine.Step(6);
        // The time goes on from 0.1 to 0.2 s: the disabled frames are not caught up, and switching
        // off drawing doesn't stop the animation.
        Assert.Equal(0.2f, figure.State.GetCurrent(0)!.Time, 3);
        var drawing = new SkeletonDrawing();
        figure.Draw(drawing);
        Assert.Empty(drawing.Pieces);
    }

    [Fact]
    public void Replacing_the_data_rebuilds_and_says_so()
    {
        var figure = Make("walk");
        var rebuilt = 0;
        // Make has already built the figure once, before this handler is attached, so only the
        // explicit Rebuild is counted.
        figure.Rebuilt += _ => rebuilt++;

        figure.startingAnimation = "jump";
        figure.Rebuild();

        Assert.Equal(1, rebuilt);
        // Rebuild reads the component's settings again and starts the new animation at once,
        // without an engine step.
        Assert.Equal("jump", figure.State!.CurrentAnimationName(0));
    }

    [Fact]
    public void A_missing_skeleton_or_starting_animation_is_logged_and_the_game_runs_on()
    {
        var missing = Make("walk", path: "Skeletons/none");
        var wrong = Make("fly");
        engine.Step(3);

        // The two mistakes differ in effect. Without skeleton data the component is not valid,
        // while a wrong animation name leaves a valid figure whose track 0 is idle.
        Assert.False(missing.Valid);
        Assert.True(engine.Log.Contains("no skeleton at \"Skeletons/none\"", LogLevel.Error));
        Assert.True(wrong.Valid);
        Assert.False(wrong.State!.IsRunning(0));
        Assert.True(engine.Log.Contains("Animation not found: \"fly\"", LogLevel.Error));
    }

    [Fact]
    public void Handlers_that_destroy_figures_while_the_engine_animates_them_do_no_harm()
    {
        var a = Make("blink", loop: false);
        var b = Make("walk");
        // The blink plays once and ends within the 60 frames, so b is destroyed from a callback in
        // the middle of the engine's work. DestroyImmediate takes effect there and then, not at
        // the end of the frame.
        a.State!.End += (_, _) => EngineObject.DestroyImmediate(b.GameObject);

        engine.Step(60);

        // The log entries are passed as the failure message, so a failing run shows which error
        // was logged.
        Assert.False(engine.Log.Entries.Any(e => e.Level == LogLevel.Error), string.Join("\n", engine.Log.Entries));
        Assert.False(EngineObject.Exists(b.GameObject));
        Assert.False(a.State.IsRunning(0));
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    private SkeletonAnimation Make(string animation, string path = "Skeletons/fixture", bool loop = true)
    {
        var go = new GameObject("figure");
        // The object is inactive while the component is added and its fields are filled in,
        // because activation builds the skeleton from them. Callers can therefore use State as
        // soon as Make returns.
        go.SetActive(false);
        var c = go.AddComponent<SkeletonAnimation>();
        c.skeletonPath = path;
        c.startingAnimation = animation;
        c.startingLoop = loop;
        go.SetActive(true);
        return c;
    }
}
