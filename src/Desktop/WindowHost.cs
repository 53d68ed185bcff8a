using System.Globalization;
using Mibo.Engine.Audio;
using Mibo.Engine.Content;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Platform;
using Mibo.Engine.Rendering;
using Mibo.Engine.Web;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// The window a child plays in. Each turn of the loop: window events (focus, minimise, size, fullscreen
/// key), input (or the script's), one engine frame, then the frame's draw list executed, screenshots read
/// back, and the picture shown. Closing the window quits the engine, which saves the preferences (the
/// window's own size and fullscreen state among them). With --frame-time every frame moves the engine's clock
/// by exactly that time, as the headless runner does, so a run of frames covers the same game time however
/// slowly the machine draws them.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Mibo Vrettors";

    private readonly HostOptions options;
    private readonly TextWriter output;
    private readonly RaylibDrawer drawer = new();
    private readonly RaylibInput input = new();
    private readonly WindowCaptures captures;
    private readonly RaylibAudioOutput? audio;
    private readonly WebKit.WebKitBackend pages;
    private readonly ManualClock? clock;
    private ScriptPlayer? script;
    private bool focused = true;
    private bool minimised;
    private bool releaseMemory;
    private int errors;

    internal WindowHost(HostOptions options, TextWriter output, InputScript? inputScript, ReadAhead? readAhead = null)
    {
        this.options = options;
        this.output = output;
        GameSetup.Prepare(options);
        clock = options.FixedFrameTime ? new ManualClock() : null;
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = clock,
            ResourceRoot = options.ResourceRoot,
            ReadAhead = readAhead,
            DataFolder = options.DataDir,
            RandomSeed = options.Seed,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        });
        Runtime.Log.AddSink(Print);
        GameSetup.NoteDataFolder(Runtime);
        WindowMemory.Restore(Runtime.Preferences, options);
        captures = new WindowCaptures(Runtime.Log);
        RenderSystem.Of(Runtime).CaptureSink = captures;
        RenderSystem.Of(Runtime).DrawList.Reserve(TriangleStream.InitialCapacity);
        PlatformHub.Of(Runtime).Services = new DesktopPlatform(Runtime.Log, ReleaseMemoryAfterFrame);
        pages = new WebKit.WebKitBackend(Runtime.Log, Title, () => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        WebViewSystem.Of(Runtime).Backend = pages;
        captures.ScreenPicture = pages.TryCapture;
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioOutput();
            if (AudioSystem.Of(Runtime) is { } sound)
            {
                sound.Output = audio;
            }
        }
        else
        {
            Runtime.Log.Info("No sound device: the game runs silent");
        }

        if (inputScript is not null)
        {
            script = new ScriptPlayer(Runtime, inputScript);
        }

        GameSetup.Configure(Runtime, options);

        if (options.Scene is { Length: > 0 } scene)
        {
            Runtime.Scenes.LoadScene(scene);
        }
    }

    public Runtime Runtime { get; }

    /// <summary>Called after each frame is shown, with the frames counted so far (for the window benchmark).</summary>
    internal Action<int>? AfterFrame { get; init; }

    /// <summary>When the last frame's engine tick and its drawing ended (stopwatch ticks), for the window benchmark.</summary>
    internal (long Started, long Ticked, long Drawn) LastFrame { get; private set; }

    /// <summary>Draws as fast as it can, whatever frame rate the game asks for (for the window benchmark).</summary>
    internal bool Uncapped { get; init; }

    /// <summary>Opens the window and runs until it is closed, the game quits or the frame limit is reached.</summary>
    public static int Run(HostOptions options, TextWriter output)
    {
        InputScript? inputScript = null;
        if (options.ScriptPath is { } path)
        {
            try
            {
                inputScript = InputScript.Load(path);
            }
            catch (Exception ex) when (ex is InputScriptException or IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"window: the script \"{path}\" can't be used: {ex.Message}");
                return 2;
            }
        }

        // While the window and its graphics driver start, worker threads look up the game's component classes
        // and read the first scene's files.
        var prepared = GameSetup.PrepareAhead(options);
        var readAhead = ReadAhead.ForScene(options.ResourceRoot, options.Scene);
        if (!OpenWindow(options, output))
        {
            return 3;
        }

        prepared.GetAwaiter().GetResult();

        using var host = new WindowHost(options, output, inputScript, readAhead);
        return host.Loop();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        drawer.Dispose();
        audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }

    internal static bool OpenWindow(HostOptions options, TextWriter output)
    {
        // Without a display the window library crashes the process rather than fail: ask first.
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"window: no window could be opened: {problem}");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var multisampled = GraphicsDevice.WantsMultisampling();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("window: no window could be opened (is there a display? DISPLAY is " +
                             $"\"{Environment.GetEnvironmentVariable("DISPLAY")}\")");
            return false;
        }

        var renderer = GraphicsDevice.RendererName();
        var software = GraphicsDevice.IsSoftware(renderer);
        if (multisampled && software)
        {
            GraphicsDevice.StopMultisampling();
        }

        var samples = multisampled && !software ? "4 samples a pixel" : software ? "one sample a pixel, as it draws in software" : "one sample a pixel";
        output.WriteLine($"window: drawn by \"{renderer}\", {samples}");

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        Raylib.InitAudioDevice();
        return true;
    }

    internal int Loop()
    {
        var frames = 0;
        // As in the headless run: the script's own frames, then --frames more (with a script and no
        // --frames, one more to show where it ended).
        var framesAfterScript = options.Frames > 0 ? options.Frames : (script is null ? int.MaxValue : 1);
        var targetRate = -1;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            if (Runtime.Time.TargetFrameRate != targetRate)
            {
                targetRate = Runtime.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Uncapped ? 0 : Math.Max(0, targetRate));
            }

            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            WindowEvents();
            var scripted = script?.BeforeFrame() ?? false;
            input.Feed(Runtime.Input, Runtime.Screen.Height, mouse: !scripted);
            clock?.Advance(options.FrameTime);
            Runtime.Tick();
            var ticked = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!scripted)
            {
                frames++;
            }

            var last = frames >= framesAfterScript || Runtime.QuitRequested;
            Raylib.BeginDrawing();
            drawer.Draw(RenderSystem.Of(Runtime).DrawList);
            LastFrame = (started, ticked, System.Diagnostics.Stopwatch.GetTimestamp());
            captures.WriteDue();
            if (last && options.ScreenshotPath is { } screenshot)
            {
                captures.Write(screenshot, 1);
            }

            Raylib.EndDrawing();
            if (releaseMemory)
            {
                releaseMemory = false;
                ProcessMemory.Release();
            }

            AfterFrame?.Invoke(frames);
            audio?.Update();
            if (last)
            {
                break;
            }
        }

        WindowMemory.Remember(Runtime.Preferences);
        Runtime.Quit();
        output.WriteLine($"window: {Runtime.Time.FrameCount} frames of \"{Runtime.Scenes.ActiveSceneName}\", {errors} error line(s), " +
                         $"{Runtime.Time.Time.ToString("0.###", CultureInfo.InvariantCulture)} s of game time");
        return options.FailOnError && errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Asked for under the opaque start-up cover: this frame draws the scene beneath it as well (the picture stays
    /// white), so the figures' meshes are made and the pictures uploaded (letting their pixels go); once the frame
    /// is shown, the memory that loading left behind goes back to the system.
    /// </summary>
    private void ReleaseMemoryAfterFrame()
    {
        RenderSystem.Of(Runtime).DrawBeneathCoversOnce();
        releaseMemory = true;
    }

    private void WindowEvents()
    {
        Runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
            (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            Raylib.ToggleFullscreen();
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Runtime.Focus(focused);
        }

        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            Runtime.Pause(minimised);
        }
    }

    private void Print(LogEntry entry)
    {
        errors += entry.Level == LogLevel.Error ? 1 : 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.Frame,6} {entry}"));
    }
}
