namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Implemented by a component on an animator's object that takes the figure's root motion: each
/// animation step the animator calls it, with <see cref="Animator.DeltaPosition"/> set to this step's
/// movement of the root (also when it is zero), instead of moving the object itself.
/// </summary>
public interface IRootMotionListener
{
    void OnAnimatorMove(Animator animator);
}
