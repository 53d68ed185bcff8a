using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Serialization;
using Mibo.Engine.Web;

namespace Mibo.Game.GrownUp;

/// <summary>
/// Gets the promotion document and the promotion images, added by the promotion button to its own object.
/// The document is used from the preferences while it is valid, else downloaded; a download is taken only
/// when it passes the servers' answer test, stays within <see cref="MAX_DOCUMENT_BYTES"/> and begins with a
/// configuration that maps, and only then is it stored. A failed download delivers none and leaves the stored
/// document, its expiry and <see cref="IsJsonLoaded"/> as they were; an older stored document is not used.
/// </summary>
public sealed class QV_MoreAppPromotionLoader : Component
{
    public const string CACHED_CONFIG_EXPIRATION_DATE = "cached_config_expiration_date";
    public const string CACHED_CONFIG_JSON = "cached_config_json";

    /// <summary>The largest promotion document taken; it is kept in the preferences as received.</summary>
    public const int MAX_DOCUMENT_BYTES = 256 * 1024;

    public const string PLAYSTORE_SUFFIX = "_playstore.jpg";
    public const string JPG_SUFFIX = ".jpg";

    public string baseURL = ConfigurationServer.PROMOTION_DOCUMENT;

    /// <summary>True once a document is available from the preferences or a download of this run.</summary>
    public bool IsJsonLoaded { get; private set; }

    public string CachedConfigJson => Preferences.GetString(CACHED_CONFIG_JSON, string.Empty);

    /// <summary>The stored expiry; the earliest date (expired) when it is missing or unreadable.</summary>
    public DateTime CachedConfigExpirationDate =>
        PromotionDates.ReadExpiry(Preferences.GetString(CACHED_CONFIG_EXPIRATION_DATE, string.Empty)) ?? DateTime.MinValue;

    /// <summary>Delivers the document text to <paramref name="result"/>: at once from the preferences, or later from the server; none when the download fails.</summary>
    public void LoadFromCacheOrDownload(bool forceDownload, Action<string?> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var expiry = CachedConfigExpirationDate;
        if (!forceDownload && PromotionDates.UtcNow < expiry)
        {
            PromotionLog.Info("Cached config json still valid until " + expiry.ToString(PromotionDates.DATE_FORMAT, CultureInfo.InvariantCulture));
            IsJsonLoaded = true;
            result(CachedConfigJson);
            return;
        }

        StartRoutine(Download(result));
    }

    /// <summary>The configuration of the stored document, or none while no document is loaded or when it has none.</summary>
    public QV_MoreAppsPromotionConfiguration? LoadConfiguration() =>
        IsJsonLoaded ? QV_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(CachedConfigJson) : null;

    /// <summary>
    /// A new list of the stored document's apps: every member after the first, in order. A member that is no
    /// app record, or whose ids are not plain ids, is left out with a line saying so.
    /// </summary>
    public List<QV_MoreAppsPromotionApp>? LoadApps()
    {
        if (!IsJsonLoaded || JsonRecords.Parse(CachedConfigJson, out _) is not JsonObject document)
        {
            return null;
        }

        var apps = new List<QV_MoreAppsPromotionApp>();
        foreach (var (name, member) in document.Skip(1))
        {
            var app = member is JsonObject record ? QV_MoreAppsPromotionApp.CreateAppFromJson(record) : null;
            if (app is null)
            {
                PromotionLog.PlainError("Promotion app to load from json was null!");
            }
            else if (app.IdProblem() is { } problem)
            {
                PromotionLog.Refused($"the app \"{name}\" is left out: {problem}");
            }
            else
            {
                apps.Add(app);
            }
        }

        return apps;
    }

    /// <summary>
    /// Delivers the app's promotion image: from the image cache, else downloaded (and then cached). None when
    /// the name is not a plain file name or no picture could be had; a failed download is never cached.
    /// </summary>
    public void LoadPromoSpriteFromCacheOrDownload(QV_MoreAppsPromotionApp app, Action<Sprite?> result)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(result);
        var name = app.image_filename;
        if (!PromotionImageCache.IsPlainName(name))
        {
            PromotionLog.Refused($"the promo image name \"{name}\" of {app.appscheme} is not a plain file name; no image is used");
            result(null);
            return;
        }

        var cached = name!;
        if (!PromotionImageCache.Exists(cached) && PromotionDevice.IsAndroid)
        {
            cached = cached.Replace(PLAYSTORE_SUFFIX, JPG_SUFFIX, StringComparison.Ordinal);
        }

        if (PromotionImageCache.Exists(cached))
        {
            if (PromotionImageCache.Read(cached, out var problem) is { } texture)
            {
                PromotionLog.Info("Promo image loaded successfully from persistent data path: " + name);
                result(MakeSprite(texture));
                return;
            }

            // A cached file that cannot be read would keep the app without its image for ever: fetch it again.
            PromotionLog.Refused($"the cached promo image \"{cached}\" is not usable ({problem}); it is downloaded again");
        }
        else
        {
            PromotionLog.Info("Promo image doesn't exist locally: " + name);
        }

        StartRoutine(DownloadImage(name!, result));
    }

    /// <summary>Writes the sprite's texture as PNG into the image cache under the name.</summary>
    public void SavePromoSprite(string fileName, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.Texture is Texture2D texture && PromotionImageCache.Save(fileName, texture) is { } path)
        {
            PromotionLog.Info("Successfully saved promo image to : " + path);
        }
    }

    private static Sprite MakeSprite(Texture2D texture) => PromotionPictureDownload.WholeSprite(texture);

    private IEnumerator Download(Action<string?> result)
    {
        var request = ConfigurationServer.Get(baseURL, this);
        yield return request;
        if (request.IsCancelled)
        {
            yield break;
        }

        if (Refusal(request) is { } reason)
        {
            PromotionLog.Refused("the promotion document is not used: " + reason);
            result(null);
            yield break;
        }

        var body = request.Text;
        var configuration = QV_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(body)!;
        Preferences.SetString(CACHED_CONFIG_JSON, body);
        var expiry = PromotionDates.UtcNow.AddHours(configuration.ValidForHours);
        var written = PromotionDates.WriteExpiry(expiry);
        Preferences.SetString(CACHED_CONFIG_EXPIRATION_DATE, written);
        PromotionLog.Info("Successfully updated and cached more apps config json. New expiration date is : " + written);
        IsJsonLoaded = true;
        result(body);
    }

    private static string? Refusal(WebRequest request)
    {
        if (ServerAnswer.Failed(request, out var reason))
        {
            return reason;
        }

        if (request.Bytes.Length > MAX_DOCUMENT_BYTES)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the answer has {request.Bytes.Length} bytes, more than {MAX_DOCUMENT_BYTES}");
        }

        return QV_MoreAppsPromotionConfiguration.TryCreate(request.Text, out _, out var problem) ? null : problem;
    }

    private IEnumerator DownloadImage(string fileName, Action<Sprite?> result) =>
        PromotionPictureDownload.FetchSprite(this, fileName, SavePromoSprite, (sprite, problem) =>
        {
            if (sprite is null)
            {
                PromotionLog.Refused($"the promo image \"{fileName}\" could not be had: {problem}");
            }

            result(sprite);
        });
}
