using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The music of the whole run, on the persistent object "GameMusic": it adds its own audio source with the
/// start-scene theme, looped, writes the switch defaults where they are still empty, and plays once before
/// its first frame when music is on. A second music object in a later scene removes itself.
/// </summary>
public sealed class GameMusic : Component
{
    public const string OBJECT_NAME = "GameMusic";
    public const string MUSIC_PATH = "Sounds/BackgroundTheme/";
    public const string MUSIC_START_SCENE = "4_mit_chords_glockenspiel";
    public const string MUSIC_GAME_SCENES = "1_grade_durch_piano";

    private static readonly RuntimeLocal<GameMusic?> registered = new();

    public AudioSource? audioSource;

    public static GameMusic? instance
    {
        get => EngineObject.Exists(registered.Value) ? registered.Value : null;
        private set => registered.Value = value;
    }

    public static GameMusic? GetInstance() => instance;

    /// <summary>Fades the music up from silence over 0.5 s; for a call by name from a scene or a message.</summary>
    public void turnOnMusic(string? message) =>
        StartRoutine(GameSettings.fadeAudio(GameObject, 0.5f, 0f, GameSettings.findProperMusicVolume()));

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad();
        audioSource = GameObject.AddComponent<AudioSource>();
        audioSource.Clip = Resources.Load<AudioClip>(MUSIC_PATH + MUSIC_START_SCENE);
        audioSource.Loop = true;
        WriteDefault(GameSettings.IS_MUSIC_ON, GameSettings.ON);
        WriteDefault(GameSettings.IS_SOUND_ON, GameSettings.ON);
        WriteDefault(GameSettings.IS_LIMIT_ON, GameSettings.OFF);
        GameSettings.setProperMusicVolume(audioSource);
    }

    protected override void Start()
    {
        if (instance == this && GameSettings.settingMusicIsOn())
        {
            audioSource?.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this)
        {
            instance = null;
        }
    }

    private static void WriteDefault(string key, string value)
    {
        if (Preferences.GetString(key).Length == 0)
        {
            Preferences.SetString(key, value);
        }
    }
}
