/*
 * Loads a small settings scene with one button, taps it and checks the stored switch, the label
 * and the music volume. Page has to run first, since Label and Music look their objects up in the
 * loaded scene. A test that needs a switch in another position stores it in Preferences before
 * Page, so the components find it when they start. Fades are checked by running the engine's clock
 * for part of their length or past their end.
 */
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The settings page's three switch buttons, pressed through the engine's pointer hooks.</summary>
public sealed class SettingsButtonTests : IDisposable
{
    /// <summary>
    /// The button has no position in the scene, so it lies at the origin, straight in front of the
    /// camera and under this point.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(640, 360);

    private readonly GameTestEngine engine = new();

    /// <summary>
    /// The labels and the theme come from the shipped resources, so they must be in place before a
    /// scene loads.
    /// </summary>
    public SettingsButtonTests() => engine.UseShippedResources("Sounds/BackgroundTheme", "Localization");

    public void Dispose() => engine.Dispose();

    private static AudioSource Music => GameObject.Find("GameMusic")!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The button's name decides which switch it works, as all of them carry the same GameSettings
    /// component.
    /// </summary>
    private void Page(string language, string button, bool withLabel = true)
    {
        // Set before the scene loads, because the language is taken from the device while the
        // scene starts.
        engine.Device.LanguageTag = language;
        // The text begins with a comma because it is spliced in right after the button's
        // components; without a label nothing is added and the JSON stays valid.
        var label = withLabel
            ? """, "children": [ { "name": "button_text", "components": [ { "type": "TextMesh", "text": "authored" } ] } ]"""
            : string.Empty;
        engine.LoadScene("Settings", $$"""
            { "objects": [
                { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 5 } ] },
                { "name": "Languages", "components": [ { "type": "LanguageLoader" } ] },
                { "name": "GameMusic", "components": [ { "type": "GameMusic" } ] },
                { "name": "{{button}}", "components": [ { "type": "BoxCollider2D", "size": [2, 1] }, { "type": "GameSettings" } ]{{label}} } ] }
            """);
        // One frame lets the components start, which replaces the authored text with the real
        // label.
        engine.Step();
    }

    private static string Label => GameObject.Find("button_text")!.GetComponent<TextMesh>()!.Text;

    private void Press()
    {
        engine.Runtime.Input.FingerDown(0, ScreenCentre);
        engine.Step();
    }

    private void Release()
    {
        engine.Runtime.Input.FingerUp(0, ScreenCentre);
        engine.Step();
    }

    /// <summary>
    /// Press and release each get their own frame, so the engine sees two separate events.
    /// </summary>
    private void Tap()
    {
        Press();
        Release();
    }

    [Theory]
    [InlineData("en-US", "MusicButton", "Music on")]
    [InlineData("en-US", "SoundButton", "Sounds on")]
    [InlineData("en-US", "LimitButton", "Quiet mode off")]
    [InlineData("de-DE", "MusicButton", "Musik an")]
    [InlineData("de-DE", "LimitButton", "Leise aus")]
    [InlineData("ar-EG", "SoundButton", "الأصوات تعمل")]
    [InlineData("en-US", "OtherButton", "authored")]
    public void At_start_a_button_shows_its_state_in_the_device_language(string language, string button, string label)
    {
        // "OtherButton" matches none of the three switches, so its authored text has to stay.
        Page(language, button);

        Assert.Equal(label, Label);
    }

    [Fact]
    public void A_press_shrinks_the_button_and_the_release_restores_it()
    {
        Page("en-US", "SoundButton");
        var button = GameObject.Find("SoundButton")!;

        Press();
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), button.Transform.LocalScale);
        Release();

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void The_music_button_fades_the_music_out_over_a_second_and_back_in_from_the_start_of_the_theme()
    {
        Page("de-DE", "MusicButton");
        // Lets the theme play on for a while, so that a position near zero further down can only
        // mean that it was restarted.
        engine.Run(2);

        Tap();
        Assert.Equal("off", Preferences.GetString("isMusicOn"));
        Assert.Equal("Musik aus", Label);
        engine.Run(0.5);
        // Half way through a one-second fade from 0.5 the volume is about 0.25; the range allows
        // for a few frames either way.
        Assert.InRange(Music.Volume, 0.2f, 0.3f);
        engine.Run(0.6);
        Assert.Equal(0f, Music.Volume);
        // Fading out only silences the source; it is not stopped.
        Assert.True(Music.IsPlaying);

        Tap();
        Assert.Equal("on", Preferences.GetString("isMusicOn"));
        Assert.Equal("Musik an", Label);
        Assert.True(Music.Time < 0.1f);
        engine.Run(1.1);
        Assert.Equal(0.5f, Music.Volume, 5);
    }

    [Fact]
    public void The_sound_button_flips_its_switch_without_touching_the_music()
    {
        Page("en-US", "SoundButton");

        Tap();
        Assert.Equal(("off", "Sounds off"), (Preferences.GetString("isSoundOn"), Label));
        Tap();
        Assert.Equal(("on", "Sounds on"), (Preferences.GetString("isSoundOn"), Label));
        Assert.Equal(0.5f, Music.Volume);
    }

    [Fact]
    public void The_limit_button_fades_playing_music_between_its_two_levels()
    {
        Page("en-US", "LimitButton");

        Tap();
        Assert.Equal(("on", "Quiet mode on"), (Preferences.GetString("isLimitOn"), Label));
        // Slightly longer than the one-second fade, so the volume has reached its final level.
        engine.Run(1.1);
        Assert.Equal(0.25f, Music.Volume, 5);

        Tap();
        engine.Run(1.1);
        Assert.Equal(("off", "Quiet mode off"), (Preferences.GetString("isLimitOn"), Label));
        Assert.Equal(0.5f, Music.Volume, 5);
    }

    [Fact]
    public void With_music_off_the_limit_button_changes_only_the_switch_and_later_music_uses_the_low_level()
    {
        // Stored before the page loads, so the music never starts. That is why IsPlaying is false
        // below, unlike after a fade-out.
        Preferences.SetString("isMusicOn", "off");
        Page("en-US", "LimitButton");

        Tap();
        engine.Run(1.1);
        Assert.Equal(0f, Music.Volume);
        Assert.False(Music.IsPlaying);

        Preferences.SetString("isMusicOn", "on");
        GameMusic.instance!.turnOnMusic(null);
        engine.Run(1.1);
        // The switch set while the music was off now picks the level: 0.25 and not the usual 0.5.
        Assert.Equal(0.25f, Music.Volume, 5);
    }

    [Fact]
    public void A_button_without_a_label_still_switches()
    {
        // Without the child there is no text to update, and the tap must still reach the switch.
        Page("en-US", "MusicButton", withLabel: false);

        Tap();

        Assert.Equal("off", Preferences.GetString("isMusicOn"));
    }
}
