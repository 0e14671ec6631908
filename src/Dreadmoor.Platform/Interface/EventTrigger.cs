namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Pointer events of its object bound to calls in content: a held control (the fire button, the
/// look and move regions) binds pointer-down and pointer-up to the component that needs to know.
/// </summary>
/// <example>
/// <code>
/// fireButton.With&lt;TouchRegion&gt;().With&lt;EventTrigger&gt;(t =>
/// {
///     t.Add(EventTriggerType.PointerDown).Bind(fire, "SetFiring", true);
///     t.Add(EventTriggerType.PointerUp).Bind(fire, "SetFiring", false);
/// });
/// </code>
/// </example>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    public List<EventTriggerEntry> Entries = new();

    /// <summary>Raised for every event after the bound calls, with the event's kind.</summary>
    public event Action<EventTriggerType, PointerEventData>? Triggered;

    /// <summary>The calls of an event (an entry is made when there is none yet).</summary>
    public EventList Add(EventTriggerType type)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].EventId == type) return Entries[i].Callback;
        var entry = new EventTriggerEntry { EventId = type };
        Entries.Add(entry);
        return entry.Callback;
    }

    /// <summary>Runs the entries of that kind, as if the event had happened.</summary>
    public void Invoke(EventTriggerType type, PointerEventData eventData)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].EventId == type) Entries[i].Callback.Invoke();
        Triggered?.Invoke(type, eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => Invoke(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Invoke(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Invoke(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Invoke(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Invoke(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Invoke(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Invoke(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Invoke(EventTriggerType.EndDrag, eventData);

    public void OnSubmit(PointerEventData eventData) => Invoke(EventTriggerType.Submit, eventData);
}
