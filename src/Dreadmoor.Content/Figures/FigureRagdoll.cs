using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// Turns an animated figure into a corpse. While alive its bone bodies are kinematic and follow the
/// animation; going limp stops the animator and lets the bodies fall, joined, from the pose they
/// are in at that moment.
/// </summary>
public sealed class FigureRagdoll : Behaviour
{
    private bool isLimp;

    public bool IsLimp => isLimp;

    public void GoLimp()
    {
        if (isLimp) return;
        isLimp = true;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        var bodies = new List<RigidBody>();
        GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
        }
    }
}
