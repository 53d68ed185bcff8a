using System.Numerics;
using Mibo.Engine.Controls;

namespace Mibo.Engine.Hosting;

/// <summary>
/// Typed steps of input, for tests and tools that drive a scene from code: the same steps a script file's
/// lines become, played by the same <see cref="ScriptPlayer"/>, so nothing formats coordinates into script
/// text. A tap on an object aims at the middle of its interface rectangle, or at its position in the world.
/// <code>host.Play(Steps.Tap("OpenButton"), Steps.Wait(0.5f), Steps.DragAt(from, to, 20));</code>
/// </summary>
public static class Steps
{
    public static ScriptStep Frames(int count) => new RunFrames(0, Math.Max(0, count));

    public static ScriptStep Wait(float seconds) => new RunSeconds(0, Math.Max(0, seconds));

    /// <summary>A finger down on the named active object and up a frame later.</summary>
    public static ScriptStep Tap(string objectName, int finger = 0) => new Tap(0, Object(objectName), finger);

    /// <summary>A tap at screen pixels from the bottom left.</summary>
    public static ScriptStep TapAt(Vector2 screen, int finger = 0) => new Tap(0, Screen(screen), finger);

    /// <summary>A tap at a world point of the main camera.</summary>
    public static ScriptStep TapWorld(Vector2 world, int finger = 0) => new Tap(0, World(world), finger);

    public static ScriptStep Down(string objectName, int finger = 0) => new Down(0, Object(objectName), finger);

    public static ScriptStep DownAt(Vector2 screen, int finger = 0) => new Down(0, Screen(screen), finger);

    public static ScriptStep MoveTo(Vector2 screen, int finger = 0) => new Move(0, Screen(screen), finger);

    public static ScriptStep Up(int finger = 0) => new Up(0, finger);

    /// <summary>Down at one screen point, <paramref name="moves"/> even moves (one a frame) to the other, up.</summary>
    public static ScriptStep DragAt(Vector2 from, Vector2 to, int moves = 10, int finger = 0) =>
        new Drag(0, Screen(from), Screen(to), Math.Max(1, moves), finger);

    /// <summary>A key pressed and let go.</summary>
    public static ScriptStep Key(Key key) => new KeyStep(0, key, null);

    public static ScriptStep Log(string text) => new LogStep(0, text);

    public static ScriptStep Screenshot(string path) => new ScreenshotStep(0, path);

    /// <summary>The steps as a script, to play in a window or a headless host.</summary>
    public static InputScript Script(params ScriptStep[] steps) => InputScript.Of(steps);

    private static ScriptPoint Object(string name) => new(PointKind.Object, Vector2.Zero, name);

    private static ScriptPoint Screen(Vector2 p) => new(PointKind.Screen, p, null);

    private static ScriptPoint World(Vector2 p) => new(PointKind.World, p, null);
}
