namespace Dreadmoor.Platform.Services;

/// <summary>A push notification the player opened.</summary>
public sealed record PushNotification(string Title, string Message, IReadOnlyDictionary<string, string> Data);
