using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Shell;

/// <summary>
/// The first scene's start-up, once per launch: the device language's tables, "StartScene" as the back key's
/// first target, and the grown-ups' switch fetch. The object survives scene loads, so the fetch (a routine of
/// this component) is not cut off when the splash ends; a second start-up object in a later scene, or in a later
/// visit, removes itself.
/// </summary>
public sealed class GameInitialSettings : Component
{
    public const string PREVIOUS_SCENE = "previousScene";

    private static readonly RuntimeLocal<GameInitialSettings?> ran = new();

    protected override void Awake()
    {
        if (ran.Value is not null)
        {
            Destroy(GameObject);
            return;
        }

        ran.Value = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        if (ran.Value != this)
        {
            return;
        }

        TextLocalization.LoadLanguage(CommonUtils.getLanguage());
        Preferences.SetString(PREVIOUS_SCENE, AppInfo.START_SCENE);
        StartRoutine(ChildProtectionSettings.Init());
        CommonUtils.disableIOSMuteButton();
    }
}
