using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>Registers the device with the push service when its scene starts; an opened notification does nothing further.</summary>
public sealed class PushNotificationSetup : Behaviour
{
    // The push service keeps its handler for the whole run; a handler bound to this component would
    // keep the launch scene's object alive long after its scene is gone.
    private static readonly Action<PushNotification> Opened = NotificationOpened;

    protected override void OnStart()
        => PhoneServices.Push.Initialize(ServiceSettings.PushAppId, ServiceSettings.PushSenderId, Opened);

    /// <summary>The handler of a notification the player opened.</summary>
    public void HandleNotificationOpened(PushNotification result) => NotificationOpened(result);

    private static void NotificationOpened(PushNotification result)
    {
    }
}
