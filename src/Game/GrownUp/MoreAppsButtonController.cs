using System.Collections;
using System.Text.Json.Nodes;
using Mibo.Engine.Animation;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Serialization;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The older promotion button: a touchable sprite on "MoreAppsButton", which also carries the more-apps layer.
/// It reads the promotion document itself, leniently: the members "app", "alternative1", "alternative2" …, the
/// flags lower-cased, the stored document used when a download fails. A tap opens the store link or the
/// more-apps page behind the parental gate, or, when the document asks for neither, the layer opens on the
/// finger going down. Ids and links from the document are checked before they are used.
/// </summary>
public sealed partial class MoreAppsButtonController : TouchObject
{
    public const string MORE_APPS_BUTTON_ENBLED = QV_MoreAppsPromotionUI.MORE_APPS_BUTTON_ENBLED;
    public const string CACHED_CONFIG_EXPIRATION_DATE = QV_MoreAppPromotionLoader.CACHED_CONFIG_EXPIRATION_DATE;
    public const string CACHED_CONFIG_JSON = QV_MoreAppPromotionLoader.CACHED_CONFIG_JSON;
    public const string APP_COOLDOWN_END_DATE = QV_MoreAppsPromotionApp.COOLDOWN_END_DATE_KEY;
    public const string CURRENT_APP_IMPRESSION_COUNT = QV_MoreAppsPromotionApp.IMPRESSION_COUNT_KEY;
    public const string MOVE_BUTTON_IN = "moveButtonIn";
    public const string NO_NETWORK = "screen.general.info.no_network";

    public bool scaleButton = true;
    public bool move;
    public GameObject? view;
    public string baseURL = ConfigurationServer.PROMOTION_DOCUMENT;
    public Animator? _buttonAnimator;
    public bool promoButtonAvailable;
    public bool linkDirectly;
    public bool openWebview = true;
    public string directLink = string.Empty;
    public JsonObject? _currentlyPromotedApp;
    public QV_MoveAndAudio? _sound;
    public bool blockInitialMovingIn;
    public TextMesh? app_name_text;
    public SpriteRenderer? ai;

    /// <summary>Whether the document was read and asks for the layer: neither the store link nor the page.</summary>
    public bool IsLayerMode => documentRead && !linkDirectly && !openWebview;

    /// <summary>The stored document, as received.</summary>
    public string cachedConfigJson => Preferences.GetString(CACHED_CONFIG_JSON, string.Empty);

    /// <summary>The stored expiry; the earliest date when it is missing or unreadable.</summary>
    public DateTime cachedConfigExpirationDate =>
        PromotionDates.ReadExpiry(Preferences.GetString(CACHED_CONFIG_EXPIRATION_DATE, string.Empty)) ?? DateTime.MinValue;

    private bool documentRead;

    public bool getPromoButtonAvailable() => promoButtonAvailable;

    public bool findProperPlatform(string? platform) => !string.IsNullOrEmpty(platform);

    protected override void Awake()
    {
        base.Awake();
        _sound = GameObject.AddComponent<QV_MoveAndAudio>();
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(StartPromotion());
    }

