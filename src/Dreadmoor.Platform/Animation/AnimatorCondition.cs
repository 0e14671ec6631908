namespace Dreadmoor.Platform.Animation;

/// <summary>One test of a transition over a parameter; a transition fires when all of its tests pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
