using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>Registers the device with the push service when its scene starts; an opened notification does nothing further.</summary>
public sealed class PushNotificationSetup : Behaviour
{
    private Action<PushNotification>? opened;

    protected override void OnStart()
    {
        opened ??= HandleNotificationOpened;
        PhoneServices.Push.Initialize(ServiceSettings.PushAppId, ServiceSettings.PushSenderId, opened);
    }

    /// <summary>The handler of a notification the player opened.</summary>
    public void HandleNotificationOpened(PushNotification result)
    {
    }
}
