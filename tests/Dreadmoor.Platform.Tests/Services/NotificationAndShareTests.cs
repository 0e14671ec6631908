/*
 * Exercises local notifications and the share sheet in a headless world. Notifications are
 * scheduled against the world's clock, which the tests advance by hand, and a frame step then lets
 * the center notice what has fallen due. Sharing writes a picture and a text file to the outbox
 * folder and raises its notice in a later frame. The usual order is therefore to act, check that
 * nothing was announced yet, step, and then read the results.
 */
using System.Numerics;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class NotificationAndShareTests : HeadlessWorldTest
{
    /// <summary>
    /// Reminders built here share Id 1, so scheduling a second one in the same test replaces the
    /// first.
    /// </summary>
    private static LocalNotification Reminder(TimeSpan delay, string message = "Your daily reward is ready!") => new()
    {
        Id = 1,
        Delay = delay,
        Title = "Dreadmoor 4",
        Message = message,
        Ticker = "Dreadmoor 4 - " + message,
        SmallIcon = "star",
        SmallIconColor = new Vector4(0, 0.5f, 0, 1),
        LargeIcon = "app_icon",
        Sound = true,
        Vibrate = true,
        Light = true,
    };

    [Fact]
    public void A_notification_falls_due_on_the_clock_and_shows_a_toast_and_a_log_line()
    {
        var center = PhoneServices.LocalNotificationCenter!;
        var shown = new List<LocalNotification>();
        center.Shown += shown.Add;
        center.Schedule(Reminder(TimeSpan.FromHours(8)));
        // With game time frozen, the reminder can fall due only through the world's clock.
        Time.TimeScale = 0f;

        // One second short of eight hours a frame shows nothing; the last second and another frame
        // bring the reminder.
        world.Clock.Advance(TimeSpan.FromHours(8) - TimeSpan.FromSeconds(1));
        world.Step();
        Assert.Empty(shown);
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Step();

        var reminder = Assert.Single(shown);
        Assert.True(reminder.Sound && reminder.Vibrate && reminder.Light);
        Assert.Contains(Toasts.Current, t => t.Text == "Dreadmoor 4: Your daily reward is ready!");
        Assert.True(Log.Contains("Local notification 1 shown: Dreadmoor 4 - Your daily reward is ready!", LogLevel.Info));
        Assert.False(center.IsScheduled(1));
        // Toasts run out in real time, so this one goes away although TimeScale is still 0.
        world.RunRealtimeFor(Toasts.DefaultSeconds + 0.1f);
        Assert.Empty(Toasts.Current);
    }

    [Fact]
    public void A_new_schedule_of_the_same_id_replaces_the_old_and_a_cancelled_one_never_shows()
    {
        var center = PhoneServices.LocalNotificationCenter!;
        center.Schedule(Reminder(TimeSpan.FromHours(1), "first"));
        center.Schedule(Reminder(TimeSpan.FromHours(3), "second"));
        // The delay counts from the second call, not from the first.
        Assert.Equal(world.Clock.GetUtcNow() + TimeSpan.FromHours(3), center.DueTime(1));

        // At two hours the first reminder, due after one, would have shown had it survived; one
        // hour more reaches the second.
        world.Clock.Advance(TimeSpan.FromHours(2));
        world.Step();
        Assert.Empty(center.ShownNotifications);
        world.Clock.Advance(TimeSpan.FromHours(1));
        world.Step();
        Assert.Equal("second", Assert.Single(center.ShownNotifications).Message);

        center.Schedule(Reminder(TimeSpan.FromMinutes(5)));
        center.Cancel(1);
        world.Clock.Advance(TimeSpan.FromDays(1));
        world.Step();
        // The single entry is still "second" from above; the cancelled reminder added nothing in a
        // whole day.
        Assert.Single(center.ShownNotifications);
    }

    [Fact]
    public void A_notification_due_at_once_waits_for_the_next_frame()
    {
        var center = PhoneServices.LocalNotificationCenter!;
        world.Step();
        // Even a zero delay shows nothing inside Schedule itself, so a caller is not called back
        // before Schedule returns.
        center.Schedule(Reminder(TimeSpan.Zero));
        Assert.Empty(center.ShownNotifications);
        world.Step();
        Assert.Single(center.ShownNotifications);
    }

    [Fact]
    public void A_shared_picture_is_saved_into_the_outbox_and_the_shared_notice_comes_in_a_later_frame()
    {
        var sheet = PhoneServices.LocalShareSheet!;
        var picture = Texture.Filled(8, 4, new Color32(10, 200, 30));
        var heard = new List<SharedPicture>();
        sheet.Shared += heard.Add;
        const string message = "I am playing Dreadmoor 4!\r\nDownload Now!\r\nhttps://store.example/dm4";

        sheet.SharePicture(picture, "shareImg", message, "");
        Assert.Empty(heard);
        world.Step();

        var item = Assert.Single(heard);
        Assert.StartsWith(Path.Combine(world.DataFolder, LocalShareSheet.OutboxFolder), item.PicturePath);
        // Decoding the saved file and comparing pixels proves that the picture survives the PNG
        // round trip unchanged.
        Assert.True(PngCodec.Decode(File.ReadAllBytes(item.PicturePath)).SamePixels(picture));
        Assert.Contains(message, File.ReadAllText(item.TextPath));
        Assert.Contains(Toasts.Current, t => t.Text == "Shared shareImg");
    }

    [Fact]
    public void Share_names_cannot_leave_the_outbox_and_bytes_that_are_not_png_are_refused()
    {
        var sheet = PhoneServices.LocalShareSheet!;
        // The bytes are a valid PNG, so this call tests the name alone. The saved file's folder
        // must equal the outbox exactly, which rules out parent folders and subfolders alike.
        sheet.SharePng(PngCodec.Encode(Texture.Filled(1, 1, new Color32(0, 0, 0))), "../../../escape", "m", "s");
        world.Step();

        var item = Assert.Single(sheet.SharedPictures);
        Assert.Equal(Path.Combine(world.DataFolder, LocalShareSheet.OutboxFolder), Path.GetDirectoryName(item.PicturePath));
        // The refusal comes from the call itself, without waiting for a frame.
        Assert.Throws<ArgumentException>(() => sheet.SharePng("GIF89a"u8.ToArray(), "x", "m", "s"));
    }
}
