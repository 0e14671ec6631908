using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The burst of a rocket or grenade: everything within the radius is told "Damage" (less toward the
/// edge), bodies are thrown, the fireball is made, and the bang plays while the spent object lingers
/// unseen for a moment before it is removed.
/// </summary>
public sealed class DemoBlast : Behaviour
{
    public float radius = 4f;
    public float damage = 300f;
    public float force = 900f;
    public int mask = Layers.DefaultCastMask;
    public SceneObject? explosion;
    public AudioSource? bang;
    /// <summary>The visible projectile, hidden when it bursts.</summary>
    public SceneObject? body;

    [RuntimeState] public bool burst;
    [RuntimeState] private readonly Collider[] caught = new Collider[32];

    public void Burst(Vector3 at)
    {
        if (burst) return;
        burst = true;
        Transform.Position = at;
        body?.SetActive(false);
        if (GetComponent<RigidBody>() is { } own) own.IsKinematic = true;
        int count = ScenePhysics.OverlapSphere(at, radius, caught, mask, includeTriggers: false);
        for (int i = 0; i < count; i++)
        {
            var other = caught[i];
            float share = 1f - GameMath.Clamp01(Vector3.Distance(other.Transform.Position, at) / radius);
            other.SceneObject.SendMessageUpwards("Damage", damage * MathF.Max(0.2f, share));
        }
        ScenePhysics.AddExplosionForce(force, at, radius, 1f);
        if (explosion != null) Instantiate(explosion, at, Quaternion.Identity).SetActive(true);
        bang?.Play();
        Remove(SceneObject, 2f);
    }
}
