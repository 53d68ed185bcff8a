/*
 * Checks how the stored music, sound and limit switches turn into volumes on an audio source.
 * Switches writes the three preferences, the static rules in GameSettings read them, and the
 * results are compared on a source or as plain numbers. No scene is loaded, because the rules need
 * only the preferences and, for the setters, a source to write to.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>The three switches and the volumes that follow from them.</summary>
public sealed class GameSettingsVolumeTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private static void Switches(string music, string sound, string limit)
    {
        Preferences.SetString(GameSettings.IS_MUSIC_ON, music);
        Preferences.SetString(GameSettings.IS_SOUND_ON, sound);
        Preferences.SetString(GameSettings.IS_LIMIT_ON, limit);
    }

    /// <summary>
    /// An asked volume of 0 means full volume, not silence. With the limit on, 0.8 becomes 0.4 and
    /// 0 becomes 1 and then 0.5.
    /// </summary>
    [Theory]
    // limit, music expected, effect asked, effect expected
    [InlineData("off", 0.5f, 0.8f, 0.8f)]
    [InlineData("off", 0.5f, 0f, 1f)]
    [InlineData("on", 0.25f, 0.8f, 0.4f)]
    [InlineData("on", 0.25f, 0f, 0.5f)]
    public void The_limit_halves_music_and_effects(string limit, float music, float asked, float effect)
    {
        Switches("on", "on", limit);
        var source = new GameObject("s").AddComponent<AudioSource>();

        GameSettings.setProperMusicVolume(source);
        Assert.Equal(music, source.Volume, 5);
        GameSettings.setProperSoundsVolume(source, asked);
        Assert.Equal(effect, source.Volume, 5);
    }

    [Fact]
    public void Switches_off_silence_their_sources_and_the_limit_can_be_undone()
    {
        Switches("off", "off", "on");
        var source = new GameObject("s").AddComponent<AudioSource>();

        GameSettings.setProperMusicVolume(source);
        Assert.Equal(0f, source.Volume);
        // Raised again so that the next 0 must come from the effects rule and is not left over
        // from the music rule.
        source.Volume = 1f;
        GameSettings.setProperSoundsVolume(source, 0.8f);
        Assert.Equal(0f, source.Volume);
        // Undoing the limit divides by the reduction: 0.4 / 0.5 = 0.8. This depends on the limit
        // switch alone, as music and sound are off here.
        Assert.Equal(0.8f, GameSettings.findCustomVolumeIfIncreased(0.4f), 5);
        Assert.Equal(0.5f, GameSettings.findReducedVolumePercentage(), 5);
    }

    /// <summary>
    /// The comparison neither trims nor ignores case, so any other spelling counts as off.
    /// </summary>
    [Theory]
    [InlineData("on", true)]
    [InlineData("On", false)]
    [InlineData("ON", false)]
    [InlineData(" on", false)]
    [InlineData("", false)]
    public void A_switch_is_on_only_for_the_exact_text_on(string stored, bool on)
    {
        Switches(stored, stored, stored);

        Assert.Equal(on, GameSettings.settingMusicIsOn());
        Assert.Equal(on, GameSettings.settingSoundIsOn());
        Assert.Equal(on, GameSettings.settingLimitIsOn());
    }

    [Fact]
    public void Each_rule_reads_the_store_again()
    {
        Switches("on", "on", "off");
        Assert.Equal(0.5f, GameSettings.findProperMusicVolume());

        // Only the store changes, with no reload call, so a cached switch would still give 0.5 for
        // music.
        Preferences.SetString(GameSettings.IS_LIMIT_ON, "on");

        Assert.Equal(0.25f, GameSettings.findProperMusicVolume());
        Assert.Equal(0.5f, GameSettings.findProperSoundsVolume());
    }
}
