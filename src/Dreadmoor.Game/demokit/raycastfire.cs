using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// The demo kit's bullet hit test: rays from its own object (the eye) along its forward, spread by
/// <see cref="inaccuracy"/>. What a ray meets is told "Damage" (up through its parents, so a target's
/// part hurts the target), a body is pushed, and a puff marks the spot.
/// </summary>
public sealed class raycastfire : Behaviour
{
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public float inaccuracy = 0.02f;
    public int projectilecount = 1;
    public int mask = Layers.DefaultCastMask;
    /// <summary>The reach of the bayonet or rifle butt.</summary>
    public float meleeRange = 2f;
    public float meleeDamage = 80f;
    /// <summary>Made where a bullet lands; removes itself.</summary>
    public SceneObject? impact;

    [RuntimeState] public Transform? currentmuzzle;
    [RuntimeState] public int shotsFired;
    [RuntimeState] public int hits;

    /// <summary>One bullet per <see cref="projectilecount"/>; none below 1.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) firebullet();
    }

    public void firebullet()
    {
        var t = Transform;
        Vector3 spread = (GameRandom.Range(-1f, 1f) * t.Right + GameRandom.Range(-1f, 1f) * t.Up) * inaccuracy;
        Vector3 direction = GameMath.SafeNormalize(t.Forward + spread);
        shotsFired++;
        Strike(t.Position, direction, range, damage, force);
    }

    /// <summary>A short blow straight ahead: the melee swing's hit.</summary>
    public void fireMelee() => Strike(Transform.Position, Transform.Forward, meleeRange, meleeDamage, force * 0.5f);

    private void Strike(Vector3 origin, Vector3 direction, float reach, float amount, float push)
    {
        if (!ScenePhysics.Raycast(origin, direction, out var hit, reach, mask, includeTriggers: false)) return;
        hits++;
        hit.RigidBody?.AddForceAtPosition(direction * push, hit.Point);
        hit.SceneObject.SendMessageUpwards("Damage", amount);
        if (impact != null) Instantiate(impact, hit.Point + hit.Normal * 0.02f, GameMath.LookRotation(hit.Normal)).SetActive(true);
    }
}
