/*
 * Fires the weapon and plays out all that a shot shows: sound, animation, kick, muzzle flash,
 * projectile, effect rays and spent shell. Fire checks the rate and the reload, has
 * WeaponController spend the round, then calls Bang, which runs FireOneShot and, for guns, the
 * flash and the shell. Rays and delayed shells are only noted in due fields; CastDueEffectRays and
 * EjectDueShell act on them later, and FadeFlashAndLight dims the flash, so these three must be
 * run frame by frame. The kick also feeds the recoil fields of the mouse look.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

public sealed partial class WeaponBehavior
{
    private const float SPECIAL_AMMO_AIM_DISTANCE = 300f;

    /// <summary>Where shells come from when the gun has no factory of its own.</summary>
    public const string SHELL_POOL = "Gunplay";

    /// <summary>
    /// Frame from which the pending rays may be cast, -1 when none are pending. There is a single
    /// slot, so a shot fired before the cast replaces the earlier due values.
    /// </summary>
    [RuntimeState] private int raysDueFrame = -1;
    [RuntimeState] private float raysDueTime;
    /// <summary>
    /// Time at which the delayed shell leaves the gun; a negative value means none is waiting.
    /// </summary>
    [RuntimeState] private float shellDueTime = -1f;

    /// <summary>Shells of this gun on the ground at once; a new one takes the place of the oldest so the pool stops growing.</summary>
    public const int MAX_LIVE_SHELLS = 12;

    /// <summary>
    /// Used as a ring: nextShellSlot is the next slot to write, and once the ring is full also the
    /// one with the oldest shell. The thirteenth shell therefore goes to slot 0, after the first
    /// has been taken back.
    /// </summary>
    [RuntimeState] private readonly ShellEjection?[] liveShells = new ShellEjection?[MAX_LIVE_SHELLS];
    [RuntimeState] private int nextShellSlot;

    /// <summary>One shot when the rate and the reload allow it: the round is spent by the weapon state.</summary>
    public void Fire()
    {
        float time = Time.TimeSinceStartup;
        // Bang dates shootStartTime slightly back, so this gate opens a little before a full
        // fireRate has passed.
        if (time < shootStartTime + fireRate) return;
        bool sightsReloading = IsSightsReloading;
        if (IsReloadingBulletByBullet())
        {
            // A round-by-round reload can be broken off by a shot. With the sights not reloading,
            // one bullet is enough. With them reloading, the gun needs two loading steps' worth (2
            // bullets when bulletsToReload is 1) and must be more than one reloadTime past
            // reloadEndTime.
            bool mayFire = (!sightsReloading && bulletsLeft > 0)
                || (sightsReloading && bulletsLeft >= 2 * bulletsToReload && time > reloadEndTime + reloadTime);
            if (!mayFire) return;
            bulletsReloaded = 0;
        }
        else if (sightsReloading)
        {
            return;
        }
        // The round is spent before the presentation starts. Without a WeaponController nothing is
        // spent, but Bang still runs.
        WeaponController.Instance?.FireOneBullet();
        Bang();
    }

    /// <summary>The presentation of one shot.</summary>
    public void Bang()
    {
        // This runs before bulletsJustFired is raised below, so the kick's recoil growth counts
        // only the shots before this one. An early return inside it does not stop the rest of
        // Bang.
        FireOneShot();
        CancelReloadCR();
        if (ironsights != null) ironsights.reloading = false;
        StopReloadSoundIfNeeded();
        if (!IsMeleeType)
        {
            if (specialWeaponFx != null && !specialWeaponFx.IsEmitting) specialWeaponFx.Play();
            if (specialWeaponFxObj != null && !specialWeaponFxObj.ActiveSelf) specialWeaponFxObj.SetActive(true);
            MuzzFlash();
            if (shellPrefabRB != null && shellPrefabMesh != null) SpawnShell();
            bulletsJustFired++;
        }
        shooting = true;
        // Dating the shot back by a twentieth of a frame, about 0.0008 s at 60 frames per second,
        // lets the next one pass the rate check in Fire marginally sooner. The muzzle light's
        // delay is measured from the same value.
        shootStartTime = Time.TimeSinceStartup - Time.DeltaTime / 20f;
    }

    /// <summary>
    /// The shot's own presentation: special ammunition, sound, swing or kick now, and the effect rays
    /// one frame later (after the swing's delay for a melee-type weapon). Kept as state the frame reads
    /// rather than a routine per shot, so that an automatic gun firing makes no garbage.
    /// </summary>
    public void FireOneShot()
    {
        // A warm-up model's first call only sets the mark; from the second on it goes through the
        // whole shot. SpawnShell keeps a mark of its own for the same purpose.
        if (isWarmUpModel && !firedOnceMark)
        {
            firedOnceMark = true;
            return;
        }
        if (!canShoot) return;

        foreach (SceneObject part in rpgHideRocketAfterFiring)
        {
            if (part != null) part.SetActive(false);
        }
        if (specialAmmo != null) LaunchSpecialAmmo(specialAmmo);

        if (fireSnd.Length > 0)
        {
            SoundPlayResult played = Sounds.Play(fireSnd, 1f, Time.TimeScale);
            // Kept so that StopLoopingAutomaticWeapon can cut the sound off; it holds the latest
            // shot's sound only.
            if (automaticWeaponNeedStopFiringSound && played.SoundPlayed) firingSndHandleForAutomaticWeapon = played;
        }
        // Counts the "Flesh" hits of this shot's rays, which are cast later, so it has to be
        // cleared here and not after them.
        hitCount = 0;

        if (IsMeleeType)
        {
            // The side flips after each swing: with swingSide false this one goes left, and the
            // next goes right.
            bool left = !swingSide;
            if (cameraAnimation != null)
            {
                string camClip = left ? "CameraMeleeSwingLeft" : "CameraMeleeSwingRight";
                if (cameraAnimation[camClip] is { } camState) camState.Speed = left ? 1.6f : 1.7f;
                cameraAnimation.Rewind(camClip);
                cameraAnimation.CrossFade(camClip, 0.35f);
            }
            if (WeaponAnimationComponent != null)
            {
                string gunClip = left ? "MeleeSwingLeft" : "MeleeSwingRight";
                if (WeaponAnimationComponent[gunClip] is { } gunState) gunState.Speed = fireAnimSpeed;
                WeaponAnimationComponent.Rewind(gunClip);
                WeaponAnimationComponent.CrossFade(gunClip, 0.1f);
            }
            swingSide = !swingSide;
            raysDueTime = Time.TimeSinceStartup + meleeSwingDelay;
        }
        else
        {
            FiringAnimation();
            WeaponKick();
            if (burstFire) burstShotsFired++;
            raysDueTime = Time.TimeSinceStartup;
        }
        // Both the frame and the time must be reached. A swing on frame 100 at 5.0 s with a delay
        // of 0.2 s casts on the first check from frame 101 on that is also at 5.2 s or later.
        raysDueFrame = Time.FrameCount + 1;
    }

    /// <summary>The rays of the last shot, once their frame has come.</summary>
    private void CastDueEffectRays()
    {
        if (raysDueFrame < 0 || Time.FrameCount < raysDueFrame || Time.TimeSinceStartup < raysDueTime) return;
        // Cleared before the cast, so that one shot casts its rays once.
        raysDueFrame = -1;
        CastEffectRays();
    }

    private void CastEffectRays()
    {
        // The camera is read at cast time, so the rays follow the view as it stands after the kick
        // or the swing's delay, not as it was when the shot was fired.
        if (mainCamTransform is null) return;
        Vector3 origin = mainCamTransform.Position;
        Vector3 direction = mainCamTransform.Forward;
        for (int i = 0; i < projectileCount; i++)
        {
            if (IsMeleeType)
            {
                // The sweep is a third of the player's capsule wide, 0.15 for a radius of 0.45,
                // and reaches twice the range. The thin ray, at the plain range, is tried only
                // when the sweep finds nothing.
                float radius = playerCapsule != null ? playerCapsule.Radius / 3f : 0.1f;
                if (ScenePhysics.SphereCast(origin, radius, direction, out RaycastHit swept, 2f * range, bulletMask)
                    || ScenePhysics.Raycast(origin, direction, out swept, range, bulletMask))
                {
                    HitObject(swept, direction);
                }
                continue;
            }
            if (!ScenePhysics.Raycast(origin, direction, out RaycastHit hit, range, bulletMask)) continue;
            HitObject(hit, direction);
            // A shot into water marks the surface and then goes on from there with the full range
            // again: with a range of 100 and water at 30, the second ray can reach 130 from the
            // camera.
            if (hit.Tag == "Water" && ScenePhysics.Raycast(hit.Point, direction, out RaycastHit under, range, liquidMask))
            {
                HitObject(under, direction);
            }
        }
    }

    /// <summary>Arrows and rockets: taken from the pool, aimed at what the crosshair is on, and let go.</summary>
    private void LaunchSpecialAmmo(SceneObject template)
    {
        Transform? spawnPt = specialAmmoSpawnPt ?? Transform;
        // The spawn point sits apart from the camera, so it is turned towards what the view's
        // centre hits. When nothing is hit within the aim distance, it keeps the rotation it
        // already has.
        if (specialAmmoUseRaycastCorrection && mainCamTransform is not null
            && ScenePhysics.Raycast(mainCamTransform.Position, mainCamTransform.Forward, out RaycastHit aim, SPECIAL_AMMO_AIM_DISTANCE, shootableAndSceneStaticLayerMask))
        {
            spawnPt.LookAt(aim.Point);
        }
        ObjectPool? pool = Pools.Get(PROJECTILE_POOL);
        SceneObject round = pool != null ? pool.Spawn(template, spawnPt.Position, spawnPt.Rotation) : EngineObject.Instantiate(template, spawnPt.Position, spawnPt.Rotation);
        // Parenting for a moment with an identity local pose gives the round the spawn point's
        // scale as well as its place. The detach below keeps the world pose, so the round then
        // flies free of the gun.
        if (specialAmmoUseParentTransform)
        {
            round.Transform.SetParent(spawnPt, worldPositionStays: false);
            round.Transform.LocalPosition = Vector3.Zero;
            round.Transform.LocalRotation = Quaternion.Identity;
            round.Transform.LocalScale = Vector3.One;
        }
        round.Transform.SetParent(null, worldPositionStays: true);

        // Zero when there is no round or no player. The rocket gets its damage before Fly is
        // called.
        float damage = Round.GameController.Instance?.player is { } player && player != null ? player.bulletdamage : 0f;
        if (round.GetComponent<Arrow>() is { } arrow) arrow.damage = damage;
        if (round.GetComponent<RpgMissle>() is { } rocket)
        {
            rocket.damageFromWb = damage;
            rocket.Fly();
        }
        // A warm-up model fills the pool without letting a live projectile into the level.
        if (isWarmUpModel)
        {
            if (pool != null) pool.Despawn(round);
            else EngineObject.Remove(round);
        }
    }

    /// <summary>An effect ray's hit: a push on loose bodies and a bullet mark; the game's damage never comes from here.</summary>
    public void HitObject(RaycastHit hit, Vector3 direction)
    {
        RigidBody? body = hit.RigidBody;
        if (body != null && body.UseGravity && !body.IsKinematic)
        {
            // Dividing by the physics step makes the push independent of its length: at 0.02 s the
            // force is halved, at 0.01 s it is whole, and force times step is a hundredth of the
            // force in both cases.
            body.AddForceAtPosition(force * direction / (Time.FixedDeltaTime * 100f), hit.Point);
        }
        // Flesh is counted and gets no bullet mark, though a loose body has already been pushed
        // above.
        if (hit.Tag == "Flesh")
        {
            hitCount++;
            return;
        }
        if (weaponEffects != null) weaponEffects.BulletMarks(hit);
    }

    /// <summary>
    /// Lights the flash at a random strength and roll, so that successive shots look different;
    /// FadeFlashAndLight takes it down again. A gun without a muzzleFlash transform gets no muzzle
    /// light either.
    /// </summary>
    public void MuzzFlash()
    {
        if (muzzleFlash is null) return;
        if (muzzleLightObj != null)
        {
            muzzleLightObj.Enabled = true;
            muzzleLightObj.Intensity = 8f;
        }
        muzzleFlashColor = new Color(1f, 1f, 1f, GameRandom.Range(0.4f, 0.5f));
        if (flashRenderer != null)
        {
            flashRenderer.Material?.SetColor(TINT_COLOR, muzzleFlashColor);
            flashRenderer.Enabled = true;
        }
        muzzleFlash.LocalRotation = GameMath.Euler(0f, 0f, GameRandom.Range(0f, 360f));
    }

    /// <summary>
    /// Lowers the flash's alpha and the light's intensity by rate times frame time, and disables
    /// each on a later call once it has reached zero. At a reduction of 5 per second, an alpha of
    /// 0.45 lasts about 0.09 s. The light holds its full intensity until muzzleLightDelay has
    /// passed since the shot.
    /// </summary>
    private void FadeFlashAndLight()
    {
        float dt = Time.DeltaTime;
        if (flashRenderer != null && flashRenderer.Enabled)
        {
            if (muzzleFlashColor.A > 0f)
            {
                muzzleFlashColor = muzzleFlashColor with { A = muzzleFlashColor.A - muzzleFlashReduction * dt };
                flashRenderer.Material?.SetColor(TINT_COLOR, muzzleFlashColor);
            }
            else
            {
                flashRenderer.Enabled = false;
            }
        }
        if (muzzleLightObj != null && muzzleLightObj.Enabled)
        {
            if (muzzleLightObj.Intensity <= 0f) muzzleLightObj.Enabled = false;
            else if (Time.TimeSinceStartup - shootStartTime > muzzleLightDelay)
            {
                muzzleLightObj.Intensity = MathF.Max(0f, muzzleLightObj.Intensity - muzzleLightReduction * dt);
            }
        }
    }

    /// <summary>
    /// A looping clip is not rewound, so it runs on across shots, and the flag set here asks for a
    /// stop on release. Any other clip starts over with each shot.
    /// </summary>
    public void FiringAnimation()
    {
        if (WeaponAnimationComponent == null || !WeaponAnimationComponent.HasClip(FIRE_CLIP)) return;
        if (fireAnimationIsLoopType) needStopLoopingWhenRelease = true;
        else WeaponAnimationComponent.Rewind(FIRE_CLIP);
        if (WeaponAnimationComponent[FIRE_CLIP] is { } fire) fire.Speed = fireAnimSpeed;
        WeaponAnimationComponent.CrossFade(FIRE_CLIP, fireCrossFadeTime);
    }

    /// <summary>
    /// Ends continuous fire once: the flag is taken down first, so further calls do nothing until a
    /// looping fire animation raises it again.
    /// </summary>
    public void StopLoopingAutomaticWeapon()
    {
        if (!needStopLoopingWhenRelease) return;
        needStopLoopingWhenRelease = false;
        if (specialWeaponFx != null && specialWeaponFx.IsEmitting) specialWeaponFx.Stop();
        if (specialWeaponFxObj != null && specialWeaponFxObj.ActiveSelf) specialWeaponFxObj.SetActive(false);
        if (sndLoopEnd.Length > 0) Sounds.Play(sndLoopEnd, 1f, Time.TimeScale);
        if (!fireAnimationIsLoopType) return;
        if (firingSndHandleForAutomaticWeapon.Instance.IsPlaying) firingSndHandleForAutomaticWeapon.Instance.Stop();
        firingSndHandleForAutomaticWeapon = default;
        WeaponAnimationComponent?.CrossFade(READY_CLIP, 0.6f);
    }

    /// <summary>The camera's kick and the view's climb for one shot.</summary>
    public void WeaponKick()
    {
        float u = kickUp, s = kickSide;
        if (IsMeleeType)
        {
            u *= 1.75f;
            s *= 1.75f;
        }
        // With kickUp at 2, up falls between 3 and 4 degrees. The camera turns only a tenth of the
        // way to the kicked rotation at once, here about 0.3 to 0.4 degrees.
        float side = GameRandom.Range(-2f * s, 2f * s);
        float up = GameRandom.Range(1.5f * u, 2f * u);
        if (mainCamTransform is not null)
        {
            // Our pitch grows upward, so a kick adds to it.
            Vector3 angles = GameMath.ToEuler(mainCamTransform.LocalRotation);
            kickRotation = GameMath.Euler(angles.X + up, angles.Y - side, angles.Z);
            mainCamTransform.LocalRotation = Quaternion.Slerp(mainCamTransform.LocalRotation, kickRotation, 0.1f);
        }
        float g = RecoilGrowth(viewKickIncrease);
        if (!useViewClimb || mouseLook == null) return;
        // The climb goes to the mouse look's recoil fields, which it adds to its own angles. With
        // up at 4 and viewClimbUp at 1 a shot adds 0.5 degrees; with recoil increase on, the
        // opening shots add 0.1, as 1.2 / 6 is 0.2.
        if (viewClimbUp > 0f) mouseLook.recoilY += up * 0.125f * viewClimbUp * (useRecoilIncrease ? g / 6f : 1f);
        if (viewClimbSide > 0f || viewClimbRight > 0f)
        {
            mouseLook.recoilX += viewClimbRight + side * 0.25f * viewClimbSide * (useRecoilIncrease ? g * 0.5f : 1f);
        }
    }

    /// <summary>
    /// Gives 1.2 until bulletsJustFired exceeds shotsBeforeRecoil, then a power of the excess plus
    /// one. With shotsBeforeRecoil at 3 and increase at 1.2 the exponent is 1, so counts of 4 and 5
    /// give 2 and 3. A larger increase flattens the curve.
    /// </summary>
    private float RecoilGrowth(float increase)
    {
        if (!useRecoilIncrease) return 1f;
        return bulletsJustFired > shotsBeforeRecoil ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / increase) : 1.2f;
    }

    /// <summary>A direction inside the gun's spray cone, narrower while aiming.</summary>
    public Vector3 SprayDirection()
    {
        float s = shotSpread;
        bool selectiveSemi = fireModeSelectable && semiAuto;
        // A spread of 0.06 becomes 0.02 when aiming, or 0.012 if a selectable gun is on semi;
        // unaimed semi gives 0.03. Aiming does not narrow a melee weapon.
        if (controller != null && controller.IsZoomed && !IsMeleeType) s /= selectiveSemi ? 5f : 3f;
        else if (selectiveSemi) s *= 0.5f;
        shotSpreadAmt = s;
        float g = useRecoilIncrease ? RecoilGrowth(aimDirRecoilIncrease) : 1f;
        // Each sideways offset lies within plus or minus g * s against a forward part of 1, so the
        // spread is the tangent of an angle and the result is not of unit length.
        var local = new Vector3(g * s * (1f - 2f * GameRandom.Range(0f, 1f)), g * s * (1f - 2f * GameRandom.Range(0f, 1f)), 1f);
        return Transform.TransformDirection(local);
    }

    /// <summary>Ejects the shot's shell now, or after the gun's eject delay.</summary>
    public void SpawnShell()
    {
        if (isWarmUpModel && !shellOnceMark)
        {
            shellOnceMark = true;
            return;
        }
        if (shellEjectDelay > 0f) shellDueTime = Time.TimeSinceStartup + shellEjectDelay;
        else EjectShell();
    }

    private void EjectDueShell()
    {
        if (shellDueTime < 0f || Time.TimeSinceStartup < shellDueTime) return;
        shellDueTime = -1f;
        EjectShell();
    }

    /// <summary>A spent shell: a physics body thrown out of the port and a visible copy that follows it smoothly.</summary>
    public void EjectShell()
    {
        // Checked again here because a delayed shell and outside callers do not come through
        // Bang's test.
        if (shellPrefabRB == null || shellPrefabMesh == null) return;
        Transform? port = shellEjectPositionZoom is not null && controller != null && controller.IsZoomed ? shellEjectPositionZoom : shellEjectPosition;
        port ??= Transform;
        // Must come before the two Produce calls, so that the old body and mesh are back when new
        // ones are asked for.
        RecycleOldestShell();
        SceneObject? body = Produce(shellPrefabRB, port);
        SceneObject? mesh = Produce(shellPrefabMesh, port);
        if (body == null || mesh == null) return;
        mesh.Transform.LocalScale = shellScale;
        // Random shares vary the throw: 0.7 to 1.1 of shellSide, 0.6 to 1.1 of shellUp and 0.4 to
        // 0.6 of shellForward, all in the gun's own axes.
        var eject = new Vector3(
            shellSide * (0.7f + 0.4f * GameRandom.Range(0f, 1f)),
            shellUp * (0.6f + 0.5f * GameRandom.Range(0f, 1f)),
            shellForward * (0.4f + 0.2f * GameRandom.Range(0f, 1f)));
        RigidBody? rb = body.GetComponent<RigidBody>();
        if (rb != null)
        {
            // A reused shell starts from rest; switching the body kinematic and back would do the same at a cost.
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.AddForce(Transform.TransformDirection(eject) * shellForce, ForceMode.Impulse);
        }
        if (body.GetComponent<ShellEjection>() is { } shell)
        {
            shell.SetPlayerWeaponsComponent(playerWeapons);
            shell.playerObj = playerObj;
            shell.PlayerRigidbodyComponent = playerObj != null ? playerObj.GetComponent<RigidBody>() : null;
            shell.RigidbodyComponent = rb;
            shell.lerpShell = mesh.Transform;
            shell.gunObj = SceneObject;
            shell.factory = factory;
            // RecycleOldestShell has just emptied this slot. The index moves on only when a shell
            // is stored, and wraps from 11 to 0.
            liveShells[nextShellSlot] = shell;
            nextShellSlot = (nextShellSlot + 1) % MAX_LIVE_SHELLS;
        }
        Transform? parent = port.Parent;
        body.Transform.SetParent(parent, worldPositionStays: true);
        mesh.Transform.SetParent(parent, worldPositionStays: true);
    }

    // The slot about to be filled holds the oldest shell; it goes back first so that its body and mesh are the ones reused.
    private void RecycleOldestShell()
    {
        ShellEjection? oldest = liveShells[nextShellSlot];
        liveShells[nextShellSlot] = null;
        // Shells are reused, so the one remembered here may since have been handed to another gun,
        // which then wrote itself into gunObj; such a shell is left alone.
        if (oldest != null && oldest.gunObj == SceneObject) oldest.TakeBack();
    }

    // Without a factory of its own the gun takes its shells from the pool "Gunplay" when the scene has one.
    private SceneObject? Produce(SceneObject template, Transform at)
    {
        if (factory != null) return factory.ProduceModel(template, at.Position, at.Rotation);
        ObjectPool? pool = Pools.Get(SHELL_POOL);
        return pool != null ? pool.Spawn(template, at.Position, at.Rotation) : EngineObject.Instantiate(template, at.Position, at.Rotation);
    }
}
