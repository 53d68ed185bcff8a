/*
 * Plays the figure's sounds through one own audio source and, for secondary sounds, through
 * sources on other named objects. Awake starts reading the clip files ahead, and Start adds the
 * source and fills audioClipByName. Until then playSound only logs that sound is not ready.
 * Playing and stopping obey the sound setting, and clips missing from the table are loaded by
 * folder and name.
 */
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Skeletal;
using Mibo.Game.Foundation;

namespace Mibo.Game.Scene;

/// <summary>The figure's sounds: its own audio source and clip table, other folders, secondary sound objects, volume.</summary>
public partial class SimpleSprite
{
    public const string SoundNotReady = "sound is not ready yet !";

    /// <summary>The figure's own folder under "Sounds/": scene name, then the skeleton object's name.</summary>
    public string OwnSoundFolder => Scenes.ActiveSceneName + "/" + getSkeletonName();

    /// <summary>
    /// The checks run in order: sound setting, table present, name given, clip found. A call that
    /// fails one of them leaves the current sound playing.
    /// </summary>
    public void playSound(string _soundName, bool _loop, string _sourceFolder)
    {
        if (!GameSettings.settingSoundIsOn())
        {
            return;
        }

        if (audioClipByName is null)
        {
            Log.Error(SoundNotReady);
            return;
        }

        if (string.IsNullOrEmpty(_soundName))
        {
            return;
        }

        // The figure's own table is asked first, so a clip of that name there wins even when
        // another folder is passed.
        var clip = audioClipByName.GetValueOrDefault(_soundName) ?? LoadClip(_sourceFolder, _soundName);
        if (clip is null || audioSource is null)
        {
            return;
        }

        // There is one source, so a new sound cuts off the previous one.
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Loop = _loop;
        audioSource.Play();
    }

    public void playSound(string _soundName) => playSound(_soundName, false, OwnSoundFolder);

    public void playSound(string _soundName, bool _loop) => playSound(_soundName, _loop, OwnSoundFolder);

    public void playSound(string _soundName, string _sourceFolder) => playSound(_soundName, false, _sourceFolder);

    /// <summary>
    /// The setting and the clip are looked up when the delayed call runs, not when it is requested.
    /// </summary>
    public void playSound(string _soundName, float _delay) => delayActionFor(() => playSound(_soundName), _delay);

    public void playSound(string _soundName, bool _loop, float _delay) => delayActionFor(() => playSound(_soundName, _loop), _delay);

    public void playSound(string _soundName, string _sourceFolder, float _delay) =>
        delayActionFor(() => playSound(_soundName, _sourceFolder), _delay);

    /// <summary>
    /// The target is found by joined names: figure Cat with object name _bell needs a scene object
    /// Cat_bell carrying an AudioSource. The clip comes from the figure's own folder without the
    /// table, so this does not wait for Start.
    /// </summary>
    public void playSecondarySound(string _soundName, bool _loop, string _objectName)
    {
        if (!GameSettings.settingSoundIsOn())
        {
            return;
        }

        var clip = LoadClip(OwnSoundFolder, _soundName);
        if (clip is null || GameObject.Find(GameObject.Name + _objectName)?.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        source.Stop();
        source.Clip = clip;
        source.Loop = _loop;
        source.Play();
    }

    public void playSecondarySound(string _soundName, string _objectName) => playSecondarySound(_soundName, false, _objectName);

    public void stopSecondarySound(string _objectName)
    {
        if (GameSettings.settingSoundIsOn())
        {
            GameObject.Find(GameObject.Name + _objectName)?.GetComponent<AudioSource>()?.Stop();
        }
    }

    public void stopSecondarySound(string _objectName, float _delay) => delayActionFor(() => stopSecondarySound(_objectName), _delay);

    /// <summary>Stops the own sound; with the sound switch off a playing sound keeps playing.</summary>
    public void stopSound()
    {
        if (GameSettings.settingSoundIsOn())
        {
            audioSource?.Stop();
        }
    }

    public bool isSoundPlaying() => audioSource?.IsPlaying ?? false;

    public void playCurrentSound() => audioSource?.Play();

    /// <summary>
    /// The source gets the value adapted by GameSettings, while soundVolume keeps the requested
    /// one. Before Start there is no source, so the value is only stored and Start applies it if it
    /// is not zero.
    /// </summary>
    public void setSoundVolume(float _volumeValue)
    {
        if (audioSource is not null)
        {
            audioSource.Volume = GameSettings.findCustomVolumeIfReduced(_volumeValue);
        }

        soundVolume = _volumeValue;
    }

    public void setStandardSoundVolume()
    {
        if (audioSource is null)
        {
            return;
        }

        // Must come before the next step, which derives soundVolume from the volume this call
        // leaves on the source.
        GameSettings.setProperSoundsVolume(audioSource, customMaxSoundVolume);
        soundVolume = GameSettings.findCustomVolumeIfIncreased(audioSource.Volume);
    }

    /// <summary>
    /// Builds paths such as Sounds/Forest/Cat/meow. A folder or name with two dots in a row gives
    /// null, which callers treat as no clip.
    /// </summary>
    private static AudioClip? LoadClip(string folder, string name) =>
        IsSafePathPart(folder) && IsSafePathPart(name) ? Resources.Load<AudioClip>("Sounds/" + folder + "/" + name) : null;

    private static bool IsSafePathPart(string part) => !part.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// Sets the files of the clip table reading on worker threads while the scene wakes; the start step takes
    /// them. The skeleton object is found now as the start step will find it.
    /// </summary>
    private void ReadClipTableAhead()
    {
        // getSkeletonName would give the figure's own name here, since _skeletonComponent is not
        // assigned yet, and the wrong folder would be read ahead.
        var skeletonName = GetComponentInChildren<SkeletonAnimation>()?.GameObject.Name ?? GameObject.Name;
        Resources.PrefetchAll<AudioClip>("Sounds/" + Scenes.ActiveSceneName + "/" + skeletonName + "/");
    }

    /// <summary>
    /// Needs _skeletonComponent for the folder name. If two clips share a name the later one stays.
    /// An empty folder still gives a non-null table, so playSound then counts as ready.
    /// </summary>
    private void LoadClipTable()
    {
        var table = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in Resources.LoadAll<AudioClip>("Sounds/" + OwnSoundFolder + "/"))
        {
            table[clip.Name] = clip;
        }

        audioClipByName = table;
    }
}
