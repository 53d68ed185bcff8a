using System.Numerics;

namespace Mibo.Engine.Controls;

/// <summary>
/// Turns a mouse (and the touch points a system reports) into the fingers of <see cref="InputState"/>:
/// <list type="bullet">
/// <item>the left button is finger 0;</item>
/// <item>the left button with the second-finger key held (Shift on the desktop) is two fingers side by
/// side that move together: a two-finger swipe;</item>
/// <item>the right button is two fingers mirrored about the point where it went down: moving the mouse
/// away from that point spreads them, towards it pinches them;</item>
/// <item>real touch points, when the system gives at least two, take over until all are lifted.</item>
/// </list>
/// Positions are screen pixels from the bottom left.
/// </summary>
public sealed class MouseFingers
{
    /// <summary>Half the distance between the two fingers when a pinch begins.</summary>
    public const float PinchSpread = 60f;

    /// <summary>How far right of the pointer the second finger of a swipe is.</summary>
    public const float SwipeSpacing = 80f;

    private readonly Dictionary<long, (int Finger, Vector2 At)> touchFingers = [];
    private Mode mode;
    private Vector2 anchor;
    private Vector2 last;

    private enum Mode
    {
        None,
        One,
        Swipe,
        Pinch,
        Touch,
    }

    /// <summary>Feeds one frame of mouse state.</summary>
    public void Mouse(InputState input, Vector2 position, bool left, bool right, bool secondFingerKey)
    {
        if (mode == Mode.Touch)
        {
            return;
        }

        var previous = last;
        last = position;
        switch (mode)
        {
            case Mode.None when left:
                mode = secondFingerKey ? Mode.Swipe : Mode.One;
                input.FingerDown(0, position);
                if (mode == Mode.Swipe)
                {
                    input.FingerDown(1, position + new Vector2(SwipeSpacing, 0));
                }

                break;
            case Mode.None when right:
                mode = Mode.Pinch;
                anchor = position;
                input.FingerDown(0, Pinch(position, 1));
                input.FingerDown(1, Pinch(position, -1));
                break;
            case Mode.None:
                input.PointerMoved(position);
                break;
            case Mode.One or Mode.Swipe when !left:
            case Mode.Pinch when !right:
                Lift(input);
                break;
            default:
                if (position != previous)
                {
                    input.FingerMove(0, mode == Mode.Pinch ? Pinch(position, 1) : position);
                    if (mode != Mode.One)
                    {
                        input.FingerMove(1, mode == Mode.Pinch ? Pinch(position, -1) : position + new Vector2(SwipeSpacing, 0));
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Feeds one frame of the system's touch points (id, position). Two or more points start touch mode,
    /// which lasts until none is left; the first point takes finger 0, the next free numbers follow.
    /// </summary>
    public void Touches(InputState input, IReadOnlyList<(long Id, Vector2 Position)> points)
    {
        if (mode != Mode.Touch)
        {
            if (points.Count < 2)
            {
                return;
            }

            var mouseWasDown = mode != Mode.None;
            if (mouseWasDown)
            {
                Lift(input);
            }

            mode = Mode.Touch;
            if (mouseWasDown)
            {
                // The touches go down next frame: a finger lifted and pressed in one frame would be one press.
                return;
            }
        }

        foreach (var (id, (finger, at)) in touchFingers.ToList())
        {
            if (!points.Any(p => p.Id == id))
            {
                input.FingerUp(finger, at);
                touchFingers.Remove(id);
            }
        }

        foreach (var (id, position) in points)
        {
            if (touchFingers.TryGetValue(id, out var known))
            {
                if (known.At != position)
                {
                    input.FingerMove(known.Finger, position);
                    touchFingers[id] = (known.Finger, position);
                }

                continue;
            }

            var finger = Enumerable.Range(0, 10).FirstOrDefault(n => touchFingers.Values.All(f => f.Finger != n), -1);
            if (finger >= 0)
            {
                input.FingerDown(finger, position);
                touchFingers[id] = (finger, position);
            }
        }

        if (touchFingers.Count == 0)
        {
            mode = Mode.None;
        }
    }

    private Vector2 Pinch(Vector2 position, float side) => anchor + ((new Vector2(PinchSpread, 0) + (position - anchor)) * side);

    private void Lift(InputState input)
    {
        input.FingerUp(0, mode == Mode.Pinch ? Pinch(last, 1) : last);
        if (mode is Mode.Swipe or Mode.Pinch)
        {
            input.FingerUp(1, mode == Mode.Pinch ? Pinch(last, -1) : last + new Vector2(SwipeSpacing, 0));
        }

        mode = Mode.None;
    }
}
