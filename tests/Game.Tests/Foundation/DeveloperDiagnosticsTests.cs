/*
 * Covers the developers' helper components (frame rate display, screenshot key, sprite switch and
 * memory aids) together with the directive and build setup records. The component tests attach a
 * helper to a new game object, move the engine's clock or send a key, and then read the result
 * from the component, the data folder, the resources or the log. The record tests need no frames.
 */
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The developers' aids and the build directive records.</summary>
public sealed class DeveloperDiagnosticsTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Directives_are_equal_by_their_fixed_ids()
    {
        QV_AbsCompilerDirective[] all =
        [
            new AmazonDirective(), new NoForParentsDirective(), new NoMoreAppsDirective(), new NoPhotoDirective(),
            new NoRateAppDirective(), new SavePlayerPrefsInstantlyDirective(), new EnableGameExitButtonDirective(),
        ];

        Assert.Equal(
            ["AMAZON_ENABLED", "NO_FOR_PARENTS", "NO_MORE_APPS", "NO_PHOTO_ACTION", "NO_RATE_APP", "SAVE_PLAYER_PREFS_INSTANTLY", "ENABLE_GAME_EXIT_BUTTON"],
            all.Select(d => d.DisplayName));
        Assert.Equal(new NoPhotoDirective(), all[3]);
        Assert.NotEqual<QV_AbsCompilerDirective>(all[0], all[1]);
        Assert.False(all[0].Equals("AMAZON_ENABLED"));
        // Eight directives go in, two of them separate AmazonDirective objects; seven remain
        // because equality and hash code agree on the id.
        Assert.Equal(7, all.Concat([new AmazonDirective()]).ToHashSet().Count);
    }

    [Fact]
    public void A_build_setup_keeps_a_copy_of_its_directives()
    {
        var directives = new List<string> { "NO_RATE_APP" };
        var setup = new QV_BuildVersionSetup();

        setup.Init(".beta", directives, "notes");
        // Changing the caller's list after Init must not reach SavedDirectives.
        directives.Add("NO_PHOTO_ACTION");

        Assert.Equal((".beta", "notes"), (setup.IdentifierSuffix, setup.AdditionalNotes));
        Assert.Equal(["NO_RATE_APP"], setup.SavedDirectives);
    }

    [Fact]
    public void The_frame_rate_is_averaged_over_half_a_second_and_its_buttons_set_the_target()
    {
        var fps = new GameObject("fps").AddComponent<DisplayFPS>();

        engine.Run(0.5);
        Assert.Equal(60f, fps.currentFPS, 2);
        // Slowed game time still shows the real rate; a frame of no time is not counted.
        Time.TimeScale = 0.5f;
        // Resetting the value ensures that the next check sees a newly measured average and not
        // the 60 left from before.
        fps.currentFPS = 0f;
        engine.Run(1.05);
        Assert.Equal(60f, fps.currentFPS, 2);
        // With game time stopped, a division by elapsed game time would give infinity or NaN,
        // hence the check for a finite number.
        Time.TimeScale = 0f;
        engine.Run(1);
        Assert.True(float.IsFinite(fps.currentFPS));

        fps.LimitTo30();
        Assert.Equal(30, Time.TargetFrameRate);
        fps.Unlimited();
        Assert.Equal(0, Time.TargetFrameRate);
    }

    [Fact]
    public void The_K_key_saves_numbered_screenshots_in_the_data_folder()
    {
        var screener = new GameObject("screener").AddComponent<TakeScreener>();
        screener.startNumber = 4;
        // This frame lets the component start before the key arrives, so that counting begins at
        // startNumber. The single press then writes Screenshot4 and moves number on to 5.
        engine.Step();

        engine.Runtime.Input.KeyDown(Key.K);
        engine.Step();
        engine.Runtime.Input.KeyUp(Key.K);
        engine.Step();

        Assert.Equal(5, screener.number);
        Assert.True(File.Exists(Path.Combine(engine.DataFolder, "Screenshot4.png")));
    }

    [Fact]
    public void The_image_switch_takes_the_sprites_off_and_puts_the_standard_ones_back()
    {
        var shown = new GameObject("picture");
        var renderer = shown.AddComponent<SpriteRenderer>();
        var quality = shown.AddComponent<SpriteResourceQuality>();
        // On the standard platform Refresh drops the -hd ending and shows Sprites/house; once the
        // high platform is chosen below, the same HdSprite is used as it stands.
        quality.HdSprite = "Sprites/house-hd";
        quality.Refresh();
        Assert.Equal("Sprites/house", renderer.sprite);

        var chain = new GameObject("chain").AddComponent<DereferenceChain>();
        Assert.Equal("Switch on", chain.ButtonLabel);
        // The label names the next action, so it changes to Switch on or Switch off with each
        // toggle. While switched off, the renderer holds an empty sprite name.
        chain.Toggle();
        Assert.Equal(("Switch off", ""), (chain.ButtonLabel, renderer.sprite));
        chain.Toggle();
        Assert.Equal("Sprites/house", renderer.sprite);

        SpriteToolkit.CurrentPlatform = SpriteToolkit.HighPlatform;
        quality.Refresh();
        Assert.Equal("Sprites/house-hd", renderer.sprite);
    }

    [Fact]
    public void The_memory_aids_free_resources_after_3_s_and_a_missing_test_scene_is_only_logged()
    {
        engine.WriteResource("Texts/a.txt", "first");
        Assert.Equal("first", Resources.LoadText("Texts/a"));
        // The text was loaded before the file changed, so the cached first is still returned. Only
        // when the component frees the resources does a load read second: not yet at 2.9 s, but by
        // 3.1 s.
        engine.WriteResource("Texts/a.txt", "second");
        new GameObject("memory").AddComponent<Temp_MemoryTestScene>();

        engine.Run(2.9);
        Assert.Equal("first", Resources.LoadText("Texts/a"));
        engine.Run(0.2);
        Assert.Equal("second", Resources.LoadText("Texts/a"));

        // Loading a scene that does not exist must leave an error naming TestScene in the log and
        // not throw out of the frame.
        new GameObject("button").AddComponent<Debug_MemoryTest>().LoadTestScene();
        engine.Step();
        Assert.True(engine.Log.Contains("TestScene", LogLevel.Error));
    }
}
