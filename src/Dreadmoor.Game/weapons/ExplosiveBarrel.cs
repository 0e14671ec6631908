using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// A barrel of the map that a shot or a swing sets off. Its damage is the common row's grenade damage,
/// cached once per level by the warm-up. A barrel inside another explosion's radius goes off a moment
/// later (<see cref="CHAIN_DELAY"/>), so a row of barrels goes up one after another and a blast never
/// re-enters the event that caused it.
/// </summary>
public sealed class ExplosiveBarrel : Behaviour, IPoolListener, IGameWorldEventListener<ExplosionEvent>
{
    public const float CHAIN_DELAY = 0.15f;

    public static float GRENADE_DAMAGE;
    public static bool isCacheInitialised;

    public float dmgRadius = 4f;

    [RuntimeState] public Transform? myTransform_;
    [RuntimeState] public ObjectPool? sourcePool_;
    [RuntimeState] public bool isDetonated;
    [RuntimeState] private float chainTimer = -1f;

    static ExplosiveBarrel() => Engine.OnReset(() =>
    {
        GRENADE_DAMAGE = 0f;
        isCacheInitialised = false;
    });

    public static void InitCache()
    {
        isCacheInitialised = true;
        GRENADE_DAMAGE = GameData.Instance?.commondata?.GrenadeDamage ?? 0f;
    }

    protected override void OnCreated() => myTransform_ = Transform;

    protected override void OnEnabled()
    {
        isDetonated = false;
        chainTimer = -1f;
        GameWorldEvent<ExplosionEvent>.AddListener(this);
    }

    protected override void OnDisabled() => GameWorldEvent<ExplosionEvent>.RemoveListener(this);

    public void OnSpawned(ObjectPool pool) => sourcePool_ = pool;

    public void OnDespawned(ObjectPool pool)
    {
    }

    public void Handle(IGameWorldEvent<ExplosionEvent> evt)
    {
        ExplosionEvent blast = evt.GetData();
        if (isDetonated || chainTimer >= 0f) return;
        if (Vector3.DistanceSquared(Transform.Position, blast.Position) < blast.Radius * blast.Radius) chainTimer = CHAIN_DELAY;
    }

    protected override void OnUpdate()
    {
        if (chainTimer < 0f) return;
        chainTimer -= Time.DeltaTime;
        if (chainTimer < 0f) Detonate();
    }

    public void Detonate()
    {
        if (isDetonated) return;
        isDetonated = true;
        chainTimer = -1f;
        if (!isCacheInitialised) DLog.LogError("Warning! Cache not intialised, enemyList WILL be empty!");
        Vector3 position = Transform.Position;
        GameWorldEvent<ExplosionEvent>.Send(this, new ExplosionEvent(position, dmgRadius, GRENADE_DAMAGE, RpgMissle.EXPLOSION_FORCE));
        EffectsManager.Instance?.ExplosionFx(position, Transform.Rotation);
        if (sourcePool_ != null && sourcePool_.IsSpawned(SceneObject)) sourcePool_.Despawn(SceneObject);
        else EngineObject.Remove(SceneObject);
    }
}
