namespace Dreadmoor.Platform.Interface;

/// <summary>Told when the finger that went down on the object lifts, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
