using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// On an attack state: tells the body once per loop, at <see cref="playbackTimeMark"/> of the clip,
/// that the attack lands. A long frame that jumps over the mark into the next loop lands nothing for
/// the loop it skipped.
/// </summary>
public sealed class AttackStateNotifier : StateMachineBehaviour
{
    public float playbackTimeMark = 0.75f;

    private IAttackStateListener? listener;
    private bool alreadyAttacked;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        listener ??= animator.GetComponentInParent<IAttackStateListener>();
        float t = stateInfo.NormalizedTime % 1f;
        if (t < playbackTimeMark)
        {
            alreadyAttacked = false;
            return;
        }
        if (alreadyAttacked) return;
        alreadyAttacked = true;
        listener?.RaiseOnAnimationHitEvent();
    }
}
