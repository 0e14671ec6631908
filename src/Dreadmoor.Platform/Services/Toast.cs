namespace Dreadmoor.Platform.Services;

/// <summary>A short message the window shows over the game.</summary>
public sealed class Toast(string text, float seconds)
{
    public string Text { get; } = text;

    /// <summary>Real seconds until it goes away.</summary>
    public float SecondsLeft { get; internal set; } = seconds;
}
