namespace Dreadmoor.Platform.Services;

/// <summary>A push-notification service: registered with an app id and a sender number; tells the game when the player opens a notification.</summary>
public interface IPushNotifications
{
    /// <summary>Registers the device; the ids come from the game's settings and are never logged.</summary>
    void Initialize(string appId, string senderId, Action<PushNotification>? openedHandler = null);

    bool IsInitialized { get; }

    event Action<PushNotification>? NotificationOpened;
}
