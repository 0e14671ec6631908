namespace Dreadmoor.Platform.Animation;

/// <summary>
/// A hook on a state of a controller: told when the state is entered, on every animation step while
/// it plays (also during the cross-fades into and out of it) and when it is left. The controller holds
/// the authored instance; each animator plays its own copy, so fields a hook caches (a listener, a
/// once-per-loop flag) belong to one figure.
/// </summary>
/// <example>
/// <code>
/// public sealed class FootstepHook : StateMachineBehaviour
/// {
///     public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
///     {
///         if (state.NormalizedTime % 1f > 0.5f) ...
///     }
/// }
/// </code>
/// </example>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The copy an animator plays. Fields are copied one by one; override to copy deeper.</summary>
    protected internal virtual StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
