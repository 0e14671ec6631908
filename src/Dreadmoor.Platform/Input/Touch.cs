namespace Dreadmoor.Platform;

/// <summary>A finger on the screen this frame; positions in pixels from the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
