/*
 * Lays out one screen of two cards: four buttons on the left that call the phone services, and a
 * list of notices on the right. Registration hands the scene manager a callback, and all objects
 * are made when that callback runs. Build does wiring alone: it passes the advert methods on as
 * click handlers and shows no advert itself. The notices travel by another path, through a
 * ServicesDemoNotices component that is given the label to write to. Card and AddButton hold the
 * shared layout, measured from the top-left corner with negative y going down.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// A scene that plays the phone-service stand-ins in the window: at start it shows a rewarded video
/// through <see cref="PhoneServices"/> and schedules the daily-reward reminder a second ahead; behind
/// the advert, buttons show another video or an interstitial, switch the bottom banner (on at start) and
/// schedule the reminder again, and a list tells every notice the services send back. Developers open it with
/// <c>--scene ServicesDemo</c>; the window test takes its picture.
/// </summary>
public static class ServicesDemoScene
{
    public const string Name = "ServicesDemo";

    private static readonly Color Steel = new(0.16f, 0.19f, 0.2f);

    /// <summary>
    /// The callback's argument is discarded, because Build takes what it needs from PhoneServices
    /// and its own constants.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        var canvas = UiBuild.NewCanvas("ServicesDemoCanvas");
        canvas.AddUi("Night", r => r.Stretch()).With<Image>(i => i.Color = new Color(0.045f, 0.055f, 0.06f));
        // The round disc sprite is stretched to 1200 by 420, which makes a flat oval along the
        // bottom edge. Like the vignette it refuses raycasts, so these large pictures don't catch
        // clicks.
        canvas.AddUi("Glow", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1200f, 420f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(256, 120f); i.Color = new Color(0.45f, 0.08f, 0.04f, 0.16f); i.RaycastTarget = false; });
        canvas.AddUi("Vignette", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Vignette(); i.RaycastTarget = false; });
        Label(canvas, "Title", "PHONE SERVICES", 34f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(60f, -48f), new Vector2(600f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        Label(canvas, "Subtitle", "Local stand-ins: no advert network, no push server, nothing leaves this machine.", 17f, Dim,
            r => r.Place(new Vector2(0f, 1f), new Vector2(60f, -94f), new Vector2(900f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);

        NoticeList(canvas);
        var buttons = Card(canvas, "Controls", new Vector2(60f, -150f), new Vector2(420f, 400f), "TRY THEM");
        var adverts = PhoneServices.Adverts;
        // The advert buttons keep the service object read once above, while ScheduleReminder asks
        // PhoneServices again on each click.
        AddButton(buttons, 0, "WATCH A VIDEO", Blood, adverts.ShowRewardedVideo);
        AddButton(buttons, 1, "SHOW AN INTERSTITIAL", Blood, adverts.ShowInterstitial);
        // The click handler captures this local, so it lives as long as the button. It is not read
        // from the service: it assumes the banner is showing at start, so the first click turns it
        // to false and hides the banner.
        bool bannerShown = true;
        AddButton(buttons, 2, "BANNER ON / OFF", Steel, () =>
        {
            bannerShown = !bannerShown;
            if (bannerShown) adverts.DisplayBanner();
            else adverts.HideBanner();
        });
        AddButton(buttons, 3, "REMIND ME IN 1 S", Steel, ScheduleReminder);
    }

    internal static void ScheduleReminder()
    {
        var notifications = PhoneServices.LocalNotifications;
        // The number must match the Id below. Cancelling first means a second press within the
        // second replaces the pending reminder instead of adding another.
        notifications.Cancel(1);
        notifications.Schedule(new LocalNotification
        {
            Id = 1,
            Delay = TimeSpan.FromSeconds(1),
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

    /// <summary>The card the notices are listed on, and the component that collects them.</summary>
    private static void NoticeList(SceneObject canvas)
    {
        var card = Card(canvas, "Notices", new Vector2(520f, -150f), new Vector2(700f, 400f), "NOTICES");
        // The 84 inset leaves room for the card's heading, whose rule ends 66 units below the top
        // edge.
        var text = Label(card, "Lines", "Waiting for the services\u2026", 19f, Bone, r => r.Stretch(28f, 24f, 28f, 84f), TextAnchor.UpperLeft);
        text.LineSpacing = 1.25f;
        card.AddComponent<ServicesDemoNotices>().Lines = text;
    }

    /// <summary>
    /// Anchor and pivot are both the top-left corner, so topLeft is where the card's own corner
    /// lands. Title and rule keep 28 units free on each side: a card 420 wide gives them 364, the
    /// width of the buttons.
    /// </summary>
    private static SceneObject Card(SceneObject canvas, string name, Vector2 topLeft, Vector2 size, string title)
    {
        var card = canvas.AddUi(name, r => r.Place(new Vector2(0f, 1f), topLeft, size, new Vector2(0f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect((int)size.X, (int)size.Y, 12f); i.Color = Panel; });
        Label(card, "Title", title, 24f, Bone, r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -22f), new Vector2(size.X - 56f, 34f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        card.AddUi("Rule", r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -64f), new Vector2(size.X - 56f, 2f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        return card;
    }

    /// <summary>
    /// Rows are 72 apart and 56 high, leaving gaps of 16. Row 0 starts 92 below the card's top,
    /// under the rule; row 3 starts at 308 and ends at 364, so a fifth row would not fit in the 400
    /// high card. The caption is also the object's name.
    /// </summary>
    private static void AddButton(SceneObject card, int row, string caption, Color color, Action click)
    {
        var button = card.AddUi(caption, r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -92f - row * 72f), new Vector2(364f, 56f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = color);
        Label(button, "Caption", caption, 20f, Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);
        button.AddComponent<Button>().OnClick.AddListener(click);
        button.AddUi("Edge", r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(364f, 2f), new Vector2(0.5f, 0f)))
            .With<Image>(i => { i.Color = Ember.WithAlpha(0.35f); i.RaycastTarget = false; });
    }
}
