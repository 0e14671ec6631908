namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A control that runs <see cref="OnClick"/> when tapped while interactable: the calls bound in
/// content, then the listeners code added. Listeners may add and remove listeners while a click runs;
/// the change counts from the next click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public EventList OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code, as a tap would (nothing while not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
