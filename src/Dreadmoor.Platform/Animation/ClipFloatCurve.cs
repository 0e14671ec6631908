namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A float of a component on the clip player's object that a clip drives while it plays: the value
/// is a function of the clip's normalised time (a camera kick, a muzzle flash's fade).
/// </summary>
public abstract class ClipFloatCurve
{
    /// <summary>The component this curve writes to, looked up once on the player's object.</summary>
    internal abstract object? FindTarget(SceneObject owner);

    internal abstract void Apply(object target, float normalizedTime);
}

/// <summary>A curve that writes through a setter of component type <typeparamref name="T"/>.</summary>
public sealed class ClipFloatCurve<T>(Action<T, float> setter, Func<float, float> curve) : ClipFloatCurve where T : class
{
    internal override object? FindTarget(SceneObject owner) => owner.GetComponent<T>();

    internal override void Apply(object target, float normalizedTime) => setter((T)target, curve(normalizedTime));
}
