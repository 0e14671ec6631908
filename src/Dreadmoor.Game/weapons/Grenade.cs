/*
 * Counts a fuse down in OnUpdate and explodes when it reaches zero. A collision only empties the
 * fuse, so the blast itself comes from OnUpdate and not from inside the physics callback. Detonate
 * shows the effect, sends the explosion event that listeners such as barrels react to, and then
 * gives the object back to its pool or removes it.
 */
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>A thrown hand grenade: its fuse runs from the throw, and touching a live enemy ends it at once.</summary>
public sealed class Grenade : Behaviour, IPoolListener, ICollisionListener
{
    public float dmgradius = 5f;
    public float fusetime = 2.5f;
    public TrailRenderer? trail;

    [RuntimeState] public float fusetimer;
    [RuntimeState] public ObjectPool? sourcepool;

    public void OnSpawned(ObjectPool pool)
    {
        sourcepool = pool;
        // A reused grenade still holds its spent timer and would explode on its first update
        // without this.
        fusetimer = fusetime;
    }

    public void OnDespawned(ObjectPool pool)
    {
    }

    protected override void OnCreated()
    {
        // Made without a pool (a scene's own grenade): the fuse still runs.
        if (fusetimer <= 0f) fusetimer = fusetime;
    }

    protected override void OnEnabled()
    {
        // Otherwise a reused grenade could draw a streak from where it last was.
        if (trail != null) trail.Clear();
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Searching upward lets a hit on a child part of the enemy count too.
        Enemy? enemy = collision.SceneObject.GetComponentInParent<Enemy>();
        if (enemy != null && enemy.hp > 0f) fusetimer = 0f;
    }

    protected override void OnUpdate()
    {
        fusetimer -= Time.DeltaTime;
        if (fusetimer <= 0f) Detonate();
    }

    public void Detonate()
    {
        EffectsManager.Instance?.ExplosionFx(Transform.Position, Transform.Rotation);
        float damage = GameData.Instance?.commondata?.GrenadeDamage ?? 0f;
        GameWorldEvent<ExplosionEvent>.Send(this, new ExplosionEvent(Transform.Position, dmgradius, damage, RpgMissle.EXPLOSION_FORCE));
        if (sourcepool != null && sourcepool.IsSpawned(SceneObject))
        {
            sourcepool.Despawn(SceneObject);
        }
        else
        {
            // Disabled first, so OnUpdate cannot detonate it again should the object outlast this
            // call.
            Enabled = false;
            EngineObject.Remove(SceneObject);
        }
    }
}
