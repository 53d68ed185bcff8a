using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>
/// Turns the frame's fingers into interface events, before the world's pointer hooks. A finger that goes down
/// on a touch target presses the first handler above it; past the drag threshold the nearest drag handler
/// above it takes the finger over (a list under a button scrolls, and the button is let go without a click);
/// lifting it over what it pressed is a click. A finger that went down on a blocking canvas is marked on the
/// input state, so the world's colliders and the scene's picker leave it alone for its whole press.
/// </summary>
internal sealed class InterfaceInput(InterfaceSystem system)
{
    private readonly Dictionary<int, PointerEventData> fingers = [];
    private readonly List<int> gone = [];

    public void Process(Runtime runtime, ImmediateLayer? above)
    {
        var input = runtime.Input;
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began when above?.IsPressed(touch.FingerId) != true:
                    Press(runtime, touch);
                    break;
                case TouchPhase.Began:
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (fingers.TryGetValue(touch.FingerId, out var moving))
                    {
                        Move(runtime, moving, touch);
                    }

                    break;
                default:
                    if (fingers.Remove(touch.FingerId, out var lifted))
                    {
                        Lift(lifted, touch);
                    }

                    break;
            }
        }

        ForgetFingersNotDown(input);
    }

    private void Press(Runtime runtime, Touch touch)
    {
        if (system.Raycast(touch.Position) is not { } hit)
        {
            return;
        }

        if (hit.Canvas.blocksWorldTouches)
        {
            runtime.Input.ClaimForInterface(touch.FingerId);
        }

        var e = new PointerEventData
        {
            FingerId = touch.FingerId,
            Position = touch.Position,
            PressPosition = touch.Position,
            PressedGraphic = hit.Graphic,
            Current = hit.Graphic,
            EligibleForClick = true,
        };
        fingers[touch.FingerId] = e;
        var go = hit.Graphic.GameObject;
        e.PointerPress = InterfaceEvents.Bubble<IPointerDownHandler>(go, "OnPointerDown", h => h.OnPointerDown(e))
            ?? InterfaceEvents.Handler<IPointerClickHandler>(go);
        e.PointerDrag = InterfaceEvents.Handler<IDragHandler>(go);
        InterfaceEvents.Send<IInitializePotentialDragHandler>(e.PointerDrag, "OnInitializePotentialDrag", h => h.OnInitializePotentialDrag(e));
    }

    private static void Move(Runtime runtime, PointerEventData e, Touch touch)
    {
        e.Position = touch.Position;
        e.Delta = touch.DeltaPosition;
        var threshold = InterfaceTuning.DragThreshold * runtime.Screen.Dpi / 96f;
        if (!e.Dragging && e.PointerDrag is not null && Vector2.Distance(e.Position, e.PressPosition) >= threshold)
        {
            e.Dragging = true;
            e.EligibleForClick = false;
            InterfaceEvents.Send<IBeginDragHandler>(e.PointerDrag, "OnBeginDrag", h => h.OnBeginDrag(e));
            if (e.PointerPress is { } press && press != e.PointerDrag)
            {
                e.PointerPress = null;
                InterfaceEvents.Send<IPointerUpHandler>(press, "OnPointerUp", h => h.OnPointerUp(e));
            }
        }

        if (e.Dragging && touch.DeltaPosition != Vector2.Zero)
        {
            InterfaceEvents.Send<IDragHandler>(e.PointerDrag, "OnDrag", h => h.OnDrag(e));
        }
    }

    private void Lift(PointerEventData e, Touch touch)
    {
        e.Position = touch.Position;
        e.Delta = touch.DeltaPosition;
        var over = system.Raycast(touch.Position)?.Graphic;
        e.Current = over;
        if (e.PointerPress is { } press)
        {
            InterfaceEvents.Send<IPointerUpHandler>(press, "OnPointerUp", h => h.OnPointerUp(e));
            if (touch.Phase == TouchPhase.Ended && e.EligibleForClick && InterfaceEvents.Handler<IPointerClickHandler>(over?.GameObject) == press)
            {
                InterfaceEvents.Send<IPointerClickHandler>(press, "OnPointerClick", h => h.OnPointerClick(e));
            }
        }

        if (e.Dragging)
        {
            InterfaceEvents.Send<IEndDragHandler>(e.PointerDrag, "OnEndDrag", h => h.OnEndDrag(e));
        }
    }

    private void ForgetFingersNotDown(InputState input)
    {
        if (fingers.Count == 0)
        {
            return;
        }

        gone.Clear();
        foreach (var id in fingers.Keys)
        {
            var down = false;
            foreach (var t in input.Touches)
            {
                down |= t.FingerId == id;
            }

            if (!down)
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            fingers.Remove(id);
        }
    }
}
