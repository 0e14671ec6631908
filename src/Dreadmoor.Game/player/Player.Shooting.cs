/*
 * Resolves a shot of the gun in hand into damage, effects and headshot rewards, and finds targets
 * for auto-aim. Shoot starts the cool-down, damages what the gun's capsule overlaps, then casts a
 * bullet and chooses between nearz and whatever the cast struck. Bullet hits pass through
 * HitZombie, which scales bulletdamage and ignores enemies missing from the enemies list; area
 * hits go straight to Enemy.Damage unscaled. Shoot does not test the cool-down or reload itself,
 * so callers consult those gates first, and bulletdamage, shootCooldownTime and nearz must be set
 * beforehand.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

public sealed partial class Player
{
    public const string HEAD_TAG = "ZombieHead";
    public const float SHOT_DISTANCE = 300f;
    public const float SHOT_RADIUS = 0.02f;
    public const float HEADSHOT_MULTIPLIER = 3f;
    public const float LUCKY_HEADSHOT_CHANCE = 0.05f;
    /// <summary>
    /// Replaces the computed damage on an instant kill; the skill and badge factors still multiply
    /// it afterwards.
    /// </summary>
    public const float KILL_AMOUNT = 1e8f;
    public const float GUN_DEATH_FORCE = 3500f;
    public const string BULLET_TRACE_POOL = "Gunplay";

    /// <summary>How high over the head the headshot text appears.</summary>
    public const float HEADSHOT_TEXT_HEIGHT = 0.35f;

    // The record carries nothing: one serves every headshot.
    [RuntimeState] private PlayerHeadshotEnemyEvent? headshotEvent;

    // An area gun's overlap fills this; the capsule of a flamethrower rarely touches more.
    [RuntimeState] private Collider[] overlapBuffer = new Collider[64];

    [RuntimeState] private string? staticLayerNameRead;
    [RuntimeState] private int staticLayer = -1;

    /// <summary>The layer named <see cref="sceneStaticLayerName"/>, looked up again only when the name changes.</summary>
    private int StaticLayer
    {
        get
        {
            // Compares references, not text: an equal name held in another string object costs one
            // extra lookup but gives the same layer.
            if (!ReferenceEquals(staticLayerNameRead, sceneStaticLayerName))
            {
                staticLayerNameRead = sceneStaticLayerName;
                staticLayer = Layers.NameToLayer(sceneStaticLayerName);
            }
            return staticLayer;
        }
    }

    private WeaponBehavior? CurrentGun => guncontroller != null ? guncontroller.CurrentWeapon : null;

    /// <summary>One projectile of the gun in hand: the area capsule, then the cast bullet with its target, effects and beams.</summary>
    public void Shoot()
    {
        // Set before the gun check, so a call with no gun in hand still starts the cool-down.
        shootCooldownTimer = shootCooldownTime;
        WeaponBehavior? gun = CurrentGun;
        if (gun == null) return;

        // Area and bullet are independent: a gun with both a capsule and useRaycast runs both
        // passes in one shot.
        if (gun.useCapsuleCollider != null) ShootArea(gun, gun.useCapsuleCollider);
        if (!gun.useRaycast) return;

        BulletSphereCast(out bool hit, out bool nzcond, out RaycastHit hitinfo, SHOT_DISTANCE, SHOT_RADIUS, false);
        bool staticHit = hit && hitinfo.Layer == StaticLayer;

        Enemy? target = null;
        bool headshot = false;
        RigidBody? rb = null;
        Vector3 point = Vector3.Zero;
        Vector3 normal = Vector3.Zero;
        ExplosiveBarrel? barrel = null;
        Transform? cam = MainCameraTransform;
        Vector3 camForward = cam is not null ? GameMath.SafeNormalize(cam.Forward) : Transform.Forward;

        // A valid nearz takes the shot even when the cast struck something else, but a hit on
        // static scenery cancels that help. The null-forgiving read of target relies on
        // IsValidTarget refusing a null nearz.
        if (nzcond && !staticHit)
        {
            target = nearz;
            Transform? aim = target!.ValidBodyTransform;
            // Point and normal for a cast that touched nothing: the body's position, facing back
            // toward the camera. A real hit overwrites both below.
            point = aim is not null ? aim.Position : target.Transform.Position;
            normal = -camForward;
            rb = aim is not null ? aim.SceneObject.GetComponent<SyncBoneTransform>()?.srcRigidBody : null;
            if (!hit)
            {
                headshot = true;
            }
            else
            {
                headshot = hitinfo.Tag == HEAD_TAG;
                point = hitinfo.Point;
                normal = hitinfo.Normal;
                barrel = hitinfo.SceneObject.GetComponent<ExplosiveBarrel>();
            }
        }
        else if (hit)
        {
            // With a hit, nzcond can only be true here when scenery was struck; target then stays
            // null, so the wall absorbs the shot and nearz is unharmed.
            if (!nzcond)
            {
                target = hitinfo.SceneObject.GetComponentInParent<Enemy>();
                if (target != null) rb = hitinfo.SceneObject.GetComponent<SyncBoneTransform>()?.srcRigidBody;
            }
            headshot = hitinfo.Tag == HEAD_TAG;
            point = hitinfo.Point;
            normal = hitinfo.Normal;
            barrel = hitinfo.SceneObject.GetComponent<ExplosiveBarrel>();
        }

        if (hit || nzcond)
        {
            // Tilts the effect from the surface normal back toward the shooter. Looking along
            // (0.6, -0.8, 0) at a floor with normal (0, 1, 0) gives (-0.6, 2.8, 0), about (-0.21,
            // 0.98, 0) once normalised.
            Vector3 opp = GameMath.SafeNormalize(-camForward + 2f * normal);
            if (barrel != null) barrel.Detonate();
            if (staticHit && EffectsManager.Instance is { } effects)
            {
                effects.HitFloorFx(point, GameMath.FromToRotation(Vector3.UnitY, opp));
                // The decal uses the bare normal so that it lies flat on the surface, unlike the
                // leaning impact effect.
                if (gun.useBulletHoleDecal) effects.BulletHoleFX(point, GameMath.FromToRotation(Vector3.UnitY, normal));
            }
            if (target != null) HitZombie(target, headshot, rb, point, opp);
        }

        // Beams get an end point only when the cast itself struck something and an enemy was
        // chosen; scenery, or nearz without a cast hit, gives false and a zero point.
        bool beamHit = hit && target != null;
        Vector3 beamEnd = beamHit ? point : Vector3.Zero;
        foreach (OurLightning lightning in gun.lightningPositionEnd)
        {
            if (lightning != null) lightning.PositionBeamEnd(beamEnd, beamHit);
        }
        foreach (OurBeam beam in gun.beamPositionEnd)
        {
            if (beam != null) beam.PositionBeamEnd(beamEnd, beamHit);
        }
    }

    private void ShootArea(WeaponBehavior gun, CapsuleCollider capsule)
    {
        int count = ScenePhysics.OverlapCapsule(capsule, overlapBuffer, gun.capsuleColliderLayer, true);
        for (int i = 0; i < count; i++)
        {
            Collider collider = overlapBuffer[i];
            // Clears the slot so the buffer does not hold on to the collider after the shot.
            overlapBuffer[i] = null!;
            Enemy? enemy = collider.SceneObject.GetComponentInParent<Enemy>();
            if (enemy != null)
            {
                // An area hit has no single struck bone, so the body left by an earlier bullet is
                // cleared before the damage.
                enemy.lastHitRb = null;
                enemy.Damage(bulletdamage, false, false, true);
            }
            // Moves on with each collider, so the plane ends at the last one in the buffer.
            if (gun.usePsPlaneCollider != null) gun.usePsPlaneCollider.Transform.Position = collider.Transform.Position;
        }
        if (count == 0 && gun.usePsPlaneCollider != null)
        {
            Vector3 local = gun.usePsPlaneCollider.Transform.LocalPosition;
            // Nothing overlapped: the plane goes far out along its local z, keeping x and y, so it
            // no longer sits where the last target was.
            gun.usePsPlaneCollider.Transform.LocalPosition = new Vector3(local.X, local.Y, 1000f);
        }
    }

    /// <summary>The bullet cast from the camera with the gun's spread; tracers unless it is a melee check.</summary>
    public void BulletSphereCast(out bool hit, out bool nzcond, out RaycastHit hitinfo, float distance, float radius, bool isMelee)
    {
        WeaponBehavior? gun = CurrentGun;
        Transform? cam = MainCameraTransform;
        Transform eye = cam ?? Transform;
        Vector3 direction = SpreadDirection(eye.Forward, eye.Up, eye.Right, gun != null ? gun.inaccuracy : 0f);
        hitinfo = default;
        // Judged apart from the cast: nzcond can be true while hit is false, and Shoot handles the
        // four combinations.
        nzcond = IsValidTarget(nearz);
        hit = ScenePhysics.SphereCast(eye.Position, radius, direction, out hitinfo, distance, shootableLayerMask, true);
        // The out values are complete by now; what follows only draws tracers and cannot change
        // the result.
        if (isMelee || gun == null) return;

        if (gun.customLineTracer != null && hit)
        {
            SceneObject tracer = Instantiate(gun.customLineTracer, Transform.Position, Transform.Rotation);
            var line = tracer.GetComponent<LineRenderer>();
            if (line != null)
            {
                // Indexes 0 and 1 are written next, so a prefab line with fewer points is grown
                // first.
                if (line.PositionCount < 2) line.PositionCount = 2;
                line.SetPosition(0, gun.muzzleFlash is not null ? gun.muzzleFlash.Position : eye.Position);
                line.SetPosition(1, hitinfo.Point);
            }
        }
        if (gun.useBulletTrace && gun.bulletTracePrefab != null && gun.bulletTracePt is { } tracePt)
        {
            // Must precede the spawn, which copies this point's rotation; that is how the trace
            // follows the spread direction instead of the plain forward.
            tracePt.LookAt(tracePt.Position + direction * 1000f);
            var pool = Pools.Get(BULLET_TRACE_POOL);
            SceneObject? trace = pool?.Spawn(gun.bulletTracePrefab, tracePt.Position, tracePt.Rotation);
            if (trace != null && gun.bulletTraceFollowCamera && cam is not null)
            {
                trace.Transform.SetParent(cam, worldPositionStays: true);
                // Once parented, the trace keeps its world position but takes the camera's facing,
                // dropping the spread angle.
                trace.Transform.LocalRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>The same cast along a given direction, without spread or tracers.</summary>
    public void BulletSphereCast2(Vector3 ray, out bool hit, out bool nzcond, out RaycastHit hitinfo, float distance, float radius)
    {
        Transform eye = MainCameraTransform ?? Transform;
        hitinfo = default;
        nzcond = IsValidTarget(nearz);
        // The ray is used as given, so the caller supplies its direction in world space.
        hit = ScenePhysics.SphereCast(eye.Position, radius, ray, out hitinfo, distance, shootableLayerMask, true);
    }

    /// <summary>Forward plus an offset of up to <paramref name="inaccuracy"/> along up and right, each drawn uniformly.</summary>
    public static Vector3 SpreadDirection(Vector3 forward, Vector3 up, Vector3 right, float inaccuracy)
    {
        // The two draws are independent, so the spread is a square, not a circle: with 0.02 the
        // corner offset is about 0.028, roughly 1.6 degrees off a unit forward. The sum is not
        // normalised.
        float a = GameRandom.Range(-inaccuracy, inaccuracy);
        float b = GameRandom.Range(-inaccuracy, inaccuracy);
        return forward + (up * a + right * b);
    }

    /// <summary>
    /// One gun or arrow hit on an enemy the player knows of: the skill, headshot and badge factors,
    /// the death push and the impact effect. A head that is already dead earns nothing: the counters,
    /// coins, text, sound and event are for a live enemy's head.
    /// </summary>
    public void HitZombie(Enemy enemyobj, bool isheadshot, RigidBody? hitrb, Vector3 hitpt, Vector3 opp)
    {
        Enemy? enemy = FindListed(enemyobj);
        if (enemy == null) return;
        var round = GameController.Instance;

        // Worked case: bulletdamage 50 with a passive of 0.2 gives 60, a plain headshot makes it
        // 180, and a badge modifier of 1.1 at the end makes it 198. Without a round the passive
        // counts as 0.
        float d = (1f + (round != null ? round.GetPassiveAmount(Enums.PassiveSkill.passiveskill5) : 0f)) * bulletdamage;
        bool lucky = false;
        // Read before Damage lowers hp. A head hit on a dead enemy also misses the triple damage
        // and the lucky roll.
        if (isheadshot && enemy.hp > 0f)
        {
            float r = GameRandom.Range(0f, 1f);
            lucky = r <= LUCKY_HEADSHOT_CHANCE;
            CountHeadshot(round, enemy);
            WeaponBehavior? gun = CurrentGun;
            d = (gun != null && gun.headshotKillInstantly) || lucky ? KILL_AMOUNT : d * HEADSHOT_MULTIPLIER;
        }
        d *= ActiveSkill3Factor(round);
        // Written before Damage so that a death during that call finds this shot's push. Without a
        // struck body the enemy keeps its earlier values.
        if (hitrb != null)
        {
            enemy.hitForceIsExplosive = false;
            enemy.hitForceMultiplier = GUN_DEATH_FORCE;
            enemy.lastHitRb = hitrb;
            enemy.lastHitDir = MainCameraTransform?.Forward ?? Transform.Forward;
        }
        Quaternion rotation = GameMath.FromToRotation(Vector3.UnitY, opp);
        IHitFx? ownFx = enemy.GetComponent<IHitFx>();
        // An enemy with its own hit effect replaces the common one; the two do not play together.
        if (ownFx != null) ownFx.HitFx(hitpt, rotation);
        else EffectsManager.Instance?.HitZombieFx(hitpt, rotation);

        WeaponBehavior? view = CurrentGun;
        // Body hits show their number. A head hit hides it when lucky or when the gun turns
        // headshot numbers off, so a kill amount from a lucky shot is not displayed.
        bool showNumber = !(isheadshot && (lucky || (view != null && !view.headshotDisplayDamageFx)));
        enemy.Damage(d * extra_gun_damage_badge_modifier, true, true, showNumber);
    }

    /// <summary>The listed enemy with the same transform, or none: a hit on an enemy not (or no longer) announced deals nothing.</summary>
    private Enemy? FindListed(Enemy target)
    {
        // Matches by transform and returns the component found through the list, which is the one
        // HitZombie then damages. Null entries are skipped, not removed.
        for (LinkedListNode<SceneObject>? node = enemies.First; node is not null; node = node.Next)
        {
            SceneObject obj = node.Value;
            if (obj == null) continue;
            Enemy? listed = obj.GetComponent<Enemy>();
            if (listed != null && listed.Transform == target.Transform) return listed;
        }
        return null;
    }

    /// <summary>A live head was hit: the round's counters and coins, the text over the head, the sound and the event.</summary>
    public void CountHeadshot(GameController? round, Enemy enemy)
    {
        // Only the counters need a round; the text, sound and event follow without one.
        if (round != null)
        {
            round.headshotcounter += 1;
            round.hscoinscounter += 3;
        }
        Transform? head = enemy.Head;
        Vector3 at = (head is not null ? head.Position : enemy.Transform.Position) + new Vector3(0f, HEADSHOT_TEXT_HEIGHT, 0f);
        CanvasFXManager.Instance?.HeadshotFX(at);
        Sounds.Play(HEAD_SHOT_SOUND_STR, 1f);
        GameWorldEvent<PlayerHeadshotEnemyEvent>.Send(this, headshotEvent ??= new PlayerHeadshotEnemyEvent());
    }

    private static float ActiveSkill3Factor(GameController? round)
    {
        // A neutral 1 stands for no round, an inactive skill or missing skill data, so the caller
        // can multiply unconditionally.
        if (round == null || !round.IsUltActive(Enums.ActiveSkill.activeskill3)) return 1f;
        return GameData.Instance?.GetActiveSkillData(Enums.ActiveSkill.activeskill3)?.Amount ?? 1f;
    }

    /// <summary>The live registered enemy nearest to the point; with <paramref name="requirevisible"/> only one a ray from the point reaches first.</summary>
    public Enemy? AutoAimFindTarget(Vector3 pos, bool requirevisible)
    {
        if (GameWorld.EnemiesCount == 0) return null;
        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        // Visibility uses the Shootable layer alone, not the player's configurable
        // shootableLayerMask that bullets use.
        int shootable = Layers.Mask(Layers.Shootable);
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            if (obj == null) continue;
            Enemy? enemy = obj.GetComponent<Enemy>();
            if (enemy == null || enemy.hp <= 0f) continue;
            float distance = Vector3.DistanceSquared(obj.Transform.Position, pos);
            // Squared distances order the same as real ones. Testing them first spares the ray for
            // enemies that cannot win, and a tie keeps the one found earlier.
            if (distance >= bestDistance) continue;
            if (requirevisible)
            {
                Transform? aim = enemy.ValidBodyTransform;
                if (aim is null) continue;
                if (!ScenePhysics.Raycast(pos, aim.Position - pos, out RaycastHit hit, SHOT_DISTANCE, shootable, true)) continue;
                // The first thing struck must belong to this very enemy; another enemy standing in
                // front rules it out, as does a ray that strikes nothing within SHOT_DISTANCE.
                if (hit.SceneObject.GetComponentInParent<Enemy>() != enemy) continue;
            }
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }
}
