namespace Dreadmoor.Platform.Services;

/// <summary>The phone's local notifications: scheduled by id; a new schedule of an id replaces the old one.</summary>
public interface ILocalNotifications
{
    void Schedule(LocalNotification notification);

    void Cancel(int id);

    void CancelAll();

    bool IsScheduled(int id);

    /// <summary>Raised when a notification falls due and is shown.</summary>
    event Action<LocalNotification>? Shown;
}
