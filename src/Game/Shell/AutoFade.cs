using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.SceneManagement;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>
/// The one scene fader of the game. A fade covers the screen with a colour over the fade-out time, changes the
/// scene while it is covered (directly, or for the heavy scenes through "LoadingScreen" and a background load),
/// and uncovers the new scene over the fade-in time; or it runs a caller's action behind the cover instead.
/// The target is read from the preference "nextLevel" at the switch, so the last <see cref="LoadLevel"/> decides
/// the scene of every running fade. Whatever fails behind the cover (a scene that cannot be loaded, a missing
/// loading screen, an action that throws) is logged, and the screen always uncovers: the child stays where
/// they were.
/// </summary>
public sealed class AutoFade : Component
{
    public const string NEXT_LEVEL = "nextLevel";
    public const string LOG_PREFIX = "Scene fader: ";

    private static readonly RuntimeLocal<AutoFade?> m_Instance = new();

    public readonly List<string> loadingScreenLevels =
    [
        AppInfo.PRESENT_SCENE, AppInfo.PAST_SCENE, AppInfo.FUTURE_SCENE, AppInfo.VANITY_PACK_SCENE, AppInfo.START_SCENE,
    ];

    public bool m_Fading;

    /// <summary>The fader, made as the persistent object "AutoFade" on first use.</summary>
    public static AutoFade Instance
    {
        get
        {
            if (EngineObject.Exists(m_Instance.Value))
            {
                return m_Instance.Value;
            }

            return new GameObject("AutoFade").AddComponent<AutoFade>();
        }
    }

    /// <summary>True from the call that starts a fade until that fade has uncovered the screen again.</summary>
    public static bool Fading => EngineObject.Exists(m_Instance.Value) && m_Instance.Value.m_Fading;

    /// <summary>Fades to a scene. Never refused: a call while a fade runs starts a second fade, and both load the scene named last.</summary>
    public static void LoadLevel(string aLevelName, float aFadeOutTime, float aFadeInTime, Color aColor, bool aDisableLoadingScreen)
    {
        Preferences.SetString(NEXT_LEVEL, aLevelName ?? string.Empty);
        var fader = Instance;
        fader.m_Fading = true;
        fader.StartRoutine(fader.Fade(aFadeOutTime, aFadeInTime, aColor, null, aDisableLoadingScreen));
    }

    /// <summary>Runs an action behind a cover; dropped (the action never runs) while a fade is running.</summary>
    public static void ShowFade(float aFadeOutTime, float aFadeInTime, Color aColor, Action alternativeAction)
    {
        if (Fading)
        {
            return;
        }

        var fader = Instance;
        fader.m_Fading = true;
        fader.StartRoutine(fader.Fade(aFadeOutTime, aFadeInTime, aColor, alternativeAction, false));
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad();
        m_Instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (m_Instance.Value == this)
        {
            m_Instance.Value = null;
        }
    }

    private static float Advance(float t, float seconds, bool covering)
    {
        // A time of zero (or less) is instant, also in a frame of no time, where the division would give NaN.
        var step = seconds > 0 ? Time.DeltaTime / seconds : 1f;
        return Math.Clamp(covering ? t + step : t - step, 0f, 1f);
    }

    private static void Cover(Color color, float t) => UIScreenOverlay.I?.Draw(color.WithAlpha(t));

    private IEnumerator Fade(float fadeOut, float fadeIn, Color color, Action? alternativeAction, bool noLoadingScreen)
    {
        var t = 0f;
        yield return Wait.EndOfFrame;
        while (t < 1f)
        {
            yield return Wait.EndOfFrame;
            t = Advance(t, fadeOut, covering: true);
            Cover(color, t);
        }

        yield return Wait.EndOfFrame;
        if (alternativeAction is not null)
        {
            RunBehindCover(alternativeAction);
        }
        else
        {
            yield return Switch(noLoadingScreen);
        }

        yield return Wait.EndOfFrame;
        while (t > 0f)
        {
            yield return Wait.EndOfFrame;
            t = Advance(t, fadeIn, covering: false);
            Cover(color, t);
        }

        m_Fading = false;
    }

    private static void RunBehindCover(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"{LOG_PREFIX}the action behind the cover failed: {ex}");
        }
    }

    /// <summary>The change of scene behind the full cover; it always ends, so the fade-in always follows.</summary>
    private IEnumerator Switch(bool noLoadingScreen)
    {
        var target = Preferences.GetString(NEXT_LEVEL);
        if (!Scenes.SceneExists(target))
        {
            Log.Warning($"{LOG_PREFIX}there is no scene \"{target}\" to load; the screen uncovers on \"{Scenes.ActiveSceneName}\"");
            yield break;
        }

        if (noLoadingScreen || !loadingScreenLevels.Contains(target))
        {
            var direct = Scenes.LoadScene(target);
            yield return direct;
            TellFailure(direct, Scenes.ActiveSceneName);
            yield break;
        }

        var origin = Scenes.ActiveSceneName;
        Log.Info("LOADING LOADING SCREEN");
        var loadingScreen = Scenes.LoadScene(AppInfo.LOADING_SCENE);
        yield return Wait.NextFrame;
        TellFailure(loadingScreen, Scenes.ActiveSceneName);
        var plopp = GameObject.Find(PlopSound.OBJECT_NAME);
        Log.Info("LOOKING FOR PLOPP ");
        if (plopp?.GetComponent<PlopSound>() is { } sound)
        {
            sound.Play();
        }
        else
        {
            Log.Warning($"{LOG_PREFIX}the loading screen has no \"{PlopSound.OBJECT_NAME}\"; it loads without its sound");
        }

        // Background loading here is one step a frame already; there is no priority to lower.
        var load = Scenes.LoadSceneAsync(target);
        Resources.UnloadUnusedAssets();
        GC.Collect();
        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }

        if (load.Error is not null)
        {
            Log.Warning($"{LOG_PREFIX}\"{target}\" could not be loaded ({load.Error}); back to \"{origin}\"");
            PlopSound.Instance?.Stop();
            yield return Scenes.LoadScene(origin);
            yield break;
        }

        // The game scenes end the loading sound themselves as their music starts; no other scene does.
        if (!AppInfo.isGameScene())
        {
            PlopSound.Instance?.Stop();
        }
    }

    private static void TellFailure(SceneLoadOperation op, string stayingOn)
    {
        if (op.Error is not null)
        {
            Log.Warning($"{LOG_PREFIX}\"{op.SceneName}\" could not be loaded ({op.Error}); the screen uncovers on \"{stayingOn}\"");
        }
    }
}
