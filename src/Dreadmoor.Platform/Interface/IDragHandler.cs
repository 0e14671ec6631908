namespace Dreadmoor.Platform.Interface;

/// <summary>Told when the dragging finger moved this frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
