/*
 * Checks how HostArguments.Parse turns command-line words into a HostOptions object. Parse fills
 * the object passed to it and returns null on success, or an error text whose first line names the
 * fault and which goes on to the usage. The tests therefore look at the returned text first and
 * then at the options. The sets of known server and ping host names must be filled before Parse is
 * called, because it checks names against them.
 */
using Mibo.Engine.Hosting;

namespace Mibo.Engine.Tests.Hosting;

public sealed class HostArgumentsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = new HostOptions();
        // The resources option is refused when its folder does not exist, so the test passes one
        // that surely does: the folder it runs from.
        var resources = AppContext.BaseDirectory;
        var error = HostArguments.Parse(
            ["--headless", "--scene", "PresentScene", "--frames", "90", "--frame-time", "0.02", "--script", "s.txt",
             "--screenshot", "shot.png", "--data-dir", "/tmp/d", "--resources", resources, "--seed", "5", "--size", "800x600",
             "--fail-on-error", "--bench", "--fullscreen"],
            o);
        Assert.Null(error);
        // Giving a frame time also switches FixedFrameTime on; there is no separate option for it
        // in the list above.
        Assert.True(o.Headless && o.FailOnError && o.Benchmark && o.Fullscreen && o.FixedFrameTime);
        Assert.Equal(("PresentScene", 90, 0.02, "s.txt", "shot.png", "/tmp/d", resources, 5, 800, 600),
            (o.Scene, o.Frames, o.FrameTime, o.ScriptPath, o.ScreenshotPath, o.DataDir, o.ResourceRoot, o.Seed, o.Width, o.Height));
        // The plain benchmark option leaves the two other benchmark forms off, while the window
        // form below sets Benchmark as well.
        Assert.Equal(0, o.BenchmarkFigures);
        Assert.False(o.BenchmarkWindow);

        var window = new HostOptions();
        Assert.Null(HostArguments.Parse(["--bench-window", "--frames", "300"], window));
        Assert.True(window.Benchmark && window.BenchmarkWindow);
        Assert.Equal(300, window.Frames);

        // Without --frame-time the window keeps the system clock; the headless runner still steps 1/60 s.
        Assert.False(window.FixedFrameTime);
        Assert.Equal(1.0 / 60.0, window.FrameTime);
    }

    /// <summary>
    /// A null problem marks the row that must succeed. Its count is checked against a literal 200,
    /// so another valid row would need that check changed.
    /// </summary>
    [Theory]
    [InlineData("200", null)]
    [InlineData("0", "must be a positive number")]
    [InlineData("many", "--bench-figures")]
    public void The_figures_benchmark_takes_a_positive_count(string count, string? problem)
    {
        var o = new HostOptions();
        var error = HostArguments.Parse(["--bench-figures", count], o);
        if (problem is null)
        {
            Assert.Null(error);
            Assert.True(o.Benchmark);
            Assert.Equal(200, o.BenchmarkFigures);
        }
        else
        {
            Assert.Contains(problem, error);
        }
    }

    [Fact]
    public void Web_addresses_are_read_by_name_and_reach_the_headless_runtime()
    {
        var o = new HostOptions();
        // The repeated option adds a second entry instead of replacing the first. No known names
        // are set on these options, so names are taken unchecked. An address may hold a port and a
        // path, and only the part before the first equals sign is the name.
        var error = HostArguments.Parse(
            ["--web-server", "reachability=http://127.0.0.1:8080", "--ping-host", "connectivity-ping=127.0.0.1",
             "--web-server", "config=http://127.0.0.1:8080/config"],
            o);
        Assert.Null(error);
        Assert.Equal("http://127.0.0.1:8080", o.Web.Servers["reachability"]);
        Assert.Equal("http://127.0.0.1:8080/config", o.Web.Servers["config"]);
        Assert.Equal("127.0.0.1", o.Web.PingHosts["connectivity-ping"]);

        var folder = Directory.CreateTempSubdirectory("mibo-host-").FullName;
        o.DataDir = folder;
        o.ResourceRoot = folder;
        // The block ends the host before the folder it works in is deleted.
        using (var host = new HeadlessHost(o))
        {
            // The runtime must hold the very same settings object, not an equal copy.
            Assert.Same(o.Web, host.Runtime.GetSystem<Mibo.Engine.Web.WebSystem>()!.Settings);
        }

        Directory.Delete(folder, recursive: true);
        // Fresh options start with no servers, so the entries read above have not leaked into a
        // shared default.
        Assert.Empty(new HostOptions().Web.Servers);
    }

    [Fact]
    public void Link_hosts_are_read_into_the_web_view_settings_and_none_is_set_by_default()
    {
        var o = new HostOptions();
        Assert.Null(HostArguments.Parse(["--link-host", "store.example", "--link-host", " STORE2.example "], o));

        // Lower-casing and sorting leave the stored case and order open. The blanks around the
        // second host must be gone, though, or the comparison fails.
        Assert.Equal(["store.example", "store2.example"], o.WebView.ExternalHosts.Select(h => h.ToLowerInvariant()).Order());
        Assert.Empty(new HostOptions().WebView.ExternalHosts);
    }

    /// <summary>
    /// Some rows are less plain than others: "0x10" is a width of zero and not a hexadecimal
    /// number, the seed is beyond the int maximum of 2147483647, and a link host must be a bare
    /// name without scheme, path or user part. Rows with a single word leave the option's value
    /// out.
    /// </summary>
    [Theory]
    [InlineData("--web-server", "reachability")]
    [InlineData("--web-server", "=http://127.0.0.1")]
    [InlineData("--ping-host", "ping=")]
    [InlineData("--frames", "many")]
    [InlineData("--frame-time", "0")]
    [InlineData("--size", "big")]
    [InlineData("--size", "0x10")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--colour", "red")]
    [InlineData("--link-host", "https://store.example/")]
    [InlineData("--link-host", "user@store.example")]
    [InlineData("--link-host")]
    public void A_bad_command_line_is_refused_with_the_usage(params string[] args)
    {
        var error = HostArguments.Parse(args, new HostOptions());
        Assert.NotNull(error);
        Assert.Contains("options:", error);
    }

    [Theory]
    [InlineData("--scene", "", "--scene: needs a scene name")]
    [InlineData("--scene", "  ", "--scene: needs a scene name")]
    [InlineData("--frames", "-1", "--frames: must not be negative (0 runs until the game ends)")]
    [InlineData("--resources", "/nonexistent/mibo-resources", "--resources: there is no folder \"/nonexistent/mibo-resources\"")]
    [InlineData("--web-server", "nosuch=http://127.0.0.1:8080", "--web-server: the game contacts no server named \"nosuch\" (it knows config, reachability)")]
    [InlineData("--ping-host", "pingme=127.0.0.1", "--ping-host: the game contacts no ping host named \"pingme\" (it knows connectivity-ping)")]
    public void A_value_that_would_run_nothing_or_go_nowhere_is_refused_with_a_line_naming_it(string option, string value, string line)
    {
        var o = new HostOptions();
        // The error texts list exactly the names added here, with config first although it is
        // added second.
        o.KnownWebServers.UnionWith(["reachability", "config"]);
        o.KnownPingHosts.Add("connectivity-ping");

        var error = HostArguments.Parse([option, value], o);

        Assert.NotNull(error);
        // The reason must stand alone on the first line, so this compares the whole line; the
        // usage follows below it.
        Assert.Equal(line, error.Split('\n')[0]);
        Assert.Contains("options:", error);
    }

    /// <summary>
    /// Zero is the lower edge of the frame count: -1 is refused above, while 0 is stored as it is.
    /// </summary>
    [Fact]
    public void Zero_frames_still_means_no_limit_and_known_names_are_taken()
    {
        var o = new HostOptions();
        o.KnownWebServers.Add("reachability");
        o.KnownPingHosts.Add("connectivity-ping");

        Assert.Null(HostArguments.Parse(["--frames", "0", "--web-server", "reachability=http://127.0.0.1:1", "--ping-host", "connectivity-ping=127.0.0.1"], o));
        Assert.Equal(0, o.Frames);
        Assert.Equal("http://127.0.0.1:1", o.Web.Servers["reachability"]);
    }
}
