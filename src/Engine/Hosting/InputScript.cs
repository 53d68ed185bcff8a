using System.Globalization;
using System.Numerics;
using Mibo.Engine.Controls;

namespace Mibo.Engine.Hosting;

/// <summary>
/// Scripted input for the headless runner, one command a line; "#" starts a comment.
/// <code>
/// frames N                run N frames
/// wait SECONDS            run frames until that much game time has passed
/// tap X Y                 finger down at a world point of the main camera, up a frame later
/// tap NAME                the same at the middle of the active object NAME's collider (its position without one)
/// tap px X Y              the same at screen pixels, from the bottom left
/// down P / move P / up    finger down, moved, lifted (P as for tap); each runs a frame
/// drag P1 P2 [N]          down at P1, N moves (10 when not given) to P2, up
/// key K                   key K pressed and let go (Escape, Space, A ...); keydown K / keyup K
/// log TEXT                writes TEXT into the log
/// until-log SECONDS TEXT  run frames until a line holding TEXT is logged (at most SECONDS of game time); a
///                         line logged before counts when no earlier until-log step took it
/// screenshot PATH         a picture of the next frame (a relative path lands in the data folder)
/// scene NAME              loads that scene in place of the current one, then runs a frame
/// </code>
/// Any finger command may end in "finger=N" for a second finger. A script is a plain file of at most
/// <see cref="MaxBytes"/>; a line asking for more than <see cref="MaxFrames"/> frames, <see cref="MaxSeconds"/>
/// seconds or <see cref="MaxMoves"/> moves is refused, so a script always ends.
/// </summary>
public sealed class InputScript
{
    public const int MaxBytes = 1024 * 1024;

    /// <summary>About four and a half hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    public const float MaxSeconds = 3600;

    public const int MaxMoves = 10_000;

    private InputScript(List<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads the script file; <see cref="InputScriptException"/> when it is no plain file of a sane size or a line is wrong.</summary>
    public static InputScript Load(string path)
    {
        var file = Storage.BoundedFile.Read(path, MaxBytes);
        return file.Outcome == Storage.FileReadOutcome.Read
            ? Parse(System.Text.Encoding.UTF8.GetString(file.Bytes))
            : throw new InputScriptException(file.Reason);
    }

    /// <summary>A script of steps made in code (see <see cref="Steps"/>).</summary>
    public static InputScript Of(IEnumerable<ScriptStep> steps) => new([.. steps]);

    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries).ToList();
            if (words.Count == 0)
            {
                continue;
            }

