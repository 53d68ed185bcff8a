namespace Mibo.Tools.StandIn;

/// <summary>
/// The documents the stand-in serves: small examples of our own in the shapes the game reads. The apps and
/// links are made up and point nowhere real.
/// </summary>
public static class StandInContent
{
    public const string ChildProtection =
        """{"others":"yes","ma":"yes","tw":"yes","fb":"yes","em":"yes","promo":"yes","rev":"yes","ia":"yes","pc":"yes","feedback":"yes","parental_gate_version":"birth","rate_app_enabled":"no"}""";

    public const string AppConfig = """{"crosspromo_enabled":true}""";

    public const string SwipeSwitches =
        """{"others":"yes","ma":"yes","tw":"yes","fb":"yes","em":"yes","promo":"yes","rev":"yes","ia":"yes","pc":"yes"}""";

    /// <summary>The default switch file: exactly these three letters, without a line break.</summary>
    public const string DefaultSwipeSwitch = "yes";

    /// <summary>The promotion document; "configuration" comes first and the apps are "app", "alternative1"...</summary>
    public const string Promotion =
        """
        {"configuration":{"README":"","link_developer":"","link_zandrik_promo":"","link_tolvenarp_promo":"","link_alt":"","link_direct":"","link":"https://store.example/details?id=com.example.a","link_googleplay":"","link_googleplay_alt":"","max_views":0,"valid_for_hours":24,"app_cooldown_days":2,"app_impressions_before_cooldown":3,"force_webapp":"yes","force_visibility":"no","enable":"yes","link_directly":"no","link_webview":""},"app":{"appid":"111","appbundle":"com.example.a","playstore":"com.example.a","platform":"universal","appscheme":"examplea","shuffle":"yes","image_filename":"examplea.jpg","content":{"de":"Baue mit dem Bagger","en":"Build with the digger"}},"alternative1":{"appid":"222","appbundle":"com.example.b","playstore":"com.example.b","platform":"universal","appscheme":"exampleb","shuffle":"yes","image_filename":"exampleb.jpg","content":{"de":"Fahre mit dem Zug","en":"Ride the train"}}}
        """;

    public const string AppList =
        """
        [{"playstore":"com.example.a","appid":"111","platform":"universal","appscheme":"examplea","image":"icons/a.jpg","info":{"de":{"title":"Bagger","genre":"Spiel"},"en":{"title":"Digger","genre":"Game"}}},{"playstore":"com.example.b","appid":"222","platform":"universal","appscheme":"exampleb","image":"icons/b.jpg","info":{"de":{"title":"Zug","genre":"Spiel"},"en":{"title":"Train","genre":"Game"}}}]
        """;

    public const string FeatureList =
        """
        [{"playstore":"com.example.a","appid":"111","platform":"universal","appscheme":"examplea","image":"features/a.jpg","video":"videos/a.mp4","info":{"de":{"title":"Bagger","image":"features/a_de.jpg"},"en":{"title":"Digger","image":""}}},{"playstore":"com.example.b","appid":"222","platform":"universal","appscheme":"exampleb","image":"features/b.jpg","video":"","info":{"de":{"title":"Zug","image":""},"en":{"title":"Train","image":""}}}]
        """;

    public const string ErrorDocument = "<Error><Code>NoSuchKey</Code></Error>";

    public const string CaptivePortal = "<!DOCTYPE html><html><head><title>Sign in</title></head><body>Please sign in to use this network.</body></html>";

    /// <summary>
    /// A page for the in-game web view. The web view names its message scheme in the query, as
    /// "&lt;scheme&gt;callback=true"; the page's links send "&lt;scheme&gt;://close" and
    /// "&lt;scheme&gt;://storelink/?target=...".
    /// </summary>
    public static string Page(string title) =>
        $$"""
        <!DOCTYPE html>
        <html><head><meta charset="utf-8"><title>{{title}}</title></head>
        <body>
        <h1>{{title}}</h1>
        <p><a id="close" href="#">Close</a> <a id="store" href="#">Digger</a></p>
        <script>
        var scheme = "mibo";
        new URLSearchParams(location.search).forEach(function (v, k) {
          if (v === "true" && k.length > 8 && k.endsWith("callback")) { scheme = k.slice(0, -8); }
        });
        document.getElementById("close").href = scheme + "://close";
        document.getElementById("store").href = scheme + "://storelink/?target=store.example/details?id=com.example.a";
        </script>
        </body></html>
        """;

    /// <summary>A small picture (a PNG, whatever the file name says), its colour taken from the name.</summary>
    public static byte[] Picture(string name) => TinyPng.Solid(16, 16, (uint)StableHash(name) | 0xFF);

    private static int StableHash(string text)
    {
        var h = 17;
        foreach (var c in text)
        {
            h = unchecked((h * 31) + c);
        }

        return h;
    }
}
