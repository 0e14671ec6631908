namespace Dreadmoor.Platform.Interface;

/// <summary>Told when the dragging finger lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