            try
            {
                steps.Add(ParseLine(i + 1, words, line));
            }
            catch (FormatException ex)
            {
                throw new InputScriptException($"line {i + 1}: {ex.Message} (\"{line.Trim()}\")");
            }
        }

        return new InputScript(steps);
    }

    private static ScriptStep ParseLine(int number, List<string> words, string raw)
    {
        var command = words[0].ToLowerInvariant();
        var finger = 0;
        if (words.Count > 1 && words[^1].StartsWith("finger=", StringComparison.Ordinal))
        {
            finger = Int(words[^1]["finger=".Length..]);
            if (finger is < 0 or > 9)
            {
                throw new FormatException("finger must be 0 to 9");
            }

            words.RemoveAt(words.Count - 1);
        }

        var args = words.Skip(1).ToList();
        switch (command)
        {
            case "frames":
                Expect(args, 1);
                var n = Int(args[0]);
                return n is >= 0 and <= MaxFrames ? new RunFrames(number, n) : throw new FormatException($"frames must be 0 to {MaxFrames}");
            case "wait":
                Expect(args, 1);
                var s = Float(args[0]);
                return s is >= 0 and <= MaxSeconds ? new RunSeconds(number, s) : throw new FormatException($"wait must be 0 to {MaxSeconds} seconds");
            case "tap":
                return new Tap(number, Point(args, 0, out _), finger);
            case "down":
                return new Down(number, Point(args, 0, out _), finger);
            case "move":
                return new Move(number, Point(args, 0, out _), finger);
            case "up":
                Expect(args, 0);
                return new Up(number, finger);
            case "drag":
                var from = Point(args, 0, out var used);
                var to = Point(args, used, out var used2);
                var rest = args.Skip(used + used2).ToList();
                var moves = rest.Count == 0 ? 10 : Int(rest[0]);
                if (rest.Count > 1 || moves is < 1 or > MaxMoves)
                {
                    throw new FormatException($"drag takes two points and an optional number of moves, 1 to {MaxMoves}");
                }

                return new Drag(number, from, to, moves, finger);
            case "key":
            case "keydown":
            case "keyup":
                Expect(args, 1);
                if (!Enum.TryParse<Key>(args[0], ignoreCase: true, out var key) || key == Key.None)
                {
                    throw new FormatException($"unknown key \"{args[0]}\"");
                }

                return new KeyStep(number, key, command == "key" ? null : command == "keydown");
            case "log":
                return new LogStep(number, raw.Trim()[3..].Trim());
            case "until-log":
                if (args.Count < 2)
                {
                    throw new FormatException("until-log needs a time limit and a text");
                }

                var limit = Float(args[0]);
                var text = raw.Trim()["until-log".Length..].Trim()[args[0].Length..].Trim();
                return limit is > 0 and <= MaxSeconds ? new UntilLog(number, limit, text) : throw new FormatException($"until-log waits 0 to {MaxSeconds} seconds");
            case "scene":
                Expect(args, 1);
                return new SceneStep(number, args[0]);
            case "screenshot":
                var path = raw.Trim()["screenshot".Length..].Trim();
                return path.Length > 0 ? new ScreenshotStep(number, path) : throw new FormatException("screenshot needs a file name");
            default:
                throw new FormatException($"unknown command \"{words[0]}\"");
        }
    }

    /// <summary>Reads a point starting at args[at]: "X Y", "px X Y" or a name; tells how many words it used.</summary>
    private static ScriptPoint Point(List<string> args, int at, out int used)
    {
        if (at >= args.Count)
        {
            throw new FormatException("a point is missing");
        }

        if (args[at] == "px")
        {
            if (at + 2 >= args.Count)
            {
                throw new FormatException("px needs two numbers");
            }

            used = 3;
            return new ScriptPoint(PointKind.Screen, new Vector2(Float(args[at + 1]), Float(args[at + 2])), null);
        }

        if (IsNumber(args[at]))
        {
            if (at + 1 >= args.Count || !IsNumber(args[at + 1]))
            {
                throw new FormatException("a world point needs two numbers");
            }

            used = 2;
            return new ScriptPoint(PointKind.World, new Vector2(Float(args[at]), Float(args[at + 1])), null);
        }

        used = 1;
        return new ScriptPoint(PointKind.Object, Vector2.Zero, args[at]);
    }

    private static void Expect(List<string> args, int count)
    {
        if (args.Count != count)
        {
            throw new FormatException($"expected {count} value(s), found {args.Count}");
        }
    }

    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"\"{s}\" is not a whole number");

    private static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"\"{s}\" is not a number");
}

public sealed class InputScriptException(string message) : Exception(message);

public enum PointKind
{
    World,
    Screen,
    Object,
}

public readonly record struct ScriptPoint(PointKind Kind, Vector2 Value, string? ObjectName);

public abstract record ScriptStep(int Line);

public sealed record RunFrames(int Line, int Count) : ScriptStep(Line);

public sealed record RunSeconds(int Line, float Seconds) : ScriptStep(Line);

public sealed record Tap(int Line, ScriptPoint At, int Finger) : ScriptStep(Line);

public sealed record Down(int Line, ScriptPoint At, int Finger) : ScriptStep(Line);

public sealed record Move(int Line, ScriptPoint At, int Finger) : ScriptStep(Line);

public sealed record Up(int Line, int Finger) : ScriptStep(Line);

public sealed record Drag(int Line, ScriptPoint From, ScriptPoint To, int Moves, int Finger) : ScriptStep(Line);

/// <summary>A key pressed and let go (Down null), or only pressed or only let go.</summary>
public sealed record KeyStep(int Line, Key Key, bool? Down) : ScriptStep(Line);

public sealed record LogStep(int Line, string Text) : ScriptStep(Line);

/// <summary>Frames run until a log line holds <paramref name="Text"/>, or <paramref name="Seconds"/> of game time passed.</summary>
public sealed record UntilLog(int Line, float Seconds, string Text) : ScriptStep(Line);

/// <summary>A picture of the frame that runs next, written where <see cref="Rendering.ScreenCapture"/> writes.</summary>
public sealed record ScreenshotStep(int Line, string Path) : ScriptStep(Line);

/// <summary>Loads the named scene in place of the current one, as a button that changes scenes would.</summary>
public sealed record SceneStep(int Line, string Scene) : ScriptStep(Line);
