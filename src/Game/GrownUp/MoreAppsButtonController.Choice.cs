using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Serialization;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>The older button's own copies of the promotion's choice, filter, cooldown and picture rules.</summary>
public sealed partial class MoreAppsButtonController
{
    /// <summary>
    /// Chooses the member name of the app to promote among "app", "alternative1" … "alternative" + (members − 2):
    /// members whose <c>shuffle</c> is exactly "no" keep their place, the others are shuffled; the first that is
    /// neither cooling down nor rejected wins; when all that remain are cooling down, their cooldowns are cleared
    /// and the first acceptable of them wins. A member whose ids are not plain ids is rejected.
    /// </summary>
    public bool FindAppToShow(JsonObject app, out string appToShow)
    {
        ArgumentNullException.ThrowIfNull(app);
        appToShow = string.Empty;
        var names = new List<string> { "app" };
        for (var i = 1; i <= app.Count - 2; i++)
        {
            names.Add("alternative" + i.ToString(CultureInfo.InvariantCulture));
        }

        var fixedNames = new List<(int Index, string Name)>();
        for (var i = names.Count - 1; i >= 0; i--)
        {
            if (Text(app[names[i]] as JsonObject, "shuffle") == "no")
            {
                fixedNames.Add((i, names[i]));
                names.RemoveAt(i);
            }
        }

        names.Shuffle();
        foreach (var (index, name) in fixedNames.OrderBy(f => f.Index))
        {
            names.Insert(Math.Min(index, names.Count), name);
        }

        var cooled = new List<string>();
        foreach (var name in names)
        {
            var scheme = Text(app[name] as JsonObject, "appscheme");
            if (CooldownEnd(scheme) > PromotionDates.UtcNow)
            {
                Log.Info("More apps promo app is currently on cooldown : " + scheme);
                cooled.Add(name);
            }
            else if (filterResponse(app, name))
            {
                Log.Info("More apps promo app is already installed : " + scheme);
            }
            else
            {
                appToShow = name;
                return true;
            }
        }

        if (cooled.Count == 0)
        {
            return false;
        }

        Log.Info("All more apps promo apps are on cooldown. Clearing cooldown of all apps");
        foreach (var name in cooled)
        {
            Preferences.DeleteKey(APP_COOLDOWN_END_DATE + Text(app[name] as JsonObject, "appscheme"));
            if (appToShow.Length == 0 && !filterResponse(app, name))
            {
                appToShow = name;
            }
        }

        return appToShow.Length > 0;
    }

    /// <summary>True when the member must not be promoted: no id for this platform, installed, or this game itself.</summary>
    public bool filterResponse(JsonObject app, string appToShow)
    {
        ArgumentNullException.ThrowIfNull(app);
        var member = app[appToShow] as JsonObject;
        if (member is null || !PlainIds(member))
        {
            // Its ids would go into preference keys and store links.
            return true;
        }

        var android = PromotionDevice.IsAndroid;
        if ((android ? Text(member, "playstore") : Text(member, "platform")).Length == 0)
        {
            return true;
        }

        if (PromotionDevice.IsInstalled(android ? Text(member, "playstore") : Text(member, "appscheme")))
        {
            return true;
        }

        return (android ? Text(member, "playstore") : Text(member, "appid")) == CommonUtils.APPLICATION_IDENTIFIER;
    }

    /// <summary>Counts from 0 again and keeps the app out for the stored document's cooldown days.</summary>
    public void SetAppOnCooldown(string appName)
    {
        var configuration = JsonRecords.Parse(cachedConfigJson, out _) is JsonObject document ? document[QV_MoreAppsPromotionConfiguration.MEMBER] as JsonObject : null;
        var days = PromotionChecks.ClampDays(Number(configuration, "app_cooldown_days"));
        Preferences.SetInt(CURRENT_APP_IMPRESSION_COUNT + appName, 0);
        Preferences.SetString(APP_COOLDOWN_END_DATE + appName, PromotionDates.WriteDate(PromotionDates.UtcNow.AddDays(days)));
        Log.Info("Set more apps promo app on cooldown : " + appName);
    }

    /// <summary>The app's promotion picture from the image cache, else from the configuration server (and then cached).</summary>
    public IEnumerator LoadPromoSprite(string fileName, Action<Sprite?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!PromotionImageCache.IsPlainName(fileName))
        {
            PromotionLog.Refused($"the promo image name \"{fileName}\" is not a plain file name; no image is used");
            callback(null);
            yield break;
        }

        var cached = fileName;
        if (!PromotionImageCache.Exists(cached) && PromotionDevice.IsAndroid)
        {
            cached = cached.Replace(QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, QV_MoreAppPromotionLoader.JPG_SUFFIX, StringComparison.Ordinal);
        }

        Log.Info("trying to load more apps promo sprite from : " + PromotionImageCache.PathOf(cached));
        if (PromotionImageCache.Exists(cached) && PromotionImageCache.Read(cached, out _) is { } texture)
        {
            Log.Info(fileName + " loaded successfully from persistent data path");
            callback(MakeSprite(texture));
            yield break;
        }

        Log.Info(fileName + " doesn't exist locally");
        Log.Info("trying to load more apps promo sprite from remote");
        yield return PromotionPictureDownload.FetchSprite(this, fileName, SavePromoSprite, (sprite, _) =>
        {
            if (sprite is null)
            {
                PromotionLog.Refused($"the promo image \"{fileName}\" could not be had; the older button stays hidden");
            }

            callback(sprite);
        });
    }

    /// <summary>Writes the sprite's texture as PNG into the image cache under the name.</summary>
    public void SavePromoSprite(string fileName, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.Texture is Texture2D texture && PromotionImageCache.Save(fileName, texture) is { } path)
        {
            Log.Info("successfully saved more apps promo sprite to : " + path);
        }
    }

    private static bool PlainIds(JsonObject member) =>
        PromotionChecks.IsId(Text(member, "appscheme")) && PromotionChecks.IsIdOrEmpty(Text(member, "appid")) &&
        PromotionChecks.IsIdOrEmpty(Text(member, "playstore"));

    private static DateTime CooldownEnd(string scheme) =>
        PromotionDates.ReadDate(Preferences.GetString(APP_COOLDOWN_END_DATE + scheme, string.Empty)) ?? DateTime.MinValue;

    private static Sprite MakeSprite(Texture2D texture) => PromotionPictureDownload.WholeSprite(texture);
}
