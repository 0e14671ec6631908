using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>
/// The blood of hits on flesh. One cooldown is shared by every hit in the scene, so a shotgun blast
/// into a crowd shows one pair of gibs instead of a fountain per pellet.
/// </summary>
public sealed class BloodGibEngine : Behaviour
{
    public float cooldownInterval = 0.1f;
    public SceneObject? fxOne;
    public SceneObject? fxTwo;

    [RuntimeState] public float timer;

    public void Splatter(Vector3 pos, Quaternion rot)
    {
        if (timer > 0f) return;
        EffectsManager.Spawn(fxOne, pos, rot);
        EffectsManager.Spawn(fxTwo, pos, rot);
        timer = cooldownInterval;
    }

    protected override void OnUpdate()
    {
        if (timer > 0f) timer -= Time.DeltaTime;
    }
}
