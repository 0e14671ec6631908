namespace Dreadmoor.Platform.Interface;

/// <summary>Told when a finger went down and up on the same object without dragging away; at most once per frame.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
