namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: its conditions over parameters, an optional
/// exit time (the normalised time at which it may fire), the seconds the cross-fade takes and the
/// normalised time the destination starts at.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source at which the transition may fire; each loop on looping states below 1.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>Whether an any-state transition may restart the state that already plays (off by default,
    /// so that a held bool does not restart its state every frame).</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>The bool (or trigger) must be set (or, with false, not set).</summary>
    public AnimatorTransition When(string parameter, bool value = true)
        => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, exitTime);
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }
}
