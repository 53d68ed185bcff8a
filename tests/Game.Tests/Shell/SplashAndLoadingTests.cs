/*
 * Tests the way into the game: the splash's timing, the one-time start-up work and the label on
 * the loading screen. The constructor writes a splash scene, a silent sound and two small
 * translation files into the rig, and each test loads the scene it needs and reads the result from
 * preferences, the log or scene objects. RunTo moves the engine's clock in whole frames, so the
 * timing checks look at the frames on both sides of a moment. Preferences named "nextLevel" and
 * "previousScene" carry the scene names between the parts.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

public sealed class SplashAndLoadingTests : IDisposable
{
    private readonly ShellRig rig = new();

    public SplashAndLoadingTests()
    {
        rig.WriteSound("Sounds/SplashScene/intro/mibovrettors_splash_screen");
        rig.WriteScene("SplashScene", """
            { "name": "Splash", "components": [ { "type": "QV_MoveAndAudio" }, { "type": "SplashToStartSceneNavigation" } ] }
            """, """{ "name": "Start-up", "components": [ { "type": "GameInitialSettings" } ] }""");
        rig.Engine.WriteResource("Localization/English.txt", "string: \"screen.modal.drawing.label\"\ntranslation: \"Building the site\"\n");
        rig.Engine.WriteResource("Localization/Arabic.txt", "string: \"screen.modal.drawing.label\"\ntranslation: \"جارٍ البناء\"\n");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps whole frames until the clock reaches the time, so it can overshoot by less than 1/16
    /// s, and it does nothing if the time has passed. The 1e-9 keeps a rounding error in the clock
    /// from costing an extra frame.
    /// </summary>
    private void RunTo(double seconds)
    {
        while (rig.Runtime.Time.Time < seconds - 1e-9)
        {
            rig.Step();
        }
    }

    [Fact]
    public void The_splash_sounds_at_half_a_second_and_fades_to_the_start_scene_at_3_5_s_without_the_loading_screen()
    {
        rig.Load("SplashScene");
        rig.Step();
        Assert.True(rig.Engine.Log.Contains("START PRELOADING STARTSCENE"));
        Assert.True(rig.Engine.Log.Contains("END PRELOADING STARTSCENE: False"));
        var source = GameObject.Find("Splash")!.GetComponent<AudioSource>()!;
        // Seen from a clock at zero, 0.45 stops on the frame at 0.5 and 0.56 on the one at 0.5625,
        // so the sound must start exactly between two neighbouring frames. The written sound lasts
        // 0.1 s (800 samples at 8000 a second), so it is still playing at the second check.
        RunTo(0.45);
        Assert.False(source.IsPlaying);
        RunTo(0.56);
        Assert.Equal("mibovrettors_splash_screen", source.Clip!.Name);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
        Assert.Equal(0.25f, source.Volume, 4);

        // The same pair of neighbouring frames around 3.5 s: no fade at 3.5, a fade at 3.5625.
        RunTo(3.45);
        Assert.False(AutoFade.Fading);
        RunTo(3.56);
        Assert.True(AutoFade.Fading);
        Assert.Equal("StartScene", Preferences.GetString("nextLevel"));

        // One second out at 1/16 s a frame, then the start scene, loaded directly; 0.3 s in.
        RunTo(5.5);
        // Load clears the list after loading the splash, so the start scene is the single entry
        // expected here.
        Assert.Equal(["StartScene"], rig.Loads);
        Assert.False(AutoFade.Fading);
        Assert.False(rig.Engine.Log.Contains("LOADING LOADING SCREEN"));
    }

    /// <summary>
    /// The preference is set to another scene before each load to show whether the start-up wrote
    /// it. The first load overwrites it and keeps the object beyond the scene; the second leaves it
    /// alone and adds no second persistent object.
    /// </summary>
    [Fact]
    public void The_start_up_runs_once_a_launch_and_records_the_start_scene_as_the_way_back()
    {
        Preferences.SetString("previousScene", "PresentScene");
        rig.Load("SplashScene");
        rig.Step();
        Assert.Equal("StartScene", Preferences.GetString("previousScene"));
        var startUp = GameObject.Find("Start-up")!;
        Assert.Contains(startUp, rig.Runtime.PersistentRoots);

        Preferences.SetString("previousScene", "PresentScene");
        rig.Load("SplashScene");
        rig.Step();
        Assert.Equal("PresentScene", Preferences.GetString("previousScene"));
        Assert.Single(rig.Runtime.PersistentRoots, r => r.Name == "Start-up");
    }

    /// <summary>
    /// The start scene and the dressing room get no label and no animation, while the site gets
    /// both. An empty next scene counts as a game scene, and the Arabic case shows that the text
    /// comes from the loaded language.
    /// </summary>
    [Theory]
    [InlineData("StartScene", "en-US", "", false)]
    [InlineData("VanityPackScene", "en-US", "", false)]
    [InlineData("PresentScene", "en-US", "Building the site", true)]
    [InlineData("", "en-US", "Building the site", true)]
    [InlineData("PresentScene", "ar-EG", "جارٍ البناء", true)]
    public void The_loading_label_says_what_comes_on_the_way_to_a_game_scene_and_nothing_otherwise(string next, string tag, string label, bool animated)
    {
        // The tag comes first because the language loaded on the next line follows from it; the
        // next scene must also be stored before the load, since the label is already set when Load
        // returns.
        rig.Engine.Device.LanguageTag = tag;
        TextLocalization.LoadLanguage(CommonUtils.getLanguage());
        Preferences.SetString("nextLevel", next);
        // The text starts as "?", so an empty label proves that it was cleared and not merely left
        // alone.
        rig.WriteScene("LoadingScreen", """
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [ { "name": "Text", "components": [ { "type": "InterfaceText", "text": "?" } ] } ] }
            """, """{ "name": "Digger" }""", """{ "name": "Label", "components": [ { "type": "loadNext", "loadingAnimationObject": { "ref": "Digger" } } ] }""");
        rig.Load("LoadingScreen");
        Assert.Equal(label, rig.Text("Canvas/Text")!.Text);
        // Looked up among the scene's roots, which also list the object when it is inactive.
        Assert.Equal(animated, rig.Runtime.SceneRoots.First(r => r.Name == "Digger").ActiveSelf);
    }
}
