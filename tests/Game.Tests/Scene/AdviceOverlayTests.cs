/*
 * Runs the advice overlay from a prefab template written into the rig's resources, once through
 * the first-use trigger and otherwise by calling setupAdviceLayer directly. The tests advance
 * simulated time in small amounts and look the overlay up by name, so its fading, its closing and
 * its later removal are seen as separate stages. A template has to be written before the overlay
 * is requested. The first-use case also checks the stored preference and both cameras, since
 * opening the advice changes them and closing it puts the cameras back.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>Stands in for the swipe check the template's background carries.</summary>
internal sealed class SwipeCheckStandIn : AdviceLayer
{
}

public sealed class AdviceOverlayTests : IDisposable
{
    /// <summary>
    /// An instantiated prefab gets "(Clone)" added to its name, so this finds the live copy and not
    /// the template.
    /// </summary>
    private const string RootName = "ChildProtectionAdviceView(Clone)";

    // The label comes after the background here: the overlay must find it whatever the order.
    private const string Template = """
        { "name": "ChildProtectionAdviceView", "children": [
            { "name": "bg_advice", "components": [ { "type": "BoxCollider2D", "size": [4, 2] }, { "type": "ToolkitSprite" },
              { "type": "TouchObject" }, { "type": "SwipeCheckStandIn" } ] },
            { "name": "text_advice", "components": [ { "type": "TextMesh", "text": "template text" } ] } ] }
        """;

    /// <summary>
    /// The blur size of 4 is read again after the advice has closed, to show that the camera's own
    /// value came back.
    /// </summary>
    private const string Cameras = """
        { "type": "Camera", "orthographicSize": 5 }, { "type": "CameraBlur", "blurSize": 4 }
        """;

    private readonly FigureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up again on every read, so it turns null once the overlay has been removed.
    /// </summary>
    private static GameObject? Root => GameObject.Find(RootName);

    private static float PanelAlpha => GameObject.Find(RootName + "/bg_advice")!.GetComponent<ToolkitSprite>()!.color.A;

    private static float LabelAlpha => GameObject.Find(RootName + "/text_advice")!.GetComponent<TextMesh>()!.color.A;

    private CameraBlur Blur => rig.Get<CameraBlur>("Main Camera");

    /// <summary>
    /// Calling this a second time stands for another run of the game: the scene is built anew while
    /// the stored preferences remain.
    /// </summary>
    private void LoadWithTrigger()
    {
        rig.LoadWithCamera(
            Cameras,
            """{ "name": "HUD Camera", "components": [ { "type": "Camera" } ] }""",
            """{ "name": "Trigger", "components": [ { "type": "FirstTimeAdviceTrigger", "blurCamera": { "ref": "Main Camera" }, "hudCamera": { "ref": "HUD Camera" } } ] }""");
    }

    [Fact]
    public void The_first_use_advice_opens_once_blurred_fades_in_and_closes_on_any_touch()
    {
        // The template must exist before the scene loads, because the trigger opens the advice
        // during loading; the root is expected without a single step.
        rig.Engine.WriteResource("Prefabs/ChildProtectionAdviceView.json", Template);
        LoadWithTrigger();

        Assert.NotNull(Root);
        Assert.Equal(1, Preferences.GetInt(FirstTimeAdviceTrigger.FIRST_ADVICE_WAS_SHOWN_KEY));
        Assert.Equal("advice.first_use", GameObject.Find(RootName + "/text_advice")!.GetComponent<TextMesh>()!.text);
        Assert.True(Blur.Enabled);
        Assert.Null(GameObject.Find("HUD Camera"));
        rig.Step();
        var layers = GameObject.Find(RootName + "/bg_advice")!.GetComponents<AdviceLayer>();
        Assert.Single(layers);
        Assert.IsNotType<SwipeCheckStandIn>(layers[0]);
        Assert.True(layers[0].closeOnAnyTouch);

        rig.Run(0.5);
        Assert.Equal(1, PanelAlpha, 3);
        Assert.Equal(1, LabelAlpha, 3);
        Assert.Equal(AdviceLayer.AdviceRed, GameObject.Find(RootName + "/text_advice")!.GetComponent<TextMesh>()!.color);

        // A touch far from the panel closes it.
        rig.Tap(new Vector2(6, 4));
        Assert.False(layers[0].showAdvice);
        rig.Run(0.5);
        Assert.Equal(0, PanelAlpha, 3);
        Assert.Equal(0, LabelAlpha, 3);
        Assert.Equal(4, Blur.BlurSize);
        Assert.False(Blur.Enabled);
        Assert.NotNull(GameObject.Find("HUD Camera"));
        // The overlay outlives its fade: 0.5 + 0.6 = 1.1 s after the closing tap it still exists,
        // and 0.12 s more takes it past 1.2 s, when it is gone.
        rig.Run(0.6);
        Assert.NotNull(Root);
        rig.Run(0.12);
        Assert.Null(Root);

        // The next run of the game never shows it again.
        Assert.Equal(1, Preferences.GetInt(FirstTimeAdviceTrigger.FIRST_ADVICE_WAS_SHOWN_KEY));
        LoadWithTrigger();
        Assert.Equal(1, Preferences.GetInt(FirstTimeAdviceTrigger.FIRST_ADVICE_WAS_SHOWN_KEY));
        Assert.Null(Root);
    }

    [Fact]
    public void A_missing_template_leaves_the_cameras_alone_and_does_not_mark_the_advice_as_shown()
    {
        LoadWithTrigger();
        Assert.Null(Root);
        Assert.NotNull(GameObject.Find("HUD Camera"));
        // The preference stays at 0, so the advice can still appear on a later run once the
        // template is there.
        Assert.Equal(0, Preferences.GetInt(FirstTimeAdviceTrigger.FIRST_ADVICE_WAS_SHOWN_KEY));
        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message == AdviceLayer.TemplateMissing);
    }

    [Fact]
    public void A_template_without_its_background_leaves_nothing_over_the_game()
    {
        rig.Engine.WriteResource("Prefabs/ChildProtectionAdviceView.json", """
            { "name": "ChildProtectionAdviceView", "children": [ { "name": "text_advice", "components": [ { "type": "TextMesh" } ] } ] }
            """);
        rig.Load();

        Assert.Null(AdviceLayer.setupAdviceLayer("offline", true, null, null));
        // The step gives the removal of the half-built overlay time to take effect before the
        // lookup.
        rig.Step();
        Assert.Null(Root);
        Assert.Contains(rig.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message == AdviceLayer.BackgroundMissing);
    }

    [Fact]
    public void The_back_key_closes_it_and_a_tap_during_the_fade_out_fades_it_in_again_but_it_still_goes_at_1_2_s()
    {
        rig.Engine.WriteResource("Prefabs/ChildProtectionAdviceView.json", Template);
        rig.Load();
        var layer = AdviceLayer.setupAdviceLayer("offline", false, null, null)!;
        rig.Run(0.6);
        // This layer was set up without closing on any touch, and the tap lies outside the 4 by 2
        // panel, so the advice stays open.
        rig.Tap(new Vector2(6, 4));
        Assert.True(layer.showAdvice);

        // The key has to be down during a step for the layer to see it, so the release comes only
        // after that step.
        rig.Runtime.Input.KeyDown(Key.Escape);
        rig.Step();
        rig.Runtime.Input.KeyUp(Key.Escape);
        Assert.False(layer.showAdvice);
        rig.Run(0.3);
        rig.Tap(new Vector2(0, 0));
        Assert.True(layer.showAdvice);
        // The removal time counts from the back key and the tap does not restart it: about 0.6 s
        // after the key the root is still there, and another 0.6 s brings it to its end even
        // though showAdvice is true again.
        rig.Run(0.3);
        Assert.NotNull(Root);
        rig.Run(0.6);
        Assert.Null(Root);
    }
}
