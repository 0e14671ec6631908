using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Progression;

namespace Dreadmoor.DevTools;

/// <summary>Notification bench: its control schedules the daily-reward reminder 5 s ahead.</summary>
public sealed class TestLocalNotification : Behaviour
{
    public const float DelaySeconds = 5f;

    public void SendNotification() => PhoneServices.LocalNotifications.Schedule(DailyRewards.Reminder(TimeSpan.FromSeconds(DelaySeconds)));
}
