using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Enemies;

/// <summary>
/// On an attack state whose clip a blend tree picks: the hit moment belongs to the blend value, so each
/// style number has its own mark. A blend value between the marks lands nothing.
/// </summary>
public sealed class BlendTreeAttackStateNotifier : StateMachineBehaviour
{
    [Serializable]
    public sealed class BlendTreeTimeMark
    {
        public float blendValueMark;
        public float playbackTimeMark = 0.75f;
    }

    public string blendValueID = "";
    public List<BlendTreeTimeMark> marks = [];

    private IAttackStateListener? listener;
    private bool alreadyAttacked;
    private int blendValueHash;
    private string? hashedName;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        listener ??= animator.GetComponentInParent<IAttackStateListener>();
        float t = stateInfo.NormalizedTime % 1f;
        if (!ReferenceEquals(hashedName, blendValueID))
        {
            hashedName = blendValueID;
            blendValueHash = Animator.StringToHash(blendValueID);
        }
        float b = animator.GetFloat(blendValueHash);
        BlendTreeTimeMark? mark = null;
        for (int i = 0; i < marks.Count; i++)
        {
            if (marks[i].blendValueMark == b)
            {
                mark = marks[i];
                break;
            }
        }
        if (mark is null) return;
        if (t < mark.playbackTimeMark)
        {
            alreadyAttacked = false;
            return;
        }
        if (alreadyAttacked) return;
        alreadyAttacked = true;
        listener?.RaiseOnAnimationHitEvent();
    }

    // Each animator gets its own marks list reference; the marks themselves are read-only settings.
    protected override StateMachineBehaviour CloneForAnimator()
    {
        var copy = (BlendTreeAttackStateNotifier)base.CloneForAnimator();
        copy.listener = null;
        copy.alreadyAttacked = false;
        return copy;
    }
}
