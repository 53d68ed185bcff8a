using System.Collections;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>
/// The sounds of the two movable components: clips of "Sounds/" + scene + "/" + object name (or a given folder)
/// on the object's own source, secondary sounds on the objects named like it with a suffix, the volume rules of
/// the sound switch and the limit, and delayed actions.
/// </summary>
public abstract class MovableSounds : Component
{
    public AudioSource? audioSource;
    public float customMaxSoundVolume;
    public float soundVolume;

    /// <summary>Whether this object may start sounds of its own at all (the sound switch is asked as well).</summary>
    protected virtual bool MaySound => true;

    private string OwnFolder => Scenes.ActiveSceneName + "/" + GameObject.Name;

    private AudioSource? Source => GetComponent<AudioSource>();

    public void playSound(string _soundName, bool _loop, string _sourceFolder)
    {
        if (MaySound && GameSettings.settingSoundIsOn())
        {
            MovableMotion.Play(Source, MovableMotion.LoadClip(_sourceFolder, _soundName), _loop);
        }
    }

    public void playSound(string _soundName, string _sourceFolder) => playSound(_soundName, false, _sourceFolder);

    public void playSound(string _soundName, bool _loop) => playSound(_soundName, _loop, OwnFolder);

    public void playSound(string _soundName) => playSound(_soundName, false, OwnFolder);

    public void playSound(string _soundName, string _sourceFolder, float _delay) =>
        delayActionFor(() => playSound(_soundName, _sourceFolder), _delay);

    public void playSound(string _soundName, bool _loop, float _delay) => delayActionFor(() => playSound(_soundName, _loop), _delay);

    public void playSound(string _soundName, float _delay) => delayActionFor(() => playSound(_soundName), _delay);

    /// <summary>Plays a clip of this object's folder on the object named this object's name + the suffix.</summary>
    public void playSecondarySound(string _soundName, bool _loop, string _objectName)
    {
        if (!MaySound || !GameSettings.settingSoundIsOn())
        {
            return;
        }

        var clip = MovableMotion.LoadClip(OwnFolder, _soundName);
        MovableMotion.Play(GameObject.Find(GameObject.Name + _objectName)?.GetComponent<AudioSource>(), clip, _loop);
    }

    public void stopSecondarySound(string _objectName)
    {
        if (GameSettings.settingSoundIsOn())
        {
            GameObject.Find(GameObject.Name + _objectName)?.GetComponent<AudioSource>()?.Stop();
        }
    }

    /// <summary>Plays the clip already on the source, whatever the sound switch says.</summary>
    public void playCurrentSound() => Source?.Play();

    public void stopSound()
    {
        if (GameSettings.settingSoundIsOn())
        {
            Source?.Stop();
        }
    }

    public bool isSoundPlaying() => Source?.IsPlaying ?? false;

    public void setSoundVolume(float _volumeValue)
    {
        if (Source is { } source)
        {
            source.Volume = GameSettings.findCustomVolumeIfReduced(_volumeValue);
        }

        soundVolume = _volumeValue;
    }

    public void setStandardSoundVolume()
    {
        if (Source is not { } source)
        {
            return;
        }

        GameSettings.setProperSoundsVolume(source, customMaxSoundVolume);
        soundVolume = GameSettings.findCustomVolumeIfIncreased(source.Volume);
    }

    public void delayActionFor(Action block, float _delay) => StartRoutine(delayFor(block, _delay));

    public IEnumerator delayFor(Action block, float _delay)
    {
        yield return Wait.Seconds(_delay);
        block();
    }
}
