using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>One binding of an <see cref="EventTrigger"/>: the event and the calls it makes.</summary>
[CopiedPerObject]
public sealed class EventTriggerEntry
{
    public EventTriggerType eventID;

    public SceneEvent callback = new();
}

/// <summary>
/// Finger events of its object bound to scene calls: for example a list's begin-drag, pointer-down and
/// pointer-up to a snapping component's methods. Methods that take one parameter get the
/// <see cref="PointerEventData"/>. It receives the events its object receives, beside the object's other
/// handlers (a scroll list on the same object still scrolls).
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<EventTriggerEntry> triggers = [];

    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);

    private void Fire(EventTriggerType type, PointerEventData eventData)
    {
        foreach (var entry in triggers.ToArray())
        {
            if (entry.eventID == type)
            {
                entry.callback.Invoke(eventData);
            }
        }
    }
}
