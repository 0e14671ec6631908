/*
 * Writes up to three animator bools from the state's enter, update and exit callbacks. Each moment
 * has its own BoolState slot, and a slot with an empty name is skipped.
 */
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>Sets named animator bools when its state starts, once it has played through, and when it ends.</summary>
public sealed class AnimatorSetBool : StateMachineBehaviour
{
    [Serializable]
    public sealed class BoolState
    {
        public string variableName = "";
        public bool state;

        public BoolState()
        {
        }

        public BoolState(string variableName, bool state)
        {
            this.variableName = variableName;
            this.state = state;
        }

        public bool IsValid() => variableName.Length > 0;
    }

    public BoolState onEnterState = new();
    public BoolState onFinishPlayingState = new();
    public BoolState onExitState = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (onEnterState.IsValid()) animator.SetBool(onEnterState.variableName, onEnterState.state);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Normalized time counts whole plays, so 1 is the end of the first pass and 2.3 is partway
        // through the third. The test holds from then on, so the bool is written again on each
        // further update and overrides a value set elsewhere meanwhile. A state left before 1
        // never writes it here.
        if (stateInfo.NormalizedTime >= 1f && onFinishPlayingState.IsValid()) animator.SetBool(onFinishPlayingState.variableName, onFinishPlayingState.state);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (onExitState.IsValid()) animator.SetBool(onExitState.variableName, onExitState.state);
    }
}
