namespace Dreadmoor.Platform.Interface;

/// <summary>Told when a finger that went down on the object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
