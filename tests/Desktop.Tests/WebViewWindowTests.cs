using System.Text.Json;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Tools.StandIn;

namespace Mibo.Desktop.Tests;

/// <summary>
/// The real browser engine in the real window (under Xvfb on Linux): the stand-in's pages drawn inside the
/// game's window, a click in a page reaching the game as its message, and Escape going to the page as the
/// back key without closing the game. The pointer and the keys come through the X server, as a person's
/// would. The stand-in's switch rows put the music's "Off" button at about (327, 128) from the window's top
/// left; the window fills the virtual screen, so that is where the pointer goes.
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
            wait 1
            screenshot {page}
            log step-page-shown
            until-log 60 Web View Message Received : mibo://music_off
            log step-switched
            until-log 60 the back key went to the page
            wait 3
            screenshot {after}
            log step-after-page
            wait 300
            """);
        using var x = XTest.Open(display.Display!);
        using var run = RunningProgram.Start(display.Display, folder, "--scene", "SettingsScene", "--size", "1280x720", "--data-dir", data,
            "--web-server", $"web-site={server.SiteBase}", "--script", script, "--fail-on-error");

        run.WaitForLine("step-page-shown", Patience);
        x.Click(327, 128);
        run.WaitForLine("step-switched", Patience);
        x.Key(EscapeKey);
        run.WaitForLine("step-after-page", Patience);
        // The page is gone and the start scene's title has the keys: Escape there ends the game.
        x.Key(EscapeKey);

        Assert.True(run.WaitForExit(Patience), run.Output);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Web view: pages are drawn by WebKitGTK inside the game's window", run.Output);
        Assert.Contains($"Web View Message Received : mibo://music_off", run.Output);
        Assert.Contains("frames of \"StartScene\", 0 error line(s)", run.Output);
        Assert.Equal("off", StoredText(data, "isMusicOn"));
        Assert.Contains(server.Requests, r => r.Path == StandInServer.SiteRoot + StandInServer.SettingsPath);

        // The page inside the window: its yellow header across the top, its green "On" buttons in the switch rows.
        var shown = Texture2D.FromPng(File.ReadAllBytes(page));
        Assert.Equal((1280, 720), (shown.Width, shown.Height));
        Assert.True(Screenshots.Fraction(shown, (0, 720 - 70), (1279, 719), p => Screenshots.Near(p, new Color32(0xF4, 0xB4, 0x00), 12)) > 0.8,
            "the page's header is not across the top of the window");
        Assert.True(Screenshots.Fraction(shown, (220, 720 - 145), (270, 720 - 112), p => Screenshots.Near(p, new Color32(0x4C, 0xAF, 0x50), 20)) > 0.5,
            "the music switch's green \"On\" button is not where the page puts it");

        // Afterwards the game's own start scene, drawn by the game: no page header left.
        var game = Texture2D.FromPng(File.ReadAllBytes(after));
        Assert.True(Screenshots.Fraction(game, (0, 720 - 70), (1279, 719), p => Screenshots.Near(p, new Color32(0xF4, 0xB4, 0x00), 12)) < 0.2,
            "the page still covers the window after Escape");
    }

    /// <summary>A text the game stored in its preferences file, or none.</summary>
    private static string? StoredText(string dataFolder, string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataFolder, "preferences.json")));
        return file.RootElement.GetProperty("texts").TryGetProperty(key, out var value) ? value.GetString() : null;
    }
}
