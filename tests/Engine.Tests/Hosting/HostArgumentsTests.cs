using Mibo.Engine.Hosting;

namespace Mibo.Engine.Tests.Hosting;

public sealed class HostArgumentsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = new HostOptions();
        var error = HostArguments.Parse(
            ["--headless", "--scene", "PresentScene", "--frames", "90", "--frame-time", "0.02", "--script", "s.txt",
             "--screenshot", "shot.png", "--data-dir", "/tmp/d", "--resources", "res", "--seed", "5", "--size", "800x600",
             "--fail-on-error", "--bench", "--fullscreen"],
            o);
        Assert.Null(error);
        Assert.True(o.Headless && o.FailOnError && o.Benchmark && o.Fullscreen);
        Assert.Equal(("PresentScene", 90, 0.02, "s.txt", "shot.png", "/tmp/d", "res", 5, 800, 600),
            (o.Scene, o.Frames, o.FrameTime, o.ScriptPath, o.ScreenshotPath, o.DataDir, o.ResourceRoot, o.Seed, o.Width, o.Height));
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frame-time", "0")]
    [InlineData("--size", "big")]
    [InlineData("--size", "0x10")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--scene")]
    [InlineData("--colour", "red")]
    public void A_bad_command_line_is_refused_with_the_usage(params string[] args)
    {
        var error = HostArguments.Parse(args, new HostOptions());
        Assert.NotNull(error);
        Assert.Contains("options:", error);
    }
}
