namespace Dreadmoor.Platform.Animation;

/// <summary>What an animator does while its figure cannot be seen (<see cref="Animator.IsVisible"/> false).</summary>
public enum AnimatorCullingMode
{
    /// <summary>Plays and poses the bones as if seen.</summary>
    AlwaysAnimate,
    /// <summary>Keeps the state machine, events, hooks and root motion going, but leaves the bones alone.</summary>
    CullUpdateTransforms,
    /// <summary>Stands still altogether.</summary>
    CullCompletely,
}
