/*
 * Keeps scheduled notifications in a pending list and checks it from Tick, which the constructor
 * registers with ServiceNotices. Schedule and Cancel edit the list by id; Tick moves due entries
 * to the shown list, then shows the toast, logs and raises the event.
 */
using System.Globalization;

namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's local notifications: each falls due at the clock's time (<see cref="Clock"/>, so tests
/// move days forward) and is then shown as a toast, written to the log and raised as
/// <see cref="Shown"/>, never in the frame it was scheduled in.
/// </summary>
public sealed class LocalNotificationCenter : ILocalNotifications
{
    /// <summary>
    /// FirstFrame is the earliest frame in which the entry may be shown, however early it falls
    /// due.
    /// </summary>
    private readonly List<(LocalNotification Notification, DateTimeOffset Due, int FirstFrame)> pending = new();
    private readonly List<LocalNotification> shown = new();

    public LocalNotificationCenter() => ServiceNotices.AddTicker(Tick);

    public ServiceRecorder Recorder { get; } = new();

    /// <summary>The notifications shown so far, in order.</summary>
    public IReadOnlyList<LocalNotification> ShownNotifications => shown;

    public event Action<LocalNotification>? Shown;

    public DateTimeOffset? DueTime(int id)
    {
        foreach (var p in pending)
            if (p.Notification.Id == id) return p.Due;
        return null;
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Recorder.Call(nameof(Schedule), $"{notification.Id} in {notification.Delay.ToString("c", CultureInfo.InvariantCulture)}: {notification.Title}");
        // Dropping the old entry first keeps at most one pending entry per id, which DueTime
        // relies on.
        Remove(notification.Id);
        // A negative delay counts as zero, so the notification is due at once but still waits for
        // the next frame.
        var delay = notification.Delay < TimeSpan.Zero ? TimeSpan.Zero : notification.Delay;
        ServiceNotices.AddTicker(Tick);
        pending.Add((notification, Clock.UtcNow + delay, Network.FrameStartHook.NextFrame));
    }

    public void Cancel(int id)
    {
        Recorder.Call(nameof(Cancel), id.ToString(CultureInfo.InvariantCulture));
        Remove(id);
    }

    public void CancelAll()
    {
        Recorder.Call(nameof(CancelAll));
        pending.Clear();
    }

    public bool IsScheduled(int id) => DueTime(id) is not null;

    private void Remove(int id)
    {
        // Walks backwards so that a removal does not shift entries still to be checked.
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Notification.Id == id) pending.RemoveAt(i);
    }

    private void Tick()
    {
        if (pending.Count == 0) return;
        var now = Clock.UtcNow;
        int frame = Time.FrameCount;
        // Entries due together are shown in the order they were scheduled, not by due time.
        for (int i = 0; i < pending.Count; i++)
        {
            var (notification, due, firstFrame) = pending[i];
            if (due > now || frame < firstFrame) continue;
            // Stepping back keeps the entry that slides into this place from being skipped.
            // Removing before the event lets a handler schedule the same id again; that new entry
            // waits for its own first frame.
            pending.RemoveAt(i--);
            shown.Add(notification);
            Recorder.Notice(nameof(Shown), notification.Id.ToString(CultureInfo.InvariantCulture));
            Toasts.Show(notification.Title.Length > 0 ? notification.Title + ": " + notification.Message : notification.Message,
                title: notification.Title, message: notification.Message);
            Log.Info($"Local notification {notification.Id} shown: {notification.Title} - {notification.Message}");
            Shown?.Invoke(notification);
        }
    }
}
