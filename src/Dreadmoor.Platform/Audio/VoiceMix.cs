namespace Dreadmoor.Platform.Audio;

/// <summary>What a backend needs to sound one voice: level (0..1), pitch (playback speed) and pan (-1 left .. 1 right).</summary>
public readonly record struct VoiceMix(float Volume, float Pitch, float Pan);
