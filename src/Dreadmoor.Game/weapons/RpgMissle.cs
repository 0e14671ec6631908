/*
 * Flies a pooled or free-standing rocket from launch to removal. Each enable rearms it and starts
 * the life timer; a contact goes through Detonate and a timeout does not, but both end in
 * DoDespawn. Damage is not dealt here: Detonate sends an ExplosionEvent with radius, damage and
 * force for its listeners to act on.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>A launcher's rocket: flies straight, explodes at its first contact, or is put away silently when its life span ends.</summary>
public sealed class RpgMissle : Behaviour, IPoolListener, ICollisionListener
{
    public const float EXPLOSION_FORCE = 250f;

    public float damageFromWb;
    public float dmgradius = 4f;
    public float flightSpeed = 40f;
    public RigidBody? rb;
    public bool flyOnEnable;
    public float maximumLifeSpan = 6f;
    public TrailRenderer? trail;

    [RuntimeState] public ObjectPool? sourcepool;
    [RuntimeState] public bool isDetonated;

    protected override void OnCreated()
    {
        if (rb == null) rb = GetComponent<RigidBody>();
    }

    public void OnSpawned(ObjectPool pool) => sourcepool = pool;

    public void OnDespawned(ObjectPool pool)
    {
    }

    protected override void OnEnabled()
    {
        // A pooled rocket comes back with the flag of its last flight, which would make it ignore
        // contacts.
        isDetonated = false;
        if (flyOnEnable) Fly();
        // Drops the trail points of an earlier flight, which would otherwise be joined to the new
        // launch place by a streak.
        if (trail != null) trail.Clear();
        StartRoutine(LifeSpan());
    }

    /// <summary>
    /// Ends the life timer with the flight; one left running could put the rocket away early on its
    /// next use.
    /// </summary>
    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    private IEnumerator LifeSpan()
    {
        yield return Wait.Seconds(maximumLifeSpan);
        DoDespawn();
    }

    public void Fly()
    {
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        // At the default speed and life span a rocket covers at most about 40 * 6 = 240 units.
        rb.Velocity = Transform.Forward * flightSpeed;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!isDetonated) Detonate();
    }

    public void Detonate()
    {
        // Set before the effects and the event, so a further contact in the same flight cannot set
        // off a second blast.
        isDetonated = true;
        EffectsManager.Instance?.ExplosionFx(Transform.Position, Transform.Rotation);
        GameWorldEvent<ExplosionEvent>.Send(this, new ExplosionEvent(Transform.Position, dmgradius, damageFromWb, EXPLOSION_FORCE));
        DoDespawn();
    }

    public void DoDespawn()
    {
        // A rocket that its pool no longer counts as spawned is left alone, so a repeated call
        // does nothing. One that never came from a pool is removed outright.
        if (sourcepool != null && sourcepool.IsSpawned(SceneObject)) sourcepool.Despawn(SceneObject);
        else if (sourcepool == null) EngineObject.Remove(SceneObject);
    }
}
