using Mibo.Engine.Core;
using Mibo.Engine.Interface;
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
        Engine.UseShippedResources("Singletons/UIScreenOverlay.json", "Sounds/General/plopp_loading_scene_loop.wav");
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
}
