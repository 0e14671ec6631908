using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.DevTools;

/// <summary>
/// Ragdoll showcase camera: a left click starts or stops the spin (50 degrees a second about its own
/// vertical axis) and flips every ragdoll in the scenes, an animated body falling limp and a limp one
/// standing up animated again.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    public const float DegreesPerSecond = 50f;

    public bool isRotating;

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        isRotating = !isRotating;
        foreach (RagdollController ragdoll in FindAll<RagdollController>())
        {
            var animator = ragdoll.SceneObject.GetComponent<Animator>();
            if (animator != null && animator.Enabled)
            {
                animator.Enabled = false;
                ragdoll.EnableRagdoll(true);
            }
            else
            {
                if (animator != null) animator.Enabled = true;
                ragdoll.DisableRagdoll();
            }
        }
    }

    protected override void OnLateUpdate()
    {
        if (!isRotating) return;
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
    }
}
