using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Shell;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// A test engine with the shipped screen overlay and small scenes of the shell's names, each a camera and a
/// marker object named after the scene; every scene load is noted in <see cref="Loads"/>. The loading screen
/// carries its sound object. Frames are 1/16 s, so fade steps of 0.5 s are exact eighths.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public const double Frame = 1.0 / 16.0;

    public ShellRig()
    {
        Engine.UseShippedResources("Singletons/UIScreenOverlay.json", "Sounds/General/plopp_loading_scene_loop.wav", "Animators/Shell", "Animations/Shell");
        foreach (var name in new[] { "StartScene", "PresentScene", "VanityPackScene", "CreditsScene", "SettingsScene" })
        {
            WriteScene(name);
        }

        WriteScene(AppInfo.LOADING_SCENE, """
            { "name": "PloppSound", "components": [ { "type": "AudioSource", "loop": true }, { "type": "PlopSound" } ] }
            """);
        Preferences.SetString(GameSettings.IS_SOUND_ON, GameSettings.ON);
        Runtime.Scenes.SceneLoaded += Loads.Add;
    }

    public GameTestEngine Engine { get; } = new();

    public Runtime Runtime => Engine.Runtime;

    public List<string> Loads { get; } = [];

    /// <summary>The overlay's alpha as the next frame draws it.</summary>
    public float Cover => UIScreenOverlay.I!.overlayImage!.color.A;

    public void Dispose() => Engine.Dispose();

    public void WriteScene(string name, params string[] objects)
    {
        var all = new List<string>
        {
            """{ "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 5 } ] }""",
            $$"""{ "name": "in {{name}}" }""",
        };
        all.AddRange(objects);
        Engine.WriteResource($"Scenes/{name}.json", "{ \"objects\": [\n" + string.Join(",\n", all) + "\n] }");

        // A scene read before is kept in memory; the new file must be read afresh.
        Runtime.Resources.UnloadUnused();
    }

    public void Load(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadScene(name);
        Loads.Clear();
    }

    public void Step(int frames = 1) => Engine.Step(frames, Frame);

    /// <summary>The cover's alpha after each of the next frames.</summary>
    public List<float> CoverOver(int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            Step();
            seen.Add(Cover);
        }

        return seen;
    }

    public InterfaceText? Text(string path) => GameObject.Find(path)?.GetComponent<InterfaceText>();

    /// <summary>A short silent sound at a resource path ("Sounds/General/whoosh_2").</summary>
    public void WriteSound(string path)
    {
        const int samples = 800;
        var bytes = new byte[44 + (samples * 2)];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + (samples * 2));
        "WAVEfmt "u8.CopyTo(span[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[24..], 8000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[28..], 16000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples * 2);
        var file = Path.Combine(Engine.ResourceRoot, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>The analytics events recorded so far, one JSON line each.</summary>
    public List<string> Analytics =>
        Runtime.Analytics.FilePath is { } file && File.Exists(file) ? [.. File.ReadAllLines(file)] : [];

    /// <summary>A finger pressed and lifted on a world point of the main camera, a frame each.</summary>
    public void Tap(float x, float y) => Tap(new Vector2(x, y), new Vector2(x, y));

    /// <summary>A finger pressed at one world point and lifted at another.</summary>
    public void Tap(Vector2 down, Vector2 up)
    {
        Runtime.Input.FingerDown(0, Screen(down));
        Step();
        Runtime.Input.FingerUp(0, Screen(up));
        Step();
    }

    public void BackKey()
    {
        Runtime.Input.KeyDown(Key.Escape);
        Step();
        Runtime.Input.KeyUp(Key.Escape);
        Step();
    }

    public static Vector2 Screen(Vector2 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A navigation bar at (0, 3) with its panel and its handle, as the shipped bar has them.</summary>
    public static string Bar(string name = "NavigationBar", bool vertical = false, string buttons = "") => $$"""
        { "name": "{{name}}", "position": [0, 3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "Animator", "controller": "Animators/Shell/NavigationBar" },
            { "type": "NavigationBarController", "isVertical": {{(vertical ? "true" : "false")}} } ],
          "children": [ { "name": "Panel"{{(buttons.Length > 0 ? ", \"children\": [" + buttons + "]" : string.Empty)}} },
            { "name": "Locker", "components": [ { "type": "Animator", "controller": "Animators/Shell/Locker" } ], "children": [ { "name": "Arrow" } ] } ] }
        """;

    /// <summary>A scene button of that name at a world point, with its collider.</summary>
    public static string Button(string name, float x, float y, string more = "") => $$"""
        { "name": "{{name}}", "position": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, {{y.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0],
          "components": [ { "type": "BoxCollider2D", "size": [1, 1] }, { "type": "ScenesNavigationController"{{more}} } ] }
        """;
}
