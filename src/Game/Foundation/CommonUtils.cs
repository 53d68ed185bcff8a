using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Web;

namespace Mibo.Game.Foundation;

/// <summary>
/// The small facts and services every part of the game calls: screen classes, random numbers, button press
/// feedback, shared colours, language and country, store links, real-time waits, web-call support and the
/// plug-in bridge. All static; the parts are spread over the CommonUtils.*.cs files by topic.
/// </summary>
public static partial class CommonUtils
{
    public const string COUNTRY_CODE = "{COUNTRY_CODE}";
    public const string APP_ID = "{APP_ID}";
    public const string APP_STORE_LINK = "market://details?id=" + APP_ID;
    public const string APP_STORE_REVIEW_LINK = APP_STORE_LINK;

    /// <summary>This app's identifier in the store and in web calls.</summary>
    public const string APPLICATION_IDENTIFIER = "de.quorvel.mibovrettors";

    public const float WIDESCREEN_ASPECT_RATIO_DEFINITION = 1.7777778f;
    public const float IPHONE_X_ASPECT_RATIO_DEFINITION = 2.164251f;
    public const string SPRITE = "_sprite";
    public const float BUTTON_SCALE = 0.1f;
    public const string CONNECTION_AVAILABLE = "CONNECTION_AVAILABLE";

    public static readonly Color RED_COLOR = new(197f / 255f, 35f / 255f, 35f / 255f, 1f);
    public static readonly Color RED_COLOR_INVISIBLE = RED_COLOR.WithAlpha(0f);
    public static readonly Color RED_COLOR_HALF_INVISIBLE = RED_COLOR.WithAlpha(127f / 255f);
    public static readonly Color WHITE_COLOR = new(1f, 1f, 1f, 1f);
    public static readonly Color WHITE_COLOR_INVISIBLE = new(1f, 1f, 1f, 0f);
    public static readonly Color WHITE_COLOR_HALF_INVISIBLE = new(1f, 1f, 1f, 127f / 255f);

    /// <summary>The configuration server's name in the engine's web settings.</summary>
    public const string APP_CONFIG_SERVER = "config";

    /// <summary>The more-apps web server's name in the engine's web settings.</summary>
    public const string MORE_APP_SERVER = "more-apps";

    private static readonly RuntimeLocal<List<string>> animationHistory = new(static () => []);
    private static readonly RuntimeLocal<List<string>> skinHistory = new(static () => []);

    /// <summary>
    /// The base address of the more-apps web server: the web setting <see cref="MORE_APP_SERVER"/>, empty in a
    /// shipped build, so that nothing is asked of any server until a build or a test sets one.
    /// </summary>
    public static string MORE_APP_BASE_LINK => BaseAddressOf(MORE_APP_SERVER);

    /// <summary>The base address of the configuration server: the web setting <see cref="APP_CONFIG_SERVER"/>, empty when shipped.</summary>
    public static string APP_CONFIG_BASE_LINK => BaseAddressOf(APP_CONFIG_SERVER);

    /// <summary>Names the animation pickers have played, kept across scene changes.</summary>
    public static List<string> runnedAnimationIndexArray => animationHistory.Value;

    /// <summary>Names the skin picker has used, kept across scene changes.</summary>
    public static List<string> runnedSkinIndexArray => skinHistory.Value;

    private static string BaseAddressOf(string server) =>
        Runtime.Current?.GetSystem<WebSystem>()?.Settings.Servers.GetValueOrDefault(server) ?? string.Empty;
}
