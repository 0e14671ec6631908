namespace Dreadmoor.Platform.Interface;

/// <summary>Told when a pointer comes over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
