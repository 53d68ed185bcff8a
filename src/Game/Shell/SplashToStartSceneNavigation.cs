using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.SceneManagement;
using Mibo.Game.Scene;

namespace Mibo.Game.Shell;

/// <summary>
/// The splash scene's driver: it warms the start scene up in the background (never swapped in), plays the
/// splash sound 0.5 s after the scene started, and 3.5 s after it fades to "StartScene" in white (1 s out,
/// 0.3 s in), loading it directly.
/// </summary>
public sealed class SplashToStartSceneNavigation : Component
{
    public const float MIN_WAITING_TIME = 3.5f;
    public const string SPLASH_CLIP = "mibovrettors_splash_screen";
    public const string SPLASH_FOLDER = "SplashScene/intro";

    public SceneLoadOperation? async;
    public QV_MoveAndAudio? sound;
    public float currentWaitingTime;

    protected override void Start() => StartRoutine(Run());

    protected override void OnDestroy()
    {
        // The warm-up is never swapped in; it ends with the splash.
        if (async is { IsDone: false } preload)
        {
            Scenes.Abandon(preload);
        }
    }

    private IEnumerator Run()
    {
        StartRoutine(Preload());
        sound = GetComponent<QV_MoveAndAudio>();
        Log.Info("END PRELOADING STARTSCENE: " + (async?.IsDone == true ? "True" : "False"));
        StartRoutine(Switch());
        yield return Wait.Seconds(0.5f);
        if (sound is not null)
        {
            sound.playSound(SPLASH_CLIP, false, SPLASH_FOLDER);
            sound.setSoundVolume(0.25f);
        }
    }

    private IEnumerator Preload()
    {
        Log.Info("START PRELOADING STARTSCENE");
        async = Scenes.LoadSceneAsync(AppInfo.START_SCENE);
        async.AllowSceneActivation = false;
        yield return async;
    }

    private IEnumerator Switch()
    {
        while (async is not { IsDone: true } && currentWaitingTime < MIN_WAITING_TIME)
        {
            currentWaitingTime += 0.5f;
            yield return Wait.Seconds(0.5f);
        }

        AutoFade.LoadLevel(AppInfo.START_SCENE, 1f, 0.3f, Color.White, true);
    }
}
