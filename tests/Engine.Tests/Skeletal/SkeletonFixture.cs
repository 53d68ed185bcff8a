/*
 * Gives the skeleton tests one shared skeleton text and a ready set of objects built from it: the
 * data, an animation state, a posed skeleton, a captured log and a journal of callbacks. The
 * constructor reads the text first, because the state and the skeleton are both built on that
 * data. Run only moves the state's time forward, which is enough for tests of callbacks, while
 * Pose also carries the result into the skeleton's bones.
 */
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>
/// A small skeleton in the file format, and a state on it whose callbacks write a journal: "start 0 walk",
/// "end 0 walk", "complete 0 walk 2" (the name is the track's current animation when the callback runs),
/// "event 0 walk step".
/// </summary>
internal sealed class SkeletonFixture
{
    /// <summary>
    /// Many expected numbers in the tests follow from this text, so a change here moves them. In
    /// the setup pose the arm sits at x 1 and the hand at 1 + 2 = 3. "light" starts with no
    /// attachment, and "red" replaces only "box", so its other slots show the fallback to the
    /// default skin. "blink" shows the lamp at 0 and takes it away at 0.25, while "turn" has events
    /// exactly at its start and end.
    /// </summary>
    public const string Json = """
        {
          "name": "fixture",
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 1, "y": 0, "rotation": 0, "length": 2 },
            { "name": "hand", "parent": "arm", "x": 2, "y": 0 }
          ],
          "slots": [
            { "name": "body", "bone": "root", "color": "#FF8080FF", "attachment": "box" },
            { "name": "arm", "bone": "arm", "attachment": "stick" },
            { "name": "light", "bone": "hand" }
          ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "box": { "type": "rectangle", "width": 2, "height": 1, "fill": "#FFFFFF" } },
                "arm": { "stick": { "type": "rectangle", "x": 1, "width": 2, "height": 0.2, "fill": "#808080", "outline": "#000000", "outlineWidth": 0.05 } },
                "light": { "lamp": { "type": "circle", "radius": 0.25, "fill": "#FFFF00" } } } },
            { "name": "red", "attachments": {
                "body": { "box": { "type": "rectangle", "width": 3, "height": 1, "fill": "#FF0000" } } } }
          ],
          "events": { "step": { "int": 7 }, "change_skin": { "int": 0 } },
          "animations": [
            { "name": "walk", "duration": 1, "events": [ { "time": 0.5, "name": "step" } ],
              "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
            { "name": "wave", "duration": 1,
              "bones": { "arm": { "rotate": [ { "time": 0, "angle": 90 }, { "time": 1, "angle": 90 } ] } } },
            { "name": "jump", "duration": 2,
              "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 2, "x": 0, "y": 4 } ] } } },
            { "name": "blink", "duration": 0.5,
              "slots": { "light": { "attachment": [ { "time": 0, "name": "lamp" }, { "time": 0.25, "name": null } ] } } },
            { "name": "turn", "duration": 1,
              "events": [ { "time": 0, "name": "change_skin", "int": 0 }, { "time": 0.5, "name": "change_skin", "int": 45 }, { "time": 1, "name": "change_skin", "int": 90 } ] }
          ],
          "mix": { "default": 0, "pairs": [ { "from": "walk", "to": "wave", "duration": 0.25 } ] }
        }
        """;

    public SkeletonFixture()
    {
        Data = SkeletonJson.Read("fixture", Json);
        var logger = new Logger();
        // Log and Journal have initializers, which run before the constructor body, so both exist
        // by the time the sink and the handlers below use them.
        logger.AddSink(Log.Add);
        State = new AnimationState(Data, logger);
        Skeleton = new Skeleton(Data);
        // The handlers look the name up when they run, not when they are attached, so the order of
        // callbacks around a change of animation shows in the journal.
        State.Start += (s, t) => Journal.Add($"start {t} {s.CurrentAnimationName(t)}");
        State.End += (s, t) => Journal.Add($"end {t} {s.CurrentAnimationName(t)}");
        State.Complete += (s, t, n) => Journal.Add($"complete {t} {s.CurrentAnimationName(t)} {n}");
        // The event's int is written last, so a "step" of "walk" on track 0 reads "event 0 walk
        // step 7".
        State.Event += (s, t, e) => Journal.Add($"event {t} {s.CurrentAnimationName(t)} {e.Name} {e.Int}");
    }

    public SkeletonData Data { get; }

    public AnimationState State { get; }

    public Skeleton Skeleton { get; }

    public LogCapture Log { get; } = new();

    public List<string> Journal { get; } = [];

    /// <summary>Runs the state forward in equal steps.</summary>
    public void Run(float seconds, int steps = 1)
    {
        // Run(1, 4) makes four updates of 0.25 seconds, and with 0 steps nothing is updated. The
        // skeleton is not touched here.
        for (var i = 0; i < steps; i++)
        {
            State.Update(seconds / steps);
        }
    }

    /// <summary>Advances, poses and updates the skeleton.</summary>
    public void Pose(float seconds)
    {
        // The order matters: the time moves first, Apply then writes the pose for that time into
        // the bones, and the world values are worked out last from those local ones.
        State.Update(seconds);
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }
}
