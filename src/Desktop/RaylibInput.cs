using System.Numerics;
using Mibo.Engine.Controls;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// Hands the window's mouse, touch points and keys to the engine once a frame. The mouse becomes fingers
/// through <see cref="MouseFingers"/> (left button finger 0, Shift+left a two-finger swipe, right button a
/// pinch); raylib's top-left pixel positions are turned to the engine's bottom-left ones.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    private readonly MouseFingers fingers = new();
    private readonly List<(long, Vector2)> touchPoints = [];

    /// <summary>Feeds this frame's input; with <paramref name="mouse"/> false (a script plays) only the keys go in.</summary>
    public void Feed(InputState input, int screenHeight, bool mouse)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                input.KeyDown(key);
            }

            if (Raylib.IsKeyReleased(raylibKey))
            {
                input.KeyUp(key);
            }
        }

        if (!mouse)
        {
            return;
        }

        touchPoints.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            touchPoints.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, screenHeight - p.Y)));
        }

        fingers.Touches(input, touchPoints);
        var m = Raylib.GetMousePosition();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        fingers.Mouse(input, new Vector2(m.X, screenHeight - m.Y), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Right), shift);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
