using System.Reflection;

namespace Mibo.Engine.Hosting;

/// <summary>What a host (the window or the headless runner) is asked to do, mostly from the command line.</summary>
public sealed class HostOptions
{
    /// <summary>The scene to start in.</summary>
    public string? Scene { get; set; }

    /// <summary>Quit after this many frames; 0 or less runs until the game or the window ends it.</summary>
    public int Frames { get; set; }

    private double? frameTime;

    /// <summary>The fixed frame time, in seconds: always the headless runner's (1/60 unless set), the window's only once set.</summary>
    public double FrameTime
    {
        get => frameTime ?? (1.0 / 60.0);
        set => frameTime = value;
    }

    /// <summary>The frame time was set (by --frame-time): the window then runs on a clock moved by it, not the system's.</summary>
    public bool FixedFrameTime => frameTime is not null;

    /// <summary>A file of scripted input (see <see cref="InputScript"/>).</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Where a screenshot of the last frame goes.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The folder for preferences and saved files, instead of the user's data folder.</summary>
    public string? DataDir { get; set; }

    public string? ResourceRoot { get; set; }

    public int? Seed { get; set; }

    /// <summary>The date the game sees (a test's fixed day); the machine's when not set.</summary>
    public TimeProvider? Calendar { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Headless { get; set; }

    /// <summary>Exit with a failure code when the run logged an error (for CI checks).</summary>
    public bool FailOnError { get; set; }

    public bool Benchmark { get; set; }

    /// <summary>
    /// With <see cref="Benchmark"/>: the scene in the window as a child plays it, against bare raylib drawing the
    /// same triangles, and when the first frame showed and the start-up cover went.
    /// </summary>
    public bool BenchmarkWindow { get; set; }

    /// <summary>With <see cref="Benchmark"/>: this many animated figures instead of the sprites; 0 for the sprites.</summary>
    public int BenchmarkFigures { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Web settings from the command line: the server and ping host addresses by name (none is set by default).</summary>
    public Web.WebSettings Web { get; set; } = new();

    /// <summary>The web view's settings: the page servers the game names, and the hosts links may open (none by default).</summary>
    public Web.WebViewSettings WebView { get; set; } = new();

    /// <summary>The rate dialog's settings: its review address ships empty, so it opens nothing.</summary>
    public Platform.RateDialogSettings RateDialog { get; set; } = new();

    /// <summary>The server names the game contacts; --web-server refuses any other (any name when empty).</summary>
    public HashSet<string> KnownWebServers { get; } = new(StringComparer.Ordinal);

    /// <summary>The ping host names the game contacts; --ping-host refuses any other (any name when empty).</summary>
    public HashSet<string> KnownPingHosts { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's start-up, run once the runtime exists and before the first scene loads.</summary>
    public Action<Core.Runtime>? BeforeFirstScene { get; set; }

    /// <summary>Assemblies whose component types scene files may name.</summary>
    public List<Assembly> GameAssemblies { get; } = [];
}