    private IEnumerator StartPromotion()
    {
        if (Preferences.GetString(MORE_APPS_BUTTON_ENBLED, string.Empty) == "off")
        {
            yield break;
        }

        _sound?.setSoundVolume(1f);

        _buttonAnimator = GetComponent<Animator>();
        yield return StartRoutine(UpdateConfigJson());
        if (string.IsNullOrEmpty(cachedConfigJson) || JsonRecords.Parse(cachedConfigJson, out _) is not JsonObject document ||
            document[QV_MoreAppsPromotionConfiguration.MEMBER] is not JsonObject configuration)
        {
            promoButtonAvailable = false;
            yield break;
        }

        if (Text(configuration, "enable") != "yes")
        {
            promoButtonAvailable = false;
            yield break;
        }

        view = GameObject.Find("MoreAppsButton");
        linkDirectly = Flag(configuration, "link_directly") == "yes";
        directLink = Flag(configuration, "link");
        openWebview = Flag(configuration, "force_webapp") != "no";
        documentRead = true;
        if (!linkDirectly && !openWebview)
        {
            view?.GetComponent<MoreAppsViewControllerGUI>()?.ActivateView();
        }

        if (!FindAppToShow(document, out var appToShow) || document[appToShow] is not JsonObject app)
        {
            promoButtonAvailable = false;
            yield break;
        }

        _currentlyPromotedApp = app;
        CountShowing(app, configuration);
        var text = Text(app["content"] as JsonObject, PromotionDevice.LanguageCode);
        if (text.Length == 0)
        {
            text = Text(app["content"] as JsonObject, "en");
        }

        if (app_name_text is not null)
        {
            app_name_text.text = text;
        }
        else
        {
            PromotionLog.PlainError("MoreApps text was null !");
        }

        var image = Text(app, "image_filename");
        if (PromotionDevice.IsAndroid)
        {
            image = image.Replace(QV_MoreAppPromotionLoader.JPG_SUFFIX, QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, StringComparison.Ordinal);
        }

        StartRoutine(LoadPromoSprite(image, sprite =>
        {
            if (sprite is null)
            {
                return;
            }

            if (ai is not null)
            {
                ai.Sprite = sprite;
            }

            if (!blockInitialMovingIn)
            {
                _buttonAnimator?.SetBool(MOVE_BUTTON_IN, true);
            }

            promoButtonAvailable = true;
        }));
    }

    /// <summary>The stored document while it is valid; else a download, stored only when it is a promotion document.</summary>
    public IEnumerator UpdateConfigJson()
    {
        var expiry = cachedConfigExpirationDate;
        if (PromotionDates.UtcNow < expiry)
        {
            Log.Info("Using cached config json until " + PromotionDates.WriteExpiry(expiry));
            yield break;
        }

        var request = ConfigurationServer.Get(baseURL, this);
        yield return request;
        if (request.IsCancelled || ServerAnswer.Failed(request, out _))
        {
            yield break;
        }

        if (request.Bytes.Length > QV_MoreAppPromotionLoader.MAX_DOCUMENT_BYTES)
        {
            PromotionLog.Refused("the downloaded promotion document is not used: it is too long");
            yield break;
        }

        if (!QV_MoreAppsPromotionConfiguration.TryCreate(request.Text, out var configuration, out var problem))
        {
            PromotionLog.Refused("the downloaded promotion document is not used: " + problem);
            yield break;
        }

        Preferences.SetString(CACHED_CONFIG_JSON, request.Text);
        var written = PromotionDates.WriteExpiry(PromotionDates.UtcNow.AddHours(configuration!.ValidForHours));
        Preferences.SetString(CACHED_CONFIG_EXPIRATION_DATE, written);
        Log.Info("Successfully updated and cached more apps config json. New expiration date is : " + written);
    }

    /// <summary>The stored impression count plus one; at the document's limit the count starts again and the app cools down.</summary>
    private static void CountShowing(JsonObject app, JsonObject configuration)
    {
        var scheme = Text(app, "appscheme");
        var shown = Preferences.GetInt(CURRENT_APP_IMPRESSION_COUNT + scheme, 0) + 1;
        if (shown < Number(configuration, "app_impressions_before_cooldown"))
        {
            Preferences.SetInt(CURRENT_APP_IMPRESSION_COUNT + scheme, shown);
            return;
        }

        Preferences.SetInt(CURRENT_APP_IMPRESSION_COUNT + scheme, 0);
        var days = PromotionChecks.ClampDays(Number(configuration, "app_cooldown_days"));
        Preferences.SetString(APP_COOLDOWN_END_DATE + scheme, PromotionDates.WriteDate(PromotionDates.UtcNow.AddDays(days)));
    }

    /// <summary>A member's text, or empty when it is missing or no text.</summary>
    internal static string Text(JsonObject? node, string key) =>
        node?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : string.Empty;

    /// <summary>A member's whole number, or 0 when it is missing or none.</summary>
    internal static int Number(JsonObject? node, string key) =>
        node?[key] is JsonValue value && value.TryGetValue<double>(out var number) && double.IsFinite(number)
            ? (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue)
            : 0;

    /// <summary>A member's JSON text, lower-cased and without its double quotes, as the older reader reads its flags.</summary>
    private static string Flag(JsonObject node, string key) =>
        node[key] is { } value ? value.ToJsonString().ToLowerInvariant().Replace("\"", string.Empty, StringComparison.Ordinal) : string.Empty;
}
