using System.Net;
using System.Text;

namespace Mibo.Tools.StandIn;

/// <summary>
/// The stand-in's web pages for the in-game web view: the more-apps pages, the parents' help page and the
/// settings page. They talk to the game through its message scheme: a page navigates to
/// "&lt;scheme&gt;://&lt;path&gt;" ("close", "storelink/?target=...", "music_on", "music_off", "moreapps_on",
/// "moreapps_off"). The scheme is "mibo" unless the address names another with "&lt;scheme&gt;callback=true".
/// The switch pages answer the game's switch query ("#btn_" + name + "_on" holds "btn btn-m btn-info active",
/// "_off" holds "btn btn-m btn-default" while on) and define <c>changeToggleState(name)</c>.
/// </summary>
public static class StandInPages
{
    public const string DefaultScheme = "mibo";

    private const string Style =
        """
        body { font-family: sans-serif; margin: 0; background: #fdf6e3; color: #333; }
        header { display: flex; justify-content: space-between; align-items: center; padding: 12px 20px; background: #f4b400; }
        h1 { margin: 0; font-size: 28px; }
        main { padding: 16px 20px; }
        .btn { border: 2px solid #666; border-radius: 10px; padding: 10px 18px; font-size: 20px; background: #fff; }
        .btn-info.active { background: #4caf50; color: #fff; border-color: #2e7d32; }
        .row { display: flex; align-items: center; gap: 12px; margin: 12px 0; font-size: 22px; }
        .row span { min-width: 180px; }
        .apps { display: flex; gap: 20px; flex-wrap: wrap; }
        .app { width: 180px; background: #fff; border-radius: 14px; padding: 10px; text-align: center; }
        .app img { width: 120px; height: 120px; border-radius: 20px; }
        """;

    private const string Messages =
        """
        var scheme = "mibo";
        new URLSearchParams(location.search).forEach(function (value, key) {
          if (value === "true" && key.length > 8 && key.slice(-8) === "callback") { scheme = key.slice(0, -8); }
        });
        function send(path) { window.location.href = scheme + "://" + path; }
        """;

    private const string Switches =
        """
        var ON = "btn btn-m btn-info active", OFF = "btn btn-m btn-default";
        function $(selector) {
          var element = document.querySelector(selector);
          return { hasClass: function (classes) { return !!element && (" " + element.className + " ").indexOf(" " + classes + " ") >= 0; } };
        }
        function isOn(name) { return $("#btn_" + name + "_on").hasClass(ON) && $("#btn_" + name + "_off").hasClass(OFF); }
        function show(name, on) {
          document.getElementById("btn_" + name + "_on").className = on ? ON : OFF;
          document.getElementById("btn_" + name + "_off").className = on ? OFF : ON;
        }
        function choose(name, on) { show(name, on); send(name + (on ? "_on" : "_off")); }
        function changeToggleState(name) { show(name, !isOn(name)); }
        """;

    /// <summary>The more-apps page: every app with its icon and a store link. German for "de", else English.</summary>
    public static string MoreApps(string language)
    {
        var german = language == "de";
        var apps = new StringBuilder();
        foreach (var app in StandInApps.All)
        {
            var title = Html(german ? app.TitleDe : app.TitleEn);
            apps.Append(CultureFree($"""
                <div class="app" id="app_{app.Key}">
                  <img src="icons/{app.Key}.jpg" alt="{title}">
                  <h2>{title}</h2>
                  <p>{Html(german ? app.TextDe : app.TextEn)}</p>
                  <button class="btn" id="store_{app.Key}" onclick="send('storelink/?target={app.StoreTarget}')">{(german ? "Zum Store" : "To the store")}</button>
                </div>
                """));
        }

        return Page(german ? "Mehr Apps" : "More apps", german ? "Schließen" : "Close", $"""<div class="apps">{apps}</div>""", script: string.Empty);
    }

    /// <summary>The parents' guide with the game's two switches, both shown on until the game says otherwise.</summary>
    public static string ParentsHelp() => Page(
        "Parents' guide",
        "Close",
        """
        <p>Mibo Vrettors is a construction site for small children: tap a machine to start it, drag it to drive.</p>
        <p>Grown-up links (this page, the store, the other apps) sit behind a puzzle only a grown-up solves.</p>
        """ + SwitchRows() +
        """<p><button class="btn" id="store" onclick="send('storelink/?target=store.example/details?id=de.quorvel.mibovrettors')">Rate the game</button></p>""",
        Switches);

    /// <summary>The settings page: the same two switches; its toggles start on.</summary>
    public static string Settings() => Page("Settings", "Close", SwitchRows(), Switches);

    private static string SwitchRows() =>
        """
        <div class="row"><span>Music</span>
          <button id="btn_music_on" class="btn btn-m btn-info active" onclick="choose('music', true)">On</button>
          <button id="btn_music_off" class="btn btn-m btn-default" onclick="choose('music', false)">Off</button></div>
        <div class="row"><span>More apps</span>
          <button id="btn_moreapps_on" class="btn btn-m btn-info active" onclick="choose('moreapps', true)">On</button>
          <button id="btn_moreapps_off" class="btn btn-m btn-default" onclick="choose('moreapps', false)">Off</button></div>
        """;

    private static string Page(string title, string close, string body, string script) =>
        $"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{Html(title)}</title><style>{Style}</style></head>
        <body>
        <header><h1>{Html(title)}</h1><button class="btn" id="close" onclick="send('close')">{Html(close)}</button></header>
        <main>
        {body}
        </main>
        <script>
        {Messages}
        {script}
        </script>
        </body></html>
        """;

    private static string Html(string text) => WebUtility.HtmlEncode(text);

    private static string CultureFree(FormattableString text) => FormattableString.Invariant(text);
}
