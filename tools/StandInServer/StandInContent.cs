using System.Text.Json.Nodes;

namespace Mibo.Tools.StandIn;

/// <summary>
/// The documents the stand-in serves: small examples of our own in the shapes the game reads, made from
/// <see cref="StandInApps"/>. The apps and links are made up and point nowhere real.
/// </summary>
public static class StandInContent
{
    // Written as a server writes them: letters beyond ASCII as they are.
    private static readonly System.Text.Json.JsonSerializerOptions Relaxed = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public const string ChildProtection =
        """{"others":"yes","ma":"yes","tw":"yes","fb":"yes","em":"yes","promo":"yes","rev":"yes","ia":"yes","pc":"yes","feedback":"yes","parental_gate_version":"birth","rate_app_enabled":"no"}""";

    public const string AppConfig = """{"crosspromo_enabled":true}""";

    public const string SwipeSwitches =
        """{"others":"yes","ma":"yes","tw":"yes","fb":"yes","em":"yes","promo":"yes","rev":"yes","ia":"yes","pc":"yes"}""";

    /// <summary>The default switch file: exactly these three letters, without a line break.</summary>
    public const string DefaultSwipeSwitch = "yes";

    public const string ErrorDocument = "<Error><Code>NoSuchKey</Code></Error>";

    public const string CaptivePortal = "<!DOCTYPE html><html><head><title>Sign in</title></head><body>Please sign in to use this network.</body></html>";

    /// <summary>The promotion document: "configuration" first, then the apps as "app", "alternative1", "alternative2"...</summary>
    public static string Promotion { get; } = MakePromotion(layer: false);

    /// <summary>The same document asking the older button for the more-apps layer: neither a direct link nor the web page.</summary>
    public static string PromotionForLayer { get; } = MakePromotion(layer: true);

    /// <summary>The icon list of the more-apps layer.</summary>
    public static string AppList { get; } = new JsonArray([.. StandInApps.All.Select(a => (JsonNode)new JsonObject
    {
        ["playstore"] = a.Package,
        ["appid"] = a.AppId,
        ["platform"] = "universal",
        ["appscheme"] = a.Scheme,
        ["image"] = $"icons/{a.Key}.jpg",
        ["info"] = new JsonObject
        {
            ["de"] = new JsonObject { ["title"] = a.TitleDe, ["genre"] = "Spiel" },
            ["en"] = new JsonObject { ["title"] = a.TitleEn, ["genre"] = "Game" },
        },
    })]).ToJsonString(Relaxed);

    /// <summary>The feature list of the more-apps layer; one feature has a video and a German picture of its own.</summary>
    public static string FeatureList { get; } = new JsonArray([.. StandInApps.All.Select(a => (JsonNode)new JsonObject
    {
        ["playstore"] = a.Package,
        ["appid"] = a.AppId,
        ["platform"] = "universal",
        ["appscheme"] = a.Scheme,
        ["image"] = $"features/{a.Key}.jpg",
        ["video"] = a == StandInApps.WithVideo ? $"videos/{a.Key}.avi" : "",
        ["info"] = new JsonObject
        {
            ["de"] = new JsonObject { ["title"] = a.TitleDe, ["image"] = a == StandInApps.WithVideo ? $"features/{a.Key}_de.jpg" : "" },
            ["en"] = new JsonObject { ["title"] = a.TitleEn, ["image"] = "" },
        },
    })]).ToJsonString(Relaxed);

    /// <summary>
    /// The picture or video served on a full path ("/more-apps/icons/digger.jpg"), or none. Pictures are PNG
    /// data under ".jpg" names, as the game's image cache keeps them; "_playstore.jpg" names the same picture.
    /// </summary>
    public static byte[]? Picture(string path)
    {
        const string promotion = StandInServer.ConfigRoot + "/promotionbutton/";
        const string more = StandInServer.MoreAppsRoot + "/";
        foreach (var app in StandInApps.All)
        {
            if (Names(promotion, app.Key).Contains(path))
            {
                return StandInArt.Promotion(app);
            }

            if (Names(more + "icons/", app.Key).Contains(path))
            {
                return StandInArt.Icon(app);
            }

            if (Names(more + "features/", app.Key).Contains(path))
            {
                return StandInArt.Feature(app);
            }

            if (app == StandInApps.WithVideo && Names(more + "features/", app.Key + "_de").Contains(path))
            {
                return StandInArt.Feature(app, skin: "orange");
            }

            if (app == StandInApps.WithVideo && path == more + $"videos/{app.Key}.avi")
            {
                return StandInArt.Video(app);
            }
        }

        return null;

        static string[] Names(string folder, string name) => [folder + name + ".jpg", folder + name + "_playstore.jpg"];
    }

    private static string MakePromotion(bool layer)
    {
        var document = new JsonObject
        {
            ["configuration"] = new JsonObject
            {
                ["README"] = "Stand-in promotion document",
                ["link_developer"] = "",
                ["link_zandrik_promo"] = "",
                ["link_tolvenarp_promo"] = "",
                ["link_alt"] = "",
                ["link_direct"] = "",
                ["link"] = "https://store.example/details?id=appid",
                ["link_googleplay"] = "",
                ["link_googleplay_alt"] = "",
                ["max_views"] = 0,
                ["valid_for_hours"] = 24,
                ["app_cooldown_days"] = 2,
                ["app_impressions_before_cooldown"] = 3,
                ["force_webapp"] = layer ? "no" : "yes",
                ["force_visibility"] = "no",
                ["enable"] = "yes",
                ["link_directly"] = "no",
                ["link_webview"] = "",
            },
        };
        for (var i = 0; i < StandInApps.All.Count; i++)
        {
            var a = StandInApps.All[i];
            document[i == 0 ? "app" : "alternative" + i] = new JsonObject
            {
                ["appid"] = a.AppId,
                ["appbundle"] = a.Package,
                ["playstore"] = a.Package,
                ["platform"] = "universal",
                ["appscheme"] = a.Scheme,
                ["shuffle"] = i == 0 ? "no" : "yes",
                ["image_filename"] = a.Key + ".jpg",
                ["content"] = new JsonObject { ["de"] = a.TextDe, ["en"] = a.TextEn },
            };
        }

        return document.ToJsonString(Relaxed);
    }
}
