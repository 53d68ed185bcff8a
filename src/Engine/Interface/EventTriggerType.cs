namespace Mibo.Engine.Interface;

/// <summary>The finger events an <see cref="EventTrigger"/> can bind.</summary>
public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}
