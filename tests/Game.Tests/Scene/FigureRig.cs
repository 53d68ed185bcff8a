using System.Globalization;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Scene;

/// <summary>
/// A scene with a "Main Camera" (orthographic size 5 at z −10, 1280 × 720 screen) and figures on a small
/// fixture skeleton, a bus journal, and a finger to press, move and lift at world points.
/// Skeleton "figure": idle loop 1 s, two idle specials of 0.5 s (one belonging to the idle loop, one to
/// another loop), a touch animation 0.5 s, move loops 0.5 s, a specific animation "figure_work" 0.5 s and
/// "figure_other" 0.25 s. Skeleton "plain" has only an idle loop.
/// </summary>
internal sealed class FigureRig : IDisposable
{
    public const string SceneName = "FigureRigScene";

    private const string SkeletonJson = """
        {
          "name": "figure",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "box" } ],
          "skins": [
            { "name": "default", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FFFFFF" } } } },
            { "name": "red", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FF0000" } } } },
            { "name": "blue", "attachments": { "body": { "box": { "type": "rectangle", "width": 1, "height": 1, "fill": "#0000FF" } } } }
          ],
          "events": { "change_skin": { "int": 0 } },
          "animations": [
            { "name": "figure_idle_loop", "duration": 1 },
            { "name": "figure_idle_special_wave", "duration": 0.5 },
            { "name": "other_idle_special_nod", "duration": 0.5 },
            { "name": "figure_ontouch", "duration": 0.5 },
            { "name": "figure_ontouch_horn", "duration": 0.5 },
            { "name": "figure_move_loop_forward", "duration": 0.5 },
            { "name": "figure_move_loop_backward", "duration": 0.5 },
            { "name": "figure_work", "duration": 0.5, "events": [ { "time": 0.25, "name": "change_skin", "int": 45 } ] },
            { "name": "figure_other", "duration": 0.25 }
          ],
          "mix": { "default": 0 }
        }
        """;

    private const string PlainJson = """
        {
          "name": "plain",
          "bones": [ { "name": "root" } ],
          "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "plain_idle_loop", "duration": 1 } ],
          "mix": { "default": 0 }
        }
        """;

    public FigureRig()
    {
        Engine.WriteResource("Skeletons/figure.json", SkeletonJson);
        Engine.WriteResource("Skeletons/plain.json", PlainJson);

        // The game's music object writes "on" into an empty switch before any figure sounds.
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
    }

    public GameTestEngine Engine { get; } = new();

    public Runtime Runtime => Engine.Runtime;

    public List<string> Journal => SceneJournal.Lines;

    public Camera Camera => GameObject.Find("Main Camera")!.GetComponent<Camera>()!;

    public void Dispose() => Engine.Dispose();

    /// <summary>A figure object "name" with a box collider and a child "skeletonName" carrying the skeleton.</summary>
    public static string Figure(
        string name,
        float x = 0,
        float y = 0,
        float z = 0,
        string sprite = "",
        string skeleton = "figure",
        string skeletonName = "figure",
        string start = "figure_idle_loop",
        string layer = "Default",
        int order = 0,
        string more = "",
        bool active = true,
        string children = "")
    {
        var spriteSettings = sprite.Length > 0 ? ", " + sprite : string.Empty;
        var extra = more.Length > 0 ? ", " + more : string.Empty;
        var kids = children.Length > 0 ? ", " + children : string.Empty;
        return $$"""
            { "name": "{{name}}", "active": {{(active ? "true" : "false")}}, "position": [{{F(x)}}, {{F(y)}}, {{F(z)}}],
              "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "SimpleSprite"{{spriteSettings}} }{{extra}} ],
              "children": [ { "name": "{{skeletonName}}", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/{{skeleton}}",
                "startingAnimation": "{{start}}", "sortingLayerName": "{{layer}}", "sortingOrder": {{order}} } ] }{{kids}} ] }
            """;
    }

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads a scene of the camera, the given objects and the journal, and runs one frame.</summary>
    public void Load(params string[] objects) => LoadWithCamera("""{ "type": "Camera", "orthographicSize": 5 }""", objects);

    public void LoadWithCamera(string cameraComponents, params string[] objects)
    {
        SceneJournal.Lines.Clear();
        var all = new List<string>
        {
            $$"""{ "name": "Main Camera", "position": [0, 0, -10], "components": [ {{cameraComponents}} ] }""",
            """{ "name": "Journal", "components": [ { "type": "SceneJournal" } ] }""",
        };
        all.AddRange(objects);
        Engine.LoadScene(SceneName, "{ \"objects\": [\n" + string.Join(",\n", all) + "\n] }");
        Step();
    }

    public void Step(int frames = 1, double frameTime = GameTestEngine.FrameTime) => Engine.Step(frames, frameTime);

    /// <summary>Runs frames until at least the given seconds of game time have passed.</summary>
    public void Run(double seconds) => Step((int)Math.Ceiling((seconds / GameTestEngine.FrameTime) - 1e-6));

    public SimpleSprite Sprite(string name) => GameObject.Find(name)!.GetComponent<SimpleSprite>()!;

    public T Get<T>(string name)
        where T : class => GameObject.Find(name)!.GetComponent<T>()!;

    public Vector2 Screen(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Down(Vector2 world, int finger = 0)
    {
        Runtime.Input.FingerDown(finger, Screen(world));
        Step();
    }

    public void Move(Vector2 world, int finger = 0)
    {
        Runtime.Input.FingerMove(finger, Screen(world));
        Step();
    }

    public void Up(Vector2 world, int finger = 0)
    {
        Runtime.Input.FingerUp(finger, Screen(world));
        Step();
    }

    public void Tap(Vector2 world)
    {
        Down(world);
        Up(world);
    }

    /// <summary>The journal lines that start with one of the names, in order.</summary>
    public List<string> Lines(params string[] prefixes) =>
        [.. Journal.Where(l => prefixes.Any(p => l.StartsWith(p, StringComparison.Ordinal)))];
}
