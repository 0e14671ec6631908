namespace Dreadmoor.Platform.Animation;

/// <summary>A layer of a controller: its states, the state it starts in, its any-state transitions and weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();

    internal AnimatorLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    /// <summary>How much the layer counts over the layers below it (the first layer always counts fully).</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state the layer starts and rebinds in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"Layer {Name} already has a state named {name}.", nameof(name));
        var state = new AnimatorState(this, name, motion) { Index = states.Count };
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition checked from whatever state plays, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this) throw new ArgumentException($"{destination.Name} belongs to another layer than {Name}.", nameof(destination));
        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    /// <summary>The state whose name hash or "Layer.State" hash this is.</summary>
    public AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Hash == hash || states[i].FullPathHash == hash) return states[i];
        return null;
    }
}
