/*
 * Runs the timed actions of the player's hands (reload, grenade throw, melee swing) and deals the
 * damage of a melee hit. Starting a throw or a swing cancels the reload, and each of the two ends
 * the other. The reload is a countdown advanced by UpdateReload; the throw and the end of a swing
 * are routines whose handles are kept so that a later action can stop them. Whatever stops such a
 * routine early has to restore the visible weapon and the flags itself.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

public sealed partial class Player
{
    public const string GRENADE_POOL = "Projectiles";
    public const float GRENADE_SPEED = 10f;
    public const float GRENADE_RELEASE_DELAY = 0.6f;
    public const float GRENADE_RECOVER_DELAY = 0.4f;
    public const float MELEE_START_DELAY = 0.01f;
    public const float MELEE_DISTANCE = 2f;
    public const float MELEE_RADIUS = 0.25f;
    public const float MELEE_DEATH_FORCE = 100f;

    [RuntimeState] private Routine? grenadeSequenceHandle;
    [RuntimeState] private Routine? stopMeleeAttackSequenceHandle;
    /// <summary>
    /// Whether the current throw has left the hand; StopGrenadeSequenceImmediately gives the
    /// grenade back only while this is false.
    /// </summary>
    [RuntimeState] private bool grenadeReleased;
    [RuntimeState] private Yield.Action? beginMeleeSwing;

    // ---- reload -------------------------------------------------------------------------------

    /// <summary>Starts a reload of the gun in hand; under the reload ultimate the clip is kept full instead.</summary>
    public void Reload()
    {
        if (GameController.Instance is { } round && round.IsUltActive(Enums.ActiveSkill.activeskill1)) return;
        if (WeaponState is { } weapons) weapons.isScoped = false;
        // The clip is not filled here: UpdateReload does that when this timer runs out, so
        // CancelReload can prevent it by setting the timer to 0.
        reloadTimer = reloadTime;
        guncontroller?.Reload(reloadTime);
    }

    /// <summary>
    /// Acts once, in the frame the timer crosses zero: an idle timer returns at once, and a
    /// finished one is set to 0 before the rounds are loaded.
    /// </summary>
    private void UpdateReload(float dt)
    {
        if (reloadTimer <= 0f) return;
        reloadTimer -= dt;
        if (reloadTimer > 0f) return;
        reloadTimer = 0f;
        // A scripted reload loads its rounds itself.
        if (CurrentGun is { customReloadSequence: not null }) return;
        WeaponState?.ReloadAmmoNow();
    }

    private void CancelReload()
    {
        guncontroller?.CancelReload();
        reloadTimer = 0f;
    }

    // ---- grenade ------------------------------------------------------------------------------

    /// <summary>Throws one grenade, already taken from the stock by the control.</summary>
    public void Grenade()
    {
        CancelReload();
        grenadeSequenceHandle?.Stop();
        grenadeSequenceHandle = StartRoutine(GrenadeSequence());
        GameWorldEvent<GrenadeUseEvent>.Send(this, new GrenadeUseEvent());
    }

    /// <summary>
    /// The grenade leaves 0.6 s after the hands appear and the gun returns 0.4 s later.
    /// isthrowinggrenade stays true throughout, which is how MeleeAttackStart knows there is a
    /// throw to end.
    /// </summary>
    private IEnumerator GrenadeSequence()
    {
        GameWorldEvent<PlayerTossGrenadeEvent>.Send(this, new PlayerTossGrenadeEvent());
        isthrowinggrenade = true;
        grenadeReleased = false;
        yield return null;

        // Has to come before the gun is hidden, because it makes the gun visible itself.
        MeleeAttackStopImmediately();
        Show(grenadehands, true);
        Show(guncontroller != null ? guncontroller.SceneObject : null, false);
        yield return Wait.Seconds(GRENADE_RELEASE_DELAY);

        ReleaseGrenade();
        yield return Wait.Seconds(GRENADE_RECOVER_DELAY);

        ShowGun();
        isthrowinggrenade = false;
        grenadeSequenceHandle = null;
    }

    private void ReleaseGrenade()
    {
        // Set before the checks, so the throw counts as spent even when there is no prefab or
        // spawn point.
        grenadeReleased = true;
        if (grenadePrefab == null || grenadeSpawn is null) return;
        var pool = Pools.Get(GRENADE_POOL);
        SceneObject thrown = pool != null
            ? pool.Spawn(grenadePrefab, grenadeSpawn.Position, grenadeSpawn.Rotation)
            : Instantiate(grenadePrefab, grenadeSpawn.Position, grenadeSpawn.Rotation);
        var body = thrown.GetComponent<RigidBody>();
        if (body != null) body.Velocity = grenadeSpawn.Forward * GRENADE_SPEED;
    }

    /// <summary>
    /// Ends a throw at once (a melee start). A grenade still in the hand was paid for and is never
    /// thrown: it goes back into the stock rather than being lost.
    /// </summary>
    public void StopGrenadeSequenceImmediately()
    {
        grenadeSequenceHandle?.Stop();
        grenadeSequenceHandle = null;
        // Stopped 0.3 s after the hands appear, the throw gives its grenade back; at 0.8 s it is
        // already flying and the stock stays. Clearing isthrowinggrenade below keeps a second call
        // from giving it back again.
        if (isthrowinggrenade && !grenadeReleased && GameData.Instance is { } data) data.grenades += 1;
        isthrowinggrenade = false;
        Show(grenadehands, false);
        Show(meleeController != null ? meleeController.SceneObject : null, false);
        Show(guncontroller != null ? guncontroller.SceneObject : null, true);
    }

    // ---- melee --------------------------------------------------------------------------------

    public void MeleeAttackStart()
    {
        // A repeated start is ignored, but one during STOPPING goes through. It must then stop the
        // pending routine, which would hide the melee weapon in the middle of the new swing.
        if (meleeAttackState == MeleeAttackStateEnum.ATTACKING) return;
        meleeAttackState = MeleeAttackStateEnum.ATTACKING;
        if (isthrowinggrenade) StopGrenadeSequenceImmediately();
        stopMeleeAttackSequenceHandle?.Stop();
        stopMeleeAttackSequenceHandle = null;
        CancelReload();
        // No handle is kept for this timer, so BeginMeleeSwing checks the state when it fires.
        Yield.Timer(this, beginMeleeSwing ??= BeginMeleeSwing, MELEE_START_DELAY);
    }

    private void BeginMeleeSwing()
    {
        // A stop that came in the meantime wins over the delayed start.
        if (meleeAttackState != MeleeAttackStateEnum.ATTACKING) return;
        Show(meleeController != null ? meleeController.SceneObject : null, true);
        Show(guncontroller != null ? guncontroller.SceneObject : null, false);
        Show(grenadehands, false);
        meleeController?.StartAttack();
        isSwingingMeleeWeapon = true;
    }

    public void MeleeAttackStop()
    {
        if (meleeAttackState != MeleeAttackStateEnum.ATTACKING) return;
        meleeAttackState = MeleeAttackStateEnum.STOPPING;
        stopMeleeAttackSequenceHandle?.Stop();
        stopMeleeAttackSequenceHandle = StartRoutine(StopMeleeAttackSequence());
    }

    /// <summary>
    /// The swing runs on for 0.1 s, then the melee weapon stays in view for another second before
    /// the gun returns. The state is STOPPING for those 1.1 s, so a new attack can break in.
    /// </summary>
    private IEnumerator StopMeleeAttackSequence()
    {
        yield return Wait.Seconds(0.1f);
        meleeController?.StopAttack();
        yield return Wait.Seconds(1f);
        Show(meleeController != null ? meleeController.SceneObject : null, false);
        Show(guncontroller != null ? guncontroller.SceneObject : null, true);
        isSwingingMeleeWeapon = false;
        meleeAttackState = MeleeAttackStateEnum.STOPPED;
        stopMeleeAttackSequenceHandle = null;
    }

    /// <summary>
    /// Acts in any state, unlike MeleeAttackStop, and the STOPPED state also makes a delayed
    /// BeginMeleeSwing do nothing.
    /// </summary>
    public void MeleeAttackStopImmediately()
    {
        meleeAttackState = MeleeAttackStateEnum.STOPPED;
        meleeController?.StopAttack();
        Show(meleeController != null ? meleeController.SceneObject : null, false);
        Show(guncontroller != null ? guncontroller.SceneObject : null, true);
        isSwingingMeleeWeapon = false;
        stopMeleeAttackSequenceHandle?.Stop();
        stopMeleeAttackSequenceHandle = null;
    }

    /// <summary>The hit moment of a swing: a short cast from the camera; melee knows no lucky hits and no gun factors.</summary>
    public void MeleeController_HandleCheckForHit()
    {
        BulletSphereCast(out bool hit, out _, out RaycastHit hitinfo, MELEE_DISTANCE, MELEE_RADIUS, true);
        if (!hit) return;
        Enemy? target = hitinfo.SceneObject.GetComponentInParent<Enemy>();
        RigidBody? rb = target != null ? hitinfo.SceneObject.GetComponent<SyncBoneTransform>()?.srcRigidBody : null;
        bool headshot = hitinfo.Tag == HEAD_TAG;
        Vector3 camForward = GameMath.SafeNormalize(MainCameraTransform?.Forward ?? Transform.Forward);
        // Leans the effect from the surface normal toward the camera. Head-on, both terms point
        // the same way and the result is the normal itself.
        Vector3 opp = GameMath.SafeNormalize(-camForward + 2f * hitinfo.Normal);
        // Comes before the enemy checks, so a barrel goes off even when no enemy was hit.
        hitinfo.SceneObject.GetComponent<ExplosiveBarrel>()?.Detonate();
        if (target == null) return;
        Enemy? enemy = FindListed(target);
        if (enemy == null) return;

        var round = GameController.Instance;
        // Later factors multiply this base. A head hit on an enemy with no health left is neither
        // counted nor raised.
        float amount = PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.BOAR_1) ? 20f : 10f;
        if (headshot && enemy.hp > 0f)
        {
            CountHeadshot(round, enemy);
            amount *= HEADSHOT_MULTIPLIER;
        }
        amount *= ActiveSkill3Factor(round);
        if (rb != null)
        {
            // Written before Damage, so the push is already set if this hit kills.
            enemy.hitForceIsExplosive = false;
            enemy.hitForceMultiplier = MELEE_DEATH_FORCE;
            enemy.lastHitRb = rb;
            enemy.lastHitDir = camForward;
        }
        EffectsManager.Instance?.HitZombieFx(hitinfo.Point, GameMath.FromToRotation(Vector3.UnitY, opp));
        enemy.Damage(amount, true, false, true);
        meleeController?.PlayHitSoundFx();
    }

    // ---- weapon switch ------------------------------------------------------------------------

    public void SwitchCooldown() => switchCooldownTime = SWITCH_COOLDOWN_INTERVAL;
}
