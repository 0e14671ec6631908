using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.DevTools;

/// <summary>Notification bench: its control schedules the daily-reward reminder 5 s ahead.</summary>
public sealed class TestLocalNotification : Behaviour
{
    public const int Id = 1;
    public const float DelaySeconds = 5f;

    public void SendNotification() => PhoneServices.LocalNotifications.Schedule(new LocalNotification
    {
        Id = Id,
        Delay = TimeSpan.FromSeconds(DelaySeconds),
        Title = "Dreadmoor 4",
        Message = "Your daily reward is ready!",
        Ticker = "Dreadmoor 4 - Your daily reward is ready!",
        SmallIcon = "star",
        SmallIconColor = new Vector4(0f, 0.5f, 0f, 1f),
        LargeIcon = "app_icon",
        Sound = true,
        Vibrate = true,
        Light = true,
    });
}
