namespace Dreadmoor.Platform.Interface;

/// <summary>The pointer events a component can be told of, or an <see cref="EventTrigger"/> entry bound to.</summary>
public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
    Submit,
}
