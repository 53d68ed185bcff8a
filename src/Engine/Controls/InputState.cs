using System.Numerics;

namespace Mibo.Engine.Controls;

/// <summary>
/// The touch list and the keyboard as the game sees them in one frame. The host reports fingers going
/// down, moving and up, and keys going down and up, at any time; the frame takes them in at its start.
/// A finger that goes down and up between two frames is seen as Began in one frame and Ended in the next,
/// so no tap is lost. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly List<(int Id, Vector2 Position, bool? Down)> events = [];
    private readonly Dictionary<int, Finger> fingers = [];
    private readonly List<Touch> touches = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];
    private readonly List<(Key Key, bool Down)> keyEvents = [];
    private readonly HashSet<int> claimed = [];

    internal InputState()
    {
    }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool AnyTouchBegan { get; private set; }

    /// <summary>The first finger's position, or the last known pointer position when no finger is down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The gravity the device's tilt sensor reports; the desktop has none and reports straight down.</summary>
    public Vector3 Gravity { get; set; } = new(0, -1, 0);

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    public bool BackKeyDown => GetKeyDown(Key.Escape);

    /// <summary>Takes this frame's press of the key away, for a part of the engine that handled it (a page on screen takes the back key).</summary>
    internal void Consume(Key key) => pressed.Remove(key);

    /// <summary>
    /// Whether the finger went down on the interface (a button, a panel, a list): from then until it is lifted,
    /// the world's colliders and the scene's picker leave it alone.
    /// </summary>
    public bool IsOverInterface(int fingerId) => claimed.Contains(fingerId);

    /// <summary>The interface took this finger as it went down.</summary>
    internal void ClaimForInterface(int fingerId) => claimed.Add(fingerId);

    // Host side.

    public void FingerDown(int id, Vector2 screenPosition) => events.Add((id, screenPosition, true));

    public void FingerMove(int id, Vector2 screenPosition) => events.Add((id, screenPosition, null));

    public void FingerUp(int id, Vector2 screenPosition) => events.Add((id, screenPosition, false));

    /// <summary>Where the pointer is when no finger is down (mouse hover).</summary>
    public void PointerMoved(Vector2 screenPosition)
    {
        if (fingers.Count == 0)
        {
            PointerPosition = screenPosition;
        }
    }

    public void KeyDown(Key key) => keyEvents.Add((key, true));

    public void KeyUp(Key key) => keyEvents.Add((key, false));

    internal void BeginFrame()
    {
        TakeKeys();
        TakeFingers();
    }

    private void TakeKeys()
    {
        pressed.Clear();
        released.Clear();
        var later = new List<(Key, bool)>();
        foreach (var (key, down) in keyEvents)
        {
            if (down)
            {
                if (held.Add(key))
                {
                    pressed.Add(key);
                }
            }
            else if (pressed.Contains(key))
            {
                // Pressed and let go between two frames: seen down now, up next frame.
                later.Add((key, false));
            }
            else if (held.Remove(key))
            {
                released.Add(key);
            }
        }

        keyEvents.Clear();
        keyEvents.AddRange(later);
    }

    private void TakeFingers()
    {
        // Fingers that ended last frame leave the list now.
        foreach (var id in fingers.Where(f => f.Value.Phase is TouchPhase.Ended or TouchPhase.Canceled).Select(f => f.Key).ToList())
        {
            fingers.Remove(id);
            claimed.Remove(id);
        }

        foreach (var f in fingers.Values)
        {
            f.Previous = f.Position;
            f.Phase = TouchPhase.Stationary;
        }

        var later = new List<(int, Vector2, bool?)>();
        var waiting = new HashSet<int>();
        foreach (var (id, position, down) in events)
        {
            fingers.TryGetValue(id, out var finger);
            if (waiting.Contains(id) || (down == true && finger?.Phase == TouchPhase.Ended))
            {
                // Lifted and put down again between two frames: the new press begins once the old one has ended.
                waiting.Add(id);
                later.Add((id, position, down));
                continue;
            }

            if (down == true)
            {
                if (finger is null)
                {
                    fingers[id] = new Finger { Position = position, Previous = position, Phase = TouchPhase.Began };
                }
                else
                {
                    finger.Position = position;
                }
            }
            else if (finger is null)
            {
                // Moves and lifts of a finger we never saw go down are ignored.
            }
            else if (down is null)
            {
                finger.Position = position;
                if (finger.Phase != TouchPhase.Began)
                {
                    finger.Phase = finger.Position != finger.Previous ? TouchPhase.Moved : finger.Phase;
                }
            }
            else if (finger.Phase == TouchPhase.Began)
            {
                finger.Position = position;
                later.Add((id, position, false));
            }
            else
            {
                finger.Position = position;
                finger.Phase = TouchPhase.Ended;
            }
        }

        events.Clear();
        events.AddRange(later);

        touches.Clear();
        AnyTouchBegan = false;
        foreach (var (id, f) in fingers.OrderBy(p => p.Key))
        {
            touches.Add(new Touch(id, f.Phase, f.Position, f.Position - f.Previous));
            AnyTouchBegan |= f.Phase == TouchPhase.Began;
        }

        if (touches.Count > 0)
        {
            PointerPosition = touches[0].Position;
        }

    }

    private sealed class Finger
    {
        public Vector2 Position { get; set; }

        public Vector2 Previous { get; set; }

        public TouchPhase Phase { get; set; }
    }
}
