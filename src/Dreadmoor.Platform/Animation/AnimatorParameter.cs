namespace Dreadmoor.Platform.Animation;

/// <summary>A named parameter of a controller and the value every animator starts (and rebinds) with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Floats as they are, ints as whole numbers, bools and triggers as 0 or 1.</summary>
    public float DefaultValue { get; }
}
