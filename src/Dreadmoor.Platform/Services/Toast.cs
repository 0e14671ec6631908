namespace Dreadmoor.Platform.Services;

/// <summary>
/// A short message the window shows over the game: <see cref="Text"/> as one line for the log and
/// tests, and as the window draws it a bold <see cref="Title"/> (may be empty) over a <see cref="Message"/>.
/// </summary>
public sealed class Toast(string text, float seconds, string title = "", string message = "")
{
    public string Text { get; } = text;

    public string Title { get; } = title;

    /// <summary>The line under the title; the whole text for a toast shown without title and message.</summary>
    public string Message { get; } = title.Length == 0 && message.Length == 0 ? text : message;

    /// <summary>How long it shows in all (real seconds).</summary>
    public float Seconds { get; } = seconds;

    /// <summary>Real seconds until it goes away.</summary>
    public float SecondsLeft { get; internal set; } = seconds;
}
