using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a manual clock moved by a fixed frame time, scripted input, and the log
/// collected (and, for the command line, printed as it is written). The tests drive scenes through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly HostOptions options;
    private int fingerDown = -1;
    private Vector2 fingerAt;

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
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        Runtime.Log.AddSink(Log.Add);
        Runtime.GetSystem<Web.WebSystem>()!.Settings = options.Web;
        beforeFirstScene?.Invoke(Runtime);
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

    public void Run(InputScript script)
    {
        foreach (var step in script.Steps)
        {
            if (Runtime.QuitRequested)
            {
                return;
            }

            Execute(step);
        }
    }

    /// <summary>The screen point for a script point; none (with a warning) for an object that is not there.</summary>
    public Vector2? ScreenPoint(ScriptPoint point, int line)
    {
        switch (point.Kind)
        {
            case PointKind.Screen:
                return point.Value;
            case PointKind.World:
                return WorldToScreen(new Vector3(point.Value, 0));
            default:
                var go = GameObject.Find(point.ObjectName!);
                if (go is null)
                {
                    Runtime.Log.Warning($"Script line {line}: there is no active object \"{point.ObjectName}\"; step skipped");
                    return null;
                }

                return WorldToScreen(go.Transform.Position);
        }
    }

    public void Dispose() => Runtime.Dispose();

    private Vector2 WorldToScreen(Vector3 world)
    {
        if (Camera.Main is { } cam)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // No camera: the default view, 10 units high, centred on the origin.
        var screen = Runtime.Screen;
        var unit = screen.Height / 10f;
        return new Vector2((screen.Width / 2f) + (world.X * unit), (screen.Height / 2f) + (world.Y * unit));
    }

    private void Execute(ScriptStep step)
    {
        var input = Runtime.Input;
        switch (step)
        {
            case RunFrames f:
                Step(f.Count);
                break;
            case RunSeconds s:
                RunFor(s.Seconds);
                break;
            case Tap t when ScreenPoint(t.At, t.Line) is { } p:
                input.FingerDown(t.Finger, p);
                Step();
                input.FingerUp(t.Finger, p);
                Step();
                break;
            case Down d when ScreenPoint(d.At, d.Line) is { } p:
                input.FingerDown(d.Finger, p);
                (fingerDown, fingerAt) = (d.Finger, p);
                Step();
                break;
            case Move m when ScreenPoint(m.At, m.Line) is { } p:
                input.FingerMove(m.Finger, p);
                fingerAt = p;
                Step();
                break;
            case Up u:
                input.FingerUp(u.Finger, u.Finger == fingerDown ? fingerAt : input.PointerPosition);
                fingerDown = -1;
                Step();
                break;
            case Drag d when ScreenPoint(d.From, d.Line) is { } from && ScreenPoint(d.To, d.Line) is { } to:
                input.FingerDown(d.Finger, from);
                Step();
                for (var i = 1; i <= d.Moves; i++)
                {
                    input.FingerMove(d.Finger, Vector2.Lerp(from, to, (float)i / d.Moves));
                    Step();
                }

                input.FingerUp(d.Finger, to);
                Step();
                break;
            case KeyStep k:
                if (k.Down != false)
                {
                    input.KeyDown(k.Key);
                }

                if (k.Down != true)
                {
                    if (k.Down is null)
                    {
                        Step();
                    }

                    input.KeyUp(k.Key);
                }

                Step();
                break;
            case LogStep l:
                Runtime.Log.Info(l.Text);
                break;
        }
    }
}
