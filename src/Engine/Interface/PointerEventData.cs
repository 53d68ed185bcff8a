using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>
/// One finger on the interface, as its handlers see it: where it is and went down (screen pixels from the
/// bottom left), its move this frame, what it pressed and what it drags.
/// </summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic the finger went down on.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>The object whose press handlers took the finger going down, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object whose drag handlers move with the finger, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether lifting the finger over what it pressed is still a click (no drag began).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The graphic under the finger now.</summary>
    public Graphic? Current { get; internal set; }
}
