using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// Sits beside a model's animator and hands its root-motion step to whichever body owns the model.
/// Because it takes the step, the model never moves itself; the body decides what the step does.
/// </summary>
public sealed class RootMotionProxy : Behaviour, IRootMotionListener
{
    public delegate void OnAnimatorMoveHandler();

    public event OnAnimatorMoveHandler? OnAnimatorMoving;

    public void OnAnimatorMove(Animator animator) => OnAnimatorMoving?.Invoke();
}
