namespace Dreadmoor.Platform.Animation;

/// <summary>
/// The state machine asset an <see cref="Animator"/> plays: named parameters, layers of states with
/// their clips, transitions and hooks. One controller serves every animator of a kind; each animator
/// keeps its own parameter values, state times and hook copies.
/// </summary>
/// <example>
/// <code>
/// var controller = new AnimatorController("Zombie");
/// controller.AddBool("IsWalking");
/// controller.AddTrigger("Hurt");
/// var layer = controller.AddLayer("Base");
/// var idle = layer.AddState("Idle", clips.Idle);
/// var walk = layer.AddState("Walk", clips.Walk).SpeedFrom("WALK_SPEED_MULTIPLIER");
/// idle.AddTransition(walk).When("IsWalking").Fade(0.2f);
/// walk.AddTransition(idle).When("IsWalking", false).Fade(0.2f);
/// var hurt = layer.AddState("Hurt", clips.Hurt);
/// layer.AddAnyStateTransition(hurt).When("Hurt").Fade(0.1f);
/// hurt.AddTransition(idle).AfterExitTime(1f).Fade(0.2f);
/// </code>
/// </example>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<int, int> parameterIndexByHash = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var parameter = new AnimatorParameter(name, type, defaultValue);
        if (!parameterIndexByHash.TryAdd(parameter.Hash, parameters.Count))
            throw new ArgumentException($"Controller {Name} already has a parameter named {name}.", nameof(name));
        parameters.Add(parameter);
        return this;
    }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name, defaultWeight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter with that name hash, or -1.</summary>
    public int IndexOfParameter(int hash) => parameterIndexByHash.TryGetValue(hash, out int index) ? index : -1;

    public int IndexOfLayer(string name)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].Name == name) return i;
        return -1;
    }
}
