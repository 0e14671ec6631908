namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A named method that a clip calls on its object when its time passes <see cref="Time"/> (seconds
/// into the clip), with an optional text argument.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, string? StringParameter = null);
