using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>
/// A shot arrow. It flies under a steady push until its first contact, where it sticks: in an enemy it
/// makes the player's hit (a headshot on the head collider), anywhere else it stays where it struck.
/// The push is an acceleration applied in the fixed step and held below <see cref="maxSpeed"/>, so the
/// flight is the same at any frame rate; an arrow that hits nothing goes back to its pool after
/// <see cref="lifeSpan"/> seconds instead of flying on forever.
/// </summary>
public sealed class Arrow : Behaviour, ICollisionListener
{
    public const string POOL_NAME = "Projectiles";
    public const string HEAD_TAG = "ZombieHead";

    /// <summary>Push along the arrow's forward axis, in metres per second per second.</summary>
    public float speed = 100f;

    /// <summary>The push stops adding speed beyond this.</summary>
    public float maxSpeed = 60f;

    /// <summary>Seconds an arrow that hit nothing flies before it is put away; one stuck in something stays.</summary>
    public float lifeSpan = 8f;

    public RigidBody? rb;
    public SceneObject? trail;
    public Collider? collider;

    /// <summary>The damage of the hit, set by the gun at the shot (the player's bullet damage).</summary>
    [RuntimeState] public float damage;
    [RuntimeState] public bool isFinished;
    [RuntimeState] private float flightTime;

    protected override void OnCreated()
    {
        if (rb == null) rb = GetComponent<RigidBody>();
    }

    protected override void OnEnabled()
    {
        flightTime = 0f;
        if (!isFinished) return;
        Transform.SetParent(null, worldPositionStays: true);
        Transform.LocalScale = Vector3.One;
        Transform.Position = new Vector3(-9999f, -9999f, -9999f);
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        SetTrail(true);
        if (collider != null) collider.Enabled = true;
        isFinished = false;
    }

    protected override void OnFixedUpdate()
    {
        if (isFinished) return;
        flightTime += Time.DeltaTime;
        if (flightTime >= lifeSpan)
        {
            Despawn();
            return;
        }
        if (rb == null || rb.IsKinematic) return;
        Vector3 forward = Transform.Forward;
        if (Vector3.Dot(rb.Velocity, forward) < maxSpeed) rb.AddForce(forward * speed, ForceMode.Acceleration);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (isFinished) return;
        Transform.SetParent(null, worldPositionStays: true);
        Transform.LocalScale = new Vector3(2f, 2f, 5f);
        Collider hitCollider = collision.OtherCollider;
        if (rb != null) rb.IsKinematic = true;
        SetTrail(false);

        Enemy? enemy = hitCollider.SceneObject.GetComponentInParent<Enemy>();
        if (enemy != null)
        {
            Transform.SetParent(hitCollider.Transform, worldPositionStays: true);
            Transform.Position = collision.Point;
            bool headshot = hitCollider.SceneObject.Tag == HEAD_TAG;
            RigidBody? hitBody = null;
            if (headshot && hitCollider.SceneObject.GetComponent<SyncBoneTransform>() is { srcRigidBody: { } bone } && bone != null)
            {
                hitBody = bone;
                Transform.SetParent(bone.Transform, worldPositionStays: true);
            }
            var player = GameController.Instance?.player;
            if (player != null) player.HitZombie(enemy, headshot, hitBody, collision.Point, collision.Normal * 2f);
        }
        if (collider != null) collider.Enabled = false;
        isFinished = true;
    }

    /// <summary>Returns the arrow to the pool "Projectiles" when it was spawned there; anything else is left alone.</summary>
    public void Despawn()
    {
        var pool = Pools.Get(POOL_NAME);
        if (pool != null && pool.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
        else if (pool == null || !pool.Owns(SceneObject)) EngineObject.Remove(SceneObject);
    }

    private void SetTrail(bool on)
    {
        if (trail == null) return;
        if (trail.GetComponent<TrailRenderer>() is { } renderer)
        {
            renderer.Enabled = on;
            if (on) renderer.Clear();
        }
        else
        {
            trail.SetActive(on);
        }
    }
}
