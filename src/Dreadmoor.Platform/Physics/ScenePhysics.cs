/*
 * Forwards casts, overlaps, explosion forces, layer rules and gravity to a single cached
 * PhysicsWorld, so callers need not hold a reference to it. Each member goes through World, which
 * asks the engine for the system on first use and then returns the cached one. An engine reset
 * clears that cache, and the next call looks the world up again. No query logic or other state
 * lives here, so behaviour is changed in PhysicsWorld, while the default arguments callers get are
 * set here.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Shortcuts to the running <see cref="PhysicsWorld"/> for casts and overlaps, as game code calls them.
/// </summary>
/// <example>
/// <code>
/// if (ScenePhysics.Raycast(camera.Position, camera.Forward, out var hit, 300f, Layers.Mask(Layers.Shootable)))
///     hit.SceneObject.SendMessage("Hit", 10f);
/// </code>
/// </example>
public static class ScenePhysics
{
    /// <summary>
    /// Null until the first use and again after an engine reset; read it through World, since only
    /// that property fills it.
    /// </summary>
    private static PhysicsWorld? world;

    /// <summary>
    /// Runs before the first access to any member, so the reset hook is in place before the cache
    /// can be filled. Without it, calls after a reset would still reach the earlier world.
    /// </summary>
    static ScenePhysics() => Engine.OnReset(static () => world = null);

    /// <summary>The running physics world (made on first use).</summary>
    public static PhysicsWorld World => world ??= Engine.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Even reading this fetches the world if none is cached yet.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Casts default to Layers.DefaultCastMask, unlike the overlaps below, which default to
    /// Layers.AllMask. Triggers are included unless the caller passes false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.Raycast(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Fills the caller's span and returns an int; the overload without a span returns an array
    /// instead.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultCastMask, bool includeTriggers = true)
        => World.CapsuleCast(point0, point1, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The wider default mask means an overlap may report colliders that a cast with default
    /// arguments passes by; pass the same mask to both when their results must agree.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = Layers.AllMask, bool includeTriggers = true)
        => World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask, bool includeTriggers = true)
        => World.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results,
        int layerMask = Layers.AllMask, bool includeTriggers = true)
        => World.OverlapCapsule(point0, point1, radius, results, layerMask, includeTriggers);

    public static int OverlapCapsule(CapsuleCollider capsule, Span<Collider> results, int layerMask = Layers.AllMask, bool includeTriggers = true)
        => World.OverlapCapsule(capsule, results, layerMask, includeTriggers);

    public static Collider[] OverlapCapsule(CapsuleCollider capsule, int layerMask = Layers.AllMask, bool includeTriggers = true)
        => World.OverlapCapsule(capsule, layerMask, includeTriggers);

    /// <summary>
    /// Takes the overlaps' default mask, Layers.AllMask, not the narrower one of the casts.
    /// </summary>
    public static int AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force, int layerMask = Layers.AllMask)
        => World.AddExplosionForce(force, position, radius, upwardsModifier, mode, layerMask);

    /// <summary>
    /// Passing false for the last argument sends the opposite request for the same pair of layers.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static void SyncTransforms() => World.SyncTransforms();
}
