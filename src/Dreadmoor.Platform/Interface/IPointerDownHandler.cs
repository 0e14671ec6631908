namespace Dreadmoor.Platform.Interface;

/// <summary>Told when a finger goes down on the object (or on an element inside it without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
