using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Startup;

/// <summary>Gives its object's animator the controller packed with the game under <see cref="resourceName"/>,
/// so several models can share one controller asset. A name that matches nothing leaves the animator
/// without a controller.</summary>
public sealed class InstallAnimatorController : Behaviour
{
    public string resourceName = "";

    [RuntimeState] public Animator? animator;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        if (animator == null) return;
        animator.Controller = string.IsNullOrEmpty(resourceName) ? null : Assets.Load<AnimatorController>(resourceName);
    }
}
