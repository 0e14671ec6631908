using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>Sends a named design event when its object is enabled, when the button on its object is clicked, or when <see cref="Send"/> runs.</summary>
/// <example>
/// <code>
/// shareButton.With&lt;AnalyticsDesignEvent&gt;(e => { e.eventName = "Sharing:ShareButtonClicked"; e.sendOnButtonClick = true; });
/// </code>
/// </example>
public sealed class AnalyticsDesignEvent : Behaviour
{
    public string eventName = "";
    public bool sendOnEnable;
    public bool sendOnButtonClick;

    protected override void OnCreated()
    {
        // No button on the object: clicks send nothing, and that is not an error.
        if (sendOnButtonClick && GetComponent<Button>() is { } button) button.OnClick.AddListener(Send);
    }

    protected override void OnEnabled()
    {
        if (sendOnEnable) Send();
    }

    public void Send() => PhoneServices.Analytics.DesignEvent(eventName);
}
