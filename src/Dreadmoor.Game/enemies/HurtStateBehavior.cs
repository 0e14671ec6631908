using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>On the hurt states: "IsHurting" holds while the hurt clip has not yet played through.</summary>
public sealed class HurtStateBehavior : StateMachineBehaviour
{
    private static readonly int IsHurting = Animator.StringToHash("IsHurting");

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(IsHurting, true);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(IsHurting, stateInfo.NormalizedTime < 1f);
}
