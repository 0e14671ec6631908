namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A procedural clip: poses the bones of a figure for a normalised time (0..1 over one play of the
/// clip) and a style number that picks a variant (a limp, a sway, a left or right swing).
/// </summary>
public delegate void PoseFunction(Pose pose, float normalizedTime, float style);
