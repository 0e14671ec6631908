/*
 * Keeps the arguments of the latest Initialize call for a test to read, and lets the test play an
 * opened notification through Open.
 */
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>A push service that keeps what it was started with (the stand-in hides the ids).</summary>
public sealed class RecordingPush : IPushNotifications
{
    public string? AppId { get; private set; }

    public string? SenderId { get; private set; }

    public Action<PushNotification>? Handler { get; private set; }

    public int Initializations { get; private set; }

    public bool IsInitialized => Initializations > 0;

    public event Action<PushNotification>? NotificationOpened;

    public void Initialize(string appId, string senderId, Action<PushNotification>? openedHandler = null)
    {
        AppId = appId;
        SenderId = senderId;
        Handler = openedHandler;
        // A count rather than a flag, so a repeated start shows even though the fields above are
        // overwritten.
        Initializations++;
    }

    public void Open(PushNotification notification)
    {
        // The handler hears the notification before the event's subscribers; either may be absent.
        Handler?.Invoke(notification);
        NotificationOpened?.Invoke(notification);
    }
}
