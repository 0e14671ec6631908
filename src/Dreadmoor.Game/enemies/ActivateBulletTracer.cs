using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// On the armed enemy's attack state: fires one shot per loop of the clip, at the first update at or
/// past <see cref="normalizedOffset"/>. A frame that jumps over the mark into the next loop fires
/// nothing for the loop it skipped.
/// </summary>
public sealed class ActivateBulletTracer : StateMachineBehaviour
{
    public float normalizedOffset = 0.5f;

    private BulletTracerController? controller;
    private bool isFired;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= animator.GetComponent<BulletTracerController>();
        float f = stateInfo.NormalizedTime % 1f;
        if (f < normalizedOffset)
        {
            isFired = false;
            return;
        }
        if (isFired) return;
        isFired = true;
        controller?.StimulateShotMissed();
    }
}
