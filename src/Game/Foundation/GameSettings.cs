/*
 * Keeps no switch state in the component: Start reads the preferences to label the button, and a
 * release reads them again to pick a branch, writes the opposite value, relabels and hands
 * fadeAudio its two volumes. Start must run first, because it looks up the label and music object
 * that SetLabel and Fade use. An object with another name matches no case, so it only scales.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Foundation;

/// <summary>
/// One of the three switch buttons of the settings page; its object's name ("MusicButton", "SoundButton",
/// "LimitButton") gives its role. A press shrinks it; the release flips its switch, relabels it and fades the
/// music where the switch touches the music. The label is the text of the child "button_text".
/// </summary>
public partial class GameSettings : Component, IPointerDown, IPointerUp
{
    public const string MUSIC_LABEL_ON = "screen.settings.item.music.on";
    public const string MUSIC_LABEL_OFF = "screen.settings.item.music.off";
    public const string SOUND_LABEL_ON = "screen.settings.item.sound.on";
    public const string SOUND_LABEL_OFF = "screen.settings.item.sound.off";
    public const string LIMIT_LABEL_ON = "screen.settings.item.maxvolume.on";
    public const string LIMIT_LABEL_OFF = "screen.settings.item.maxvolume.off";

    public TextMesh? textMesh;

    public GameObject? gameMusic;

    /// <summary>Press feedback on or off.</summary>
    public bool scaleButtonOnTouch = true;

    public void OnPointerDown(PointerEvent2D pointer) => CommonUtils.scaleButtonOnTouch(GameObject, scaleButtonOnTouch, true);

    public void OnPointerUp(PointerEvent2D pointer)
    {
        CommonUtils.scaleButtonOnTouch(GameObject, scaleButtonOnTouch, false);
        switch (GameObject.Name)
        {
            // The guard reads the switch before the write, so this branch turns music off; the
            // unguarded case below takes every other stored value, an empty one included.
            case BUTTON_MUSIC_ON when settingMusicIsOn():
                Preferences.SetString(IS_MUSIC_ON, OFF);
                SetLabel(MUSIC_LABEL_OFF);
                Fade(findProperMusicVolume(), 0f);
                break;
            case BUTTON_MUSIC_ON:
                Preferences.SetString(IS_MUSIC_ON, ON);
                SetLabel(MUSIC_LABEL_ON);
                // Starting from exactly 0 makes fadeAudio call Play, so the clip begins again.
                Fade(0f, findProperMusicVolume());
                break;
            case BUTTON_SOUND_ON:
                var soundOn = !settingSoundIsOn();
                Preferences.SetString(IS_SOUND_ON, soundOn ? ON : OFF);
                SetLabel(soundOn ? SOUND_LABEL_ON : SOUND_LABEL_OFF);
                break;
            case BUTTON_LIMIT_ON when settingLimitIsOn():
                Preferences.SetString(IS_LIMIT_ON, OFF);
                SetLabel(LIMIT_LABEL_OFF);
                // fadeAudio checks no music switch, so without this test a limit change would make
                // switched-off music audible.
                if (settingMusicIsOn())
                {
                    // Both ends are named outright, here 0.25 to 0.5, because the preference has
                    // already changed and findProperMusicVolume would give only the new level.
                    Fade(findMinVolume(), findMaxVolume());
                }

                break;
            case BUTTON_LIMIT_ON:
                Preferences.SetString(IS_LIMIT_ON, ON);
                SetLabel(LIMIT_LABEL_ON);
                if (settingMusicIsOn())
                {
                    Fade(findMaxVolume(), findMinVolume());
                }

                break;
        }
    }

    protected override void Start()
    {
        // Looked up before the switch below, since SetLabel does nothing while textMesh is null.
        textMesh = CommonUtils.findChildTextMesh<TextMesh>(GameObject);
        gameMusic = GameObject.Find(GameMusic.OBJECT_NAME);
        switch (GameObject.Name)
        {
            case BUTTON_MUSIC_ON:
                SetLabel(settingMusicIsOn() ? MUSIC_LABEL_ON : MUSIC_LABEL_OFF);
                break;
            case BUTTON_SOUND_ON:
                SetLabel(settingSoundIsOn() ? SOUND_LABEL_ON : SOUND_LABEL_OFF);
                break;
            case BUTTON_LIMIT_ON:
                SetLabel(settingLimitIsOn() ? LIMIT_LABEL_ON : LIMIT_LABEL_OFF);
                break;
        }
    }

    private void SetLabel(string key)
    {
        if (textMesh is not null)
        {
            textMesh.Text = TextLocalization.GetText(key, []);
        }
    }

    /// <summary>
    /// The routine runs on this button, not on the music object; with no music object fadeAudio
    /// ends at once.
    /// </summary>
    private void Fade(float from, float to) => StartRoutine(fadeAudio(gameMusic, MUSIC_FADE_TIME, from, to));
}
