using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Controls;

/// <summary>
/// Plays an <see cref="InputScript"/> in a host that runs its own frames (the window): call
/// <see cref="BeforeFrame"/> once before each frame. Each step feeds the same input and takes the same
/// frames as in the headless host, so a script behaves alike in both.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Runtime runtime;
    private readonly IEnumerator<bool> steps;
    private readonly List<string> logged = [];
    private int logCursor;
    private int fingerDown = -1;
    private Vector2 fingerAt;

    public ScriptPlayer(Runtime runtime, InputScript script)
    {
        this.runtime = runtime;
        steps = Play(script).GetEnumerator();
        if (script.Steps.Any(s => s is UntilLog))
        {
            runtime.Log.AddSink(Remember);
        }
    }

    public bool Finished { get; private set; }

    /// <summary>Feeds this frame's scripted input; false once the script is over (the frame then runs unscripted).</summary>
    public bool BeforeFrame()
    {
        if (!Finished && !steps.MoveNext())
        {
            Finished = true;
        }

        return !Finished;
    }

    /// <summary>
    /// The screen point of a script point: world points through the main camera, objects through the camera that
    /// draws their layer (the main one when it does). An interface element is aimed at the middle of its
    /// rectangle, another object at the middle of its collider, or at its position when it has none.
    /// </summary>
    public static Vector2? ScreenPoint(Runtime runtime, ScriptPoint point, int line)
    {
        Vector3 world;
        switch (point.Kind)
        {
            case PointKind.Screen:
                return point.Value;
            case PointKind.World:
                world = new Vector3(point.Value, 0);
                break;
            default:
                runtime.MakeCurrent();
                if (GameObject.Find(point.ObjectName!) is not { } found)
                {
                    runtime.Log.Warning($"Script line {line}: there is no active object \"{point.ObjectName}\"; step skipped");
                    return null;
                }

                // An interface element is pressed at the middle of its rectangle, as a finger would.
                if (found.GetComponent<Interface.RectTransform>() is { } rect && found.GetComponentInParent<Interface.Canvas>() is not null)
                {
                    return Interface.InterfaceGeometry.ScreenCentre(rect);
                }

                // The middle of what a child sees and touches, not the object's origin (often its feet), seen
                // through the camera that draws it (a HUD camera for the navigation bar's buttons).
                world = found.GetComponent<Physics.Collider2D>() is { } collider
                    ? new Vector3(collider.WorldCenter, found.Transform.Position.Z)
                    : found.Transform.Position;
                if (CameraDrawing(found) is { } own)
                {
                    var p = own.WorldToScreenPoint(world);
                    return new Vector2(p.X, p.Y);
                }

                break;
        }

        runtime.MakeCurrent();
        if (Camera.Main is { } camera)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // No camera: the default view, 10 units high, centred on the origin.
        var unit = runtime.Screen.Height / 10f;
        return new Vector2((runtime.Screen.Width / 2f) + (world.X * unit), (runtime.Screen.Height / 2f) + (world.Y * unit));
    }

    /// <summary>The window camera in front that draws the object's layer; none when the main camera draws it or none does.</summary>
    private static Camera? CameraDrawing(GameObject found)
    {
        var bit = 1 << found.Layer;
        if (Camera.Main is { } main && (main.cullingMask & bit) != 0)
        {
            return null;
        }

        return Camera.All.LastOrDefault(c => c.TargetTexture is null && (c.cullingMask & bit) != 0);
    }

    // Each "yield return" lets one frame run.
    private IEnumerable<bool> Play(InputScript script)
    {
        var input = runtime.Input;
        foreach (var step in script.Steps)
        {
            switch (step)
            {
                case RunFrames f:
                    for (var i = 0; i < f.Count; i++)
                    {
                        yield return true;
                    }

                    break;
                case RunSeconds s:
                    var end = runtime.Time.Time + s.Seconds - TimeKeeper.Epsilon;
                    var waited = 0;
                    while (runtime.Time.Time < end && runtime.Time.TimeScale > 0)
                    {
                        // A game that slowed its time down almost to a stop must not hold the script for ever.
                        if (waited++ == InputScript.MaxFrames)
                        {
                            runtime.Log.Warning($"Script line {s.Line}: {s.Seconds} s of game time had not passed after {InputScript.MaxFrames} frames; going on");
                            break;
                        }

                        yield return true;
                    }

                    break;
                case Tap t when ScreenPoint(runtime, t.At, t.Line) is { } p:
                    input.FingerDown(t.Finger, p);
                    yield return true;
                    input.FingerUp(t.Finger, p);
                    yield return true;
                    break;
                case Down d when ScreenPoint(runtime, d.At, d.Line) is { } p:
                    input.FingerDown(d.Finger, p);
                    (fingerDown, fingerAt) = (d.Finger, p);
                    yield return true;
                    break;
                case Move m when ScreenPoint(runtime, m.At, m.Line) is { } p:
                    input.FingerMove(m.Finger, p);
                    fingerAt = p;
                    yield return true;
                    break;
                case Up u:
                    input.FingerUp(u.Finger, u.Finger == fingerDown ? fingerAt : input.PointerPosition);
                    fingerDown = -1;
                    yield return true;
                    break;
                case Drag d when ScreenPoint(runtime, d.From, d.Line) is { } from && ScreenPoint(runtime, d.To, d.Line) is { } to:
                    input.FingerDown(d.Finger, from);
                    yield return true;
                    for (var i = 1; i <= d.Moves; i++)
                    {
                        input.FingerMove(d.Finger, Vector2.Lerp(from, to, (float)i / d.Moves));
                        yield return true;
                    }

                    input.FingerUp(d.Finger, to);
                    yield return true;
                    break;
                case KeyStep k:
                    if (k.Down != false)
                    {
                        input.KeyDown(k.Key);
                    }

                    if (k.Down is null)
                    {
                        yield return true;
                    }

                    if (k.Down != true)
                    {
                        input.KeyUp(k.Key);
                    }

                    yield return true;
                    break;
                case LogStep l:
                    runtime.Log.Info(l.Text);
                    break;
                case UntilLog u:
                    var until = runtime.Time.Time + u.Seconds - TimeKeeper.Epsilon;
                    var frames = 0;
                    while (!TakeLogged(u.Text))
                    {
                        if (runtime.Time.Time >= until || runtime.Time.TimeScale <= 0 || frames++ == InputScript.MaxFrames)
                        {
                            runtime.Log.Warning($"Script line {u.Line}: no line with \"{u.Text}\" was logged within {u.Seconds} s; going on");
                            break;
                        }

                        yield return true;
                    }

                    break;
                case ScreenshotStep c:
                    runtime.MakeCurrent();
                    ScreenCapture.CaptureScreenshot(c.Path);
                    break;
                case SceneStep s:
                    runtime.MakeCurrent();
                    runtime.Scenes.LoadScene(s.Scene);
                    yield return true;
                    break;
            }
        }
    }

    private void Remember(Diagnostics.LogEntry entry)
    {
        if (!Finished)
        {
            logged.Add(entry.Message);
        }
    }

    /// <summary>Whether a line holding the text was logged since the last one an until-log step took; takes it.</summary>
    private bool TakeLogged(string text)
    {
        var index = logged.FindIndex(logCursor, line => line.Contains(text, StringComparison.Ordinal));
        if (index < 0)
        {
            return false;
        }

        logCursor = index + 1;
        return true;
    }
}
