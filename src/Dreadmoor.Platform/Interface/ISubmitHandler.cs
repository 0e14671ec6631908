namespace Dreadmoor.Platform.Interface;

/// <summary>Told when the object is activated without a pointer (the warm-up's synthetic press).</summary>
public interface ISubmitHandler
{
    void OnSubmit(PointerEventData eventData);
}
