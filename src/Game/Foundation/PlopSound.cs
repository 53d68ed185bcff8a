using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The loading screen's sound, on its object "PloppSound": it survives scene loads from the loading screen
/// until a game scene stops it. Looping and volume are the scene's settings of the audio source.
/// </summary>
public sealed class PlopSound : Component
{
    public const string OBJECT_NAME = "PloppSound";
    public const string CLIP = "Sounds/General/plopp_loading_scene_loop";

    private static readonly RuntimeLocal<PlopSound?> registered = new();

    public AudioSource? source;

    public static PlopSound? Instance
    {
        get => EngineObject.Exists(registered.Value) ? registered.Value : null;
        private set => registered.Value = value;
    }

    /// <summary>Plays the loading sound when sound is on; the object then stays through the scene load.</summary>
    public void Play()
    {
        if (source is not null && GameSettings.settingSoundIsOn())
        {
            source.Play();
        }

        GameObject.DontDestroyOnLoad();
    }

    /// <summary>Stops the sound and removes its object.</summary>
    public void Stop()
    {
        if (source is { IsPlaying: true })
        {
            source.Stop();
        }

        // The object goes at the end of the frame; a loading screen opened in the same frame brings the next one.
        if (registered.Value == this)
        {
            Instance = null;
        }

        Destroy(GameObject);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad();
        source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warning($"The loading sound \"{Name}\" has no audio source; it stays silent");
            return;
        }

        source.Clip = Resources.Load<AudioClip>(CLIP);
        source.PlayOnAwake = false;
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this)
        {
            Instance = null;
        }
    }
}
