using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;

namespace Mibo.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a manual clock moved by a fixed frame time, scripted input, and the log
/// collected (and, for the command line, printed as it is written). The tests drive scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HostOptions options;

    public HeadlessHost(HostOptions options, Action<Runtime>? beforeFirstScene = null)
    {
        this.options = options;
        GameSetup.Prepare(options);
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            ResourceRoot = options.ResourceRoot,
            DataFolder = options.DataDir,
            RandomSeed = options.Seed ?? 0,
            Calendar = options.Calendar,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        Runtime.Log.AddSink(Log.Add);
        beforeFirstScene?.Invoke(Runtime);
        GameSetup.Configure(Runtime, options);
        if (options.Scene is { Length: > 0 } scene)
        {
            Runtime.Scenes.LoadScene(scene);
        }
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; } = new();

    public LogCapture Log { get; } = new();

    public double FrameTime => options.FrameTime;

    public long Frame => Runtime.Time.FrameCount;

    /// <summary>Runs one frame of <see cref="FrameTime"/>.</summary>
    public void Step()
    {
        Clock.Advance(options.FrameTime);
        Runtime.Tick();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Runtime.Time.Time + seconds - TimeKeeper.Epsilon;
        var guard = 0;
        while (Runtime.Time.Time < end && !Runtime.QuitRequested && guard++ < 10_000_000)
        {
            Step();
            if (Runtime.Time.TimeScale == 0)
            {
                break;
            }
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Plays the script to its end, a frame at a time, exactly as the window plays it.</summary>
    public void Run(InputScript script)
    {
        var player = new ScriptPlayer(Runtime, script);
        while (!Runtime.QuitRequested && player.BeforeFrame())
        {
            Step();
        }
    }

    /// <summary>Plays typed steps (see <see cref="Steps"/>) to their end, as a script of them would play.</summary>
    public void Play(params ScriptStep[] steps) => Run(InputScript.Of(steps));

    /// <summary>Where a tap on the named active object lands, in screen pixels; none when there is no such object.</summary>
    public System.Numerics.Vector2? ScreenPointOf(string objectName) =>
        ScriptPlayer.ScreenPoint(Runtime, new ScriptPoint(PointKind.Object, System.Numerics.Vector2.Zero, objectName), 0);

    public void Dispose() => Runtime.Dispose();
}
