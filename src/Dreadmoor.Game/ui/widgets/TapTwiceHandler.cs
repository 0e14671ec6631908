using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// Meant to answer a second tap on a button; it listens to the button's clicks but acts on none of
/// them, so it changes nothing that the player sees.
/// </summary>
public sealed class TapTwiceHandler : Behaviour
{
    public Button? target;
    [RuntimeState] public bool isTapOnce;
    public EventList OnTapTwice = new();

    [RuntimeState] private Action? listener;

    protected override void OnEnabled()
    {
        listener ??= OnClick;
        target?.OnClick.AddListener(listener);
    }

    protected override void OnDisabled()
    {
        isTapOnce = false;
        if (listener is not null) target?.OnClick.RemoveListener(listener);
    }

    public void OnClick()
    {
    }
}
