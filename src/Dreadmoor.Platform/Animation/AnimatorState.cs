namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A state of a controller layer: the motion it plays, its speed (optionally times a float
/// parameter), its transitions and its hooks.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();

    internal AnimatorState(AnimatorLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        Hash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int Hash { get; }

    public int FullPathHash { get; }

    public Motion? Motion { get; }

    public string Tag { get; set; } = "";

    public float Speed { get; private set; } = 1f;

    /// <summary>Name of the float the speed is multiplied by, or null.</summary>
    public string? SpeedParameter { get; private set; }

    internal int SpeedParameterHash { get; private set; }

    public bool IsLooping => Motion?.IsLooping ?? false;

    /// <summary>Seconds of one play (1 for a state without motion).</summary>
    public float Length => Motion?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>Index among the states of its layer.</summary>
    internal int Index { get; set; }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>The state's speed is multiplied by this float parameter.</summary>
    public AnimatorState SpeedFrom(string floatParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(floatParameter);
        SpeedParameter = floatParameter;
        SpeedParameterHash = Animator.StringToHash(floatParameter);
        return this;
    }

    public AnimatorState Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer) throw new ArgumentException($"{destination.Name} belongs to another layer than {Name}.", nameof(destination));
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a hook; every animator plays its own copy of it.</summary>
    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        configure?.Invoke(behaviour);
        return AddBehaviour(behaviour);
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
