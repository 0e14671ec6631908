namespace Dreadmoor.Platform;

/// <summary>When a message was last written, and how many repeats of it were folded since.</summary>
internal sealed class LogRepeat(LogLevel level, string message, string? context, double writtenAt)
{
    public LogLevel Level { get; } = level;

    public string Message { get; } = message;

    public string? Context { get; } = context;

    public double WrittenAt { get; set; } = writtenAt;

    public int Folded { get; set; }
}
