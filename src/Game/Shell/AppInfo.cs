using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>The application's constants: its identifiers, the scene names every part of the game uses, and the sorting layers.</summary>
public static class AppInfo
{
    public const string APP_ID = "de.quorvel.mibovrettors";
    public const string APP_BUNDLE_ID = "de.quorvel.mibovrettors";
    public const string APP_REMOTE_ID = "604118372";

    public const string START_SCENE = "StartScene";
    public const string SETTINGS_SCENE = "SettingsScene";
    public const string CREDITS_SCENE = "CreditsScene";

    /// <summary>A name only: no scene of the game is loaded under it.</summary>
    public const string ABOUT_SCENE = "AboutScene";

    public const string SPLASH_SCENE = "SplashScene";
    public const string LOADING_SCENE = "LoadingScreen";

    /// <summary>A name only: no scene of the game is loaded under it.</summary>
    public const string HELP_SCENE = "HelpScene";

    /// <summary>The construction site.</summary>
    public const string PRESENT_SCENE = "PresentScene";

    /// <summary>Named by the navigation, but no such scene is part of this game.</summary>
    public const string PAST_SCENE = "PastScene";

    /// <summary>Named by the navigation, but no such scene is part of this game.</summary>
    public const string FUTURE_SCENE = "FutureScene";

    public const string VANITY_PACK_SCENE = "VanityPackScene";

    public const string SORTING_LAYER_DEFAULT = "Default";
    public const string SORTING_LAYER_HUD = "HUDLayer";
    public const string SORTING_LAYER_0 = "Layer0";
    public const string SORTING_LAYER_1 = "Layer1";
    public const string SORTING_LAYER_2 = "Layer2";
    public const string SORTING_LAYER_3 = "Layer3";
    public const string SORTING_LAYER_4 = "Layer4";
    public const string SORTING_LAYER_5 = "Layer5";
    public const string SORTING_DEFAULT = SORTING_LAYER_DEFAULT;
    public const string SORTING_HUD_LAYER = SORTING_LAYER_HUD;

    /// <summary>The scenes a child can be sent to: a stored scene name outside this list is never loaded.</summary>
    public static readonly string[] NavigableScenes =
    [
        START_SCENE, SETTINGS_SCENE, CREDITS_SCENE, PRESENT_SCENE, PAST_SCENE, FUTURE_SCENE, VANITY_PACK_SCENE,
    ];

    /// <summary>Whether the loaded scene is one of the three game scenes.</summary>
    public static bool isGameScene() =>
        CommonUtils.isScene(PRESENT_SCENE) || CommonUtils.isScene(PAST_SCENE) || CommonUtils.isScene(FUTURE_SCENE);

    public static bool isStartScene() => CommonUtils.isScene(START_SCENE);
}
