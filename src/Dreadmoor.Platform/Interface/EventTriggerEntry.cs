namespace Dreadmoor.Platform.Interface;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event and the calls bound to it.</summary>
[ContentData]
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;
    public EventList Callback = new();
}
