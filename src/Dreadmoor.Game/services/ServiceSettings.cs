using Dreadmoor.Platform.Files;

namespace Dreadmoor.Services;

/// <summary>
/// The keys and ids the phone services start with: game settings ("game-settings.json" beside the game,
/// or set in code), with the build's own values as defaults. They are handed to the services and never
/// written to the log.
/// </summary>
public static class ServiceSettings
{
    public const string AdvertAppKeySetting = "advertAppKey";
    public const string OfferWallKeySetting = "offerWallKey";
    public const string PushAppIdSetting = "pushAppId";
    public const string PushSenderIdSetting = "pushSenderId";

    public const string DefaultAdvertAppKey = "e4b1f506";
    public const string DefaultOfferWallKey = "u-Hq7RtLwe-Kc2ZmYd5PxQs8VbJn3TfWu6AeGh1DkRp9XzLy4MoCv7BsNq2E";
    public const string DefaultPushAppId = "3f1c9e52-7da0-4c8b-9e61-25fa0b8c4d17";
    public const string DefaultPushSenderId = "5713460827159";

    public static string AdvertAppKey => GameSettings.GetString(AdvertAppKeySetting, DefaultAdvertAppKey);

    public static string OfferWallKey => GameSettings.GetString(OfferWallKeySetting, DefaultOfferWallKey);

    public static string PushAppId => GameSettings.GetString(PushAppIdSetting, DefaultPushAppId);

    public static string PushSenderId => GameSettings.GetString(PushSenderIdSetting, DefaultPushSenderId);
}
