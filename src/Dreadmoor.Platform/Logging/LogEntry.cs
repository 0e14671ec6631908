namespace Dreadmoor.Platform;

/// <summary>One line of the log, as the in-game log viewer shows it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, float RealTime);
