namespace Dreadmoor.Platform.Services;

/// <summary>A notification the phone shows later by itself, identified by its id.</summary>
public sealed record LocalNotification
{
    public int Id { get; init; }

    /// <summary>From the moment it is scheduled.</summary>
    public TimeSpan Delay { get; init; }

    public string Title { get; init; } = "";

    public string Message { get; init; } = "";

    public string Ticker { get; init; } = "";

    public string SmallIcon { get; init; } = "";

    /// <summary>The small icon's colour as red, green, blue, alpha from 0 to 1.</summary>
    public Vector4 SmallIconColor { get; init; } = Vector4.One;

    public string LargeIcon { get; init; } = "";

    public bool Sound { get; init; }

    public bool Vibrate { get; init; }

    public bool Light { get; init; }
}
