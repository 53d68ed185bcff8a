using System.Text.Json;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Tools.StandIn;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The real browser engine in the real window (under Xvfb on Linux): the stand-in's pages drawn inside the
/// game's window, a click in a page reaching the game as its message, and Escape going to the page as the
/// back key without closing the game. The pointer and the keys come through the X server, as a person's
/// would; the window fills the virtual screen, so a point of a screenshot is where the pointer goes.
/// </summary>
public sealed class WebViewWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IAsyncLifetime
{
    private const uint EscapeKey = 0xff1b;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string folder = Directory.CreateTempSubdirectory("mibo-webview-").FullName;
    private StandInServer server = null!;

    public Task InitializeAsync()
    {
        server = StandInServer.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private void RequireDisplay() => Assert.True(display.Problem is null, display.Problem);

    [WebKitFact]
    public void The_settings_page_shows_inside_the_window_a_click_on_its_switch_reaches_the_game_and_escape_leaves_it_for_the_start_scene()
    {
        RequireDisplay();
        var data = Path.Combine(folder, "data");
        var page = Path.Combine(folder, "page.png");
        var after = Path.Combine(folder, "after.png");
        var script = Path.Combine(folder, "settings.txt");
        File.WriteAllText(script, $"""
            until-log 60 On Web View Loading Complete : http
            log step-page-loaded
            {AfterTheSwitch(page, after)}
            """);
        using var x = XTest.Open(display.Display!);
        using var run = RunningProgram.Start(display.Display, folder, "--scene", "SettingsScene", "--size", "1280x720", "--data-dir", data,
            "--web-server", $"web-site={server.SiteBase}", "--script", script, "--fail-on-error");

        run.WaitForLine("step-page-loaded", Patience);
        var off = ClickMusicOff(x);
        run.WaitForLine("step-switched", Patience);
        x.Key(EscapeKey);

        Assert.True(run.WaitForExit(Patience), run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Web view: pages are drawn by WebKitGTK inside the game's window", run.Output);
        Assert.Contains("Web View Message Received : mibo://music_off", run.Output);
        Assert.Contains("frames of \"StartScene\", 0 error line(s)", run.Output);
        Assert.Equal("off", StoredText(data, "isMusicOn"));
        Assert.Contains(server.Requests, r => r.Path == StandInServer.SiteRoot + StandInServer.SettingsPath);
        LookAtTheGamesPictures(page, after, off);
    }

    [WebKitFact]
    public void The_help_button_behind_the_gate_shows_the_parents_guide_inside_the_window_whose_music_switch_reaches_the_game_and_escape_closes_it()
    {
        RequireDisplay();
        var data = Path.Combine(folder, "help-data");
        var page = Path.Combine(folder, "guide.png");
        var after = Path.Combine(folder, "guide-after.png");
        var script = Path.Combine(folder, "help.txt");
        // The gate asks for a year of birth on its key pad: "1" "9" "8" "0" are the keys 0, 8, 7 and 10.
        File.WriteAllText(script, $"""
            until-log 60 Connectivity status changed from Unknown to Connected
            wait 1
            tap HelpButton
            wait 1.5
            tap Key0
            tap Key8
            tap Key7
            tap Key10
            until-log 60 Web View Loading Complete: http
            log step-guide-loaded
            {AfterTheSwitch(page, after)}
            """);
        using var x = XTest.Open(display.Display!);
        using var run = RunningProgram.Start(display.Display, folder, "--scene", "StartScene", "--size", "1280x720", "--data-dir", data,
            "--web-server", $"web-site={server.SiteBase}", "--web-server", $"reachability={server.BaseAddress}",
            "--ping-host", "connectivity-ping=127.0.0.1", "--script", script, "--fail-on-error");

        run.WaitForLine("step-guide-loaded", Patience);
        var off = ClickMusicOff(x);
        run.WaitForLine("step-switched", Patience);
        x.Key(EscapeKey);

        Assert.True(run.WaitForExit(Patience), run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("first time url opened: " + server.SiteBase + StandInServer.ParentsHelpPath, run.Output);
        Assert.Contains("Web View Message Received : mibo://music_off", run.Output);
        Assert.Contains("frames of \"StartScene\", 0 error line(s)", run.Output);
        Assert.Equal("off", StoredText(data, "isMusicOn"));
        Assert.Contains(server.Requests, r => r.Path == StandInServer.SiteRoot + StandInServer.ParentsHelpPath);
        // The gate was there and answered: its keys were found, and the help scene's event says so.
        Assert.DoesNotContain("Script line", run.Output);
        Assert.Contains(File.ReadLines(Path.Combine(data, "analytics.jsonl")),
            l => l.Contains("QV_ANALYTICS_EVENT_HELP_SCENE", StringComparison.Ordinal) && l.Contains("Success", StringComparison.Ordinal));
        LookAtTheGamesPictures(page, after, off);
    }

    /// <summary>
    /// The script's end, once the test has clicked the page's music "Off": the game's picture of the page, then
    /// (after the test's Escape) of the game beneath, and the run ends by itself: the game went on.
    /// </summary>
    private static string AfterTheSwitch(string page, string after) => $"""
        until-log 60 Web View Message Received : mibo://music_off
        wait 2
        screenshot {page}
        log step-switched
        until-log 60 the back key went to the page
        wait 3
        screenshot {after}
        wait 1
        """;

    /// <summary>
    /// The game's own pictures: with the page shown, its yellow header across the top and the music's "Off"
    /// now green where it was clicked; after Escape the game's scene, with no header left.
    /// </summary>
    private static void LookAtTheGamesPictures(string page, string after, (int X, int Y) off)
    {
        var shown = Picture(page);
        Assert.Equal((1280, 720), (shown.Width, shown.Height));
        Assert.True(Screenshots.Fraction(shown, (0, 720 - 70), (1279, 719), p => Screenshots.Near(p, Header, 12)) > 0.8,
            "the page's header is not across the top of the window in the game's picture");
        Assert.True(Screenshots.Fraction(shown, (off.X - 20, 720 - off.Y - 8), (off.X + 20, 720 - off.Y + 8), p => Screenshots.Near(p, SwitchOn, 20)) > 0.5,
            "the music's \"Off\" is not green after the click in the game's picture");
        var game = Picture(after);
        Assert.True(Screenshots.Fraction(game, (0, 720 - 70), (1279, 719), p => Screenshots.Near(p, Header, 12)) < 0.2,
            "the page still covers the window after Escape");
    }

    private static readonly Color32 Header = new(0xF4, 0xB4, 0x00);
    private static readonly Color32 SwitchOn = new(0x4C, 0xAF, 0x50);

    /// <summary>A picture the game wrote, once it is there whole.</summary>
    private static Texture2D Picture(string path)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            try
            {
                return Texture2D.FromPng(File.ReadAllBytes(path));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException && DateTime.UtcNow < until)
            {
                Thread.Sleep(200);
            }
        }
    }

    /// <summary>
    /// Waits until the screen shows the page's switches, then clicks the music's "Off" button: the first green
    /// "On" button from the top is the music's, and its "Off" lies beside it (113 pixels to the right in the
    /// stand-in's rows). Gives the point clicked.
    /// </summary>
    private static (int X, int Y) ClickMusicOff(XTest x)
    {
        var until = DateTime.UtcNow + Patience;
        (int X, int Y)? on;
        while ((on = Screenshots.FirstFromTop(x.Screen(), p => Screenshots.Near(p, SwitchOn, 20))) is null && DateTime.UtcNow < until)
        {
            Thread.Sleep(250);
        }

        Assert.True(on is not null, "the screen shows no green \"On\" button of the page");
        var off = (on.Value.X + 113, on.Value.Y + 22);
        x.Click(off.Item1, off.Item2);
        return off;
    }

    /// <summary>A text the game stored in its preferences file, or none.</summary>
    private static string? StoredText(string dataFolder, string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataFolder, "preferences.json")));
        return file.RootElement.GetProperty("texts").TryGetProperty(key, out var value) ? value.GetString() : null;
    }
}
