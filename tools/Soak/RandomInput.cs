using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;

namespace Mibo.Soak;

/// <summary>
/// A child at the screen, from a seed: taps anywhere and on the figures themselves, drags, two-finger pinches
/// and swipes, steering and back keys, and pauses between them. Each call of <see cref="BeforeFrame"/> feeds
/// one frame's input; a gesture runs over several frames.
/// </summary>
internal sealed class RandomInput(Runtime runtime, int seed)
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Escape];

    private readonly Random random = new(seed);
    private IEnumerator<bool>? gesture;

    public long Gestures { get; private set; }

    public void BeforeFrame()
    {
        if (gesture is null || !gesture.MoveNext())
        {
            gesture = Next().GetEnumerator();
            Gestures++;
            gesture.MoveNext();
        }
    }

    private IEnumerable<bool> Next() => random.Next(100) switch
    {
        < 30 => Tap(OnAFigure() ?? Anywhere()),
        < 45 => Tap(Anywhere()),
        < 65 => Drag(0, OnAFigure() ?? Anywhere(), Anywhere(), random.Next(2, 40)),
        < 72 => TwoFingers(),
        < 82 => Press(Keys[random.Next(Keys.Length)], random.Next(1, 90)),
        _ => Pause(random.Next(1, 60)),
    };

    private IEnumerable<bool> Tap(Vector2 at)
    {
        runtime.Input.FingerDown(0, at);
        yield return true;
        runtime.Input.FingerUp(0, at);
        yield return true;
    }

    private IEnumerable<bool> Drag(int finger, Vector2 from, Vector2 to, int moves)
    {
        runtime.Input.FingerDown(finger, from);
        yield return true;
        for (var i = 1; i <= moves; i++)
        {
            runtime.Input.FingerMove(finger, Vector2.Lerp(from, to, (float)i / moves));
            yield return true;
        }

        runtime.Input.FingerUp(finger, to);
        yield return true;
    }

    /// <summary>A pinch (the fingers close or open) or a two-finger swipe, sometimes lifted in the same frame.</summary>
    private IEnumerable<bool> TwoFingers()
    {
        var (a, b) = (Anywhere(), Anywhere());
        var (toA, toB) = random.Next(2) == 0 ? (Vector2.Lerp(a, b, 0.4f), Vector2.Lerp(b, a, 0.4f)) : (a + new Vector2(200, 0), b + new Vector2(200, 0));
        var moves = random.Next(2, 30);
        runtime.Input.FingerDown(0, a);
        runtime.Input.FingerDown(1, b);
        yield return true;
        for (var i = 1; i <= moves; i++)
        {
            var t = (float)i / moves;
            runtime.Input.FingerMove(0, Vector2.Lerp(a, toA, t));
            runtime.Input.FingerMove(1, Vector2.Lerp(b, toB, t));
            yield return true;
        }

        runtime.Input.FingerUp(0, toA);
        if (random.Next(2) == 0)
        {
            yield return true;
        }

        runtime.Input.FingerUp(1, toB);
        yield return true;
    }

    private IEnumerable<bool> Press(Key key, int frames)
    {
        runtime.Input.KeyDown(key);
        for (var i = 0; i < frames; i++)
        {
            yield return true;
        }

        runtime.Input.KeyUp(key);
        yield return true;
    }

    private IEnumerable<bool> Pause(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return true;
        }
    }

    private Vector2 Anywhere() => new(random.Next(runtime.Screen.Width), random.Next(runtime.Screen.Height));

    /// <summary>The middle of a random collider in view, where a child aims at a figure; none when there is none.</summary>
    private Vector2? OnAFigure()
    {
        runtime.MakeCurrent();
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        var colliders = GameObject.FindObjectsOfType<Collider2D>();
        for (var attempt = 0; attempt < 8 && colliders.Count > 0; attempt++)
        {
            var c = colliders[random.Next(colliders.Count)];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var s = camera.WorldToScreenPoint(new Vector3(c.WorldCenter, 0));
            if (s.X >= 0 && s.Y >= 0 && s.X < runtime.Screen.Width && s.Y < runtime.Screen.Height)
            {
                return new Vector2(s.X, s.Y);
            }
        }

        return null;
    }
}
