namespace Dreadmoor.Platform.Services;

/// <summary>One event the game sent: a design event (name, optional value) or a progression event (status and three strings).</summary>
public sealed record AnalyticsEvent(string Kind, string Name, float? Value, ProgressionStatus? Status, string[] Progression, int Frame, DateTimeOffset Time);
