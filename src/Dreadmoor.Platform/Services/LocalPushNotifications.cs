namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's push service: it registers nothing anywhere, records the call (without the ids) and
/// lets a test or the developer console play a notification that the player opened.
/// </summary>
public sealed class LocalPushNotifications : IPushNotifications
{
    private Action<PushNotification>? handler;

    public ServiceRecorder Recorder { get; } = new();

    public bool IsInitialized { get; private set; }

    public event Action<PushNotification>? NotificationOpened;

    public void Initialize(string appId, string senderId, Action<PushNotification>? openedHandler = null)
    {
        Recorder.Call(nameof(Initialize), ServiceRecorder.Hidden + ", " + ServiceRecorder.Hidden);
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(senderId)) Log.Error("PushNotifications::Initialize() -> The app id or the sender number is empty.");
        handler = openedHandler;
        IsInitialized = true;
    }

    /// <summary>The player opens a notification; the game hears of it in a later frame (only once initialised).</summary>
    public void SimulateOpened(string title, string message, IReadOnlyDictionary<string, string>? data = null)
    {
        var notification = new PushNotification(title, message, data ?? new Dictionary<string, string>());
        ServiceNotices.Post(() =>
        {
            if (!IsInitialized) return;
            Recorder.Notice(nameof(NotificationOpened), title);
            handler?.Invoke(notification);
            NotificationOpened?.Invoke(notification);
        });
    }
}
