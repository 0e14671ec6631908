namespace Dreadmoor.Platform.Services;

/// <summary>
/// The phone services the game talks to. On the desktop each is a working local stand-in by default;
/// a test replaces or scripts them, and an engine reset brings fresh stand-ins back. Web addresses open
/// through <see cref="App.OpenUrl"/>.
/// </summary>
/// <example>
/// <code>
/// PhoneServices.Adverts.Start(GameSettings.GetString("advertAppKey", ""));
/// PhoneServices.LocalAdverts.NextRewardedOutcome = RewardedOutcome.ClosedWithoutPayout;   // in a test
/// </code>
/// </example>
public static class PhoneServices
{
    private static IAdvertMediation? adverts;
    private static IOfferWall? offerWall;
    private static IAnalytics? analytics;
    private static IPushNotifications? push;
    private static ILocalNotifications? notifications;
    private static IShareSheet? shareSheet;

    static PhoneServices() => Engine.OnReset(() =>
    {
        adverts = null;
        offerWall = null;
        analytics = null;
        push = null;
        notifications = null;
        shareSheet = null;
    });

    public static IAdvertMediation Adverts { get => adverts ??= new LocalAdvertMediation(); set => adverts = value; }

    public static IOfferWall OfferWall { get => offerWall ??= new LocalOfferWall(); set => offerWall = value; }

    public static IAnalytics Analytics { get => analytics ??= new LocalAnalytics(); set => analytics = value; }

    public static IPushNotifications Push { get => push ??= new LocalPushNotifications(); set => push = value; }

    public static ILocalNotifications LocalNotifications { get => notifications ??= new LocalNotificationCenter(); set => notifications = value; }

    public static IShareSheet ShareSheet { get => shareSheet ??= new LocalShareSheet(); set => shareSheet = value; }

    /// <summary>The stand-ins, for scripting (null when a test put another implementation in place).</summary>
    public static LocalAdvertMediation? LocalAdverts => Adverts as LocalAdvertMediation;

    public static LocalOfferWall? LocalOfferWall => OfferWall as LocalOfferWall;

    public static LocalAnalytics? LocalAnalytics => Analytics as LocalAnalytics;

    public static LocalPushNotifications? LocalPush => Push as LocalPushNotifications;

    public static LocalNotificationCenter? LocalNotificationCenter => LocalNotifications as LocalNotificationCenter;

    public static LocalShareSheet? LocalShareSheet => ShareSheet as LocalShareSheet;
}
