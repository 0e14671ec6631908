/*
 * Builds a complete gun object from a catalogue entry: model, muzzle, light, clips, weapon
 * settings and reload sequence. Register stores two builders per gun, normal and warm-up, which
 * both end in Build, and also fills the resource table and registers the projectiles. Build sets
 * what all guns share, then hands over to Handle for the settings of the kind and to AddReload for
 * the loader. Both of these look up model pieces by child name, so the model has to be built
 * before they run.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// Registers the guns built into the game (<see cref="GunCatalog"/>), which scenes opened without a
/// round start use (the arsenal, previews, test rigs), the weapon resource table that names each gun's
/// content package, and the shared pieces the guns load from "include/". A round takes its guns from
/// the packages (<see cref="Packages.GunPackages"/>), which build them with <see cref="Build"/>.
/// </summary>
public static class GunTemplates
{
    /// <summary>Where the gun sits in front of the eye, in the holder's space.</summary>
    public static readonly Vector3 CarryPosition = new(0.13f, -0.14f, 0.32f);

    public static void Register()
    {
        foreach (GunEntry entry in GunCatalog.Guns)
        {
            // Both lambdas below hold on to this variable and read it when a template is built, so
            // it must belong to this pass of the loop and not be shared between passes.
            GunEntry gun = entry;
            Assets.RegisterTemplate(GunCatalog.BuiltInPathOf(gun.Name), root => Build(root, gun, warmUp: false));
            Assets.RegisterTemplate(GunCatalog.WarmupPathOf(gun.Name), root => Build(root, gun, warmUp: true));
        }
        Assets.RegisterTemplate(nameof(WeaponDataResource), root => root.With<WeaponDataResource>(t =>
        {
            t.warmupPrefix = GunCatalog.WARMUP_PREFIX;
            // The table is keyed by the gun's Name, but the package name is derived from its Key;
            // the two are not interchangeable.
            foreach (GunEntry gun in GunCatalog.Guns)
                t.weaponPrefab.resources.Add(new WeaponPrefabResource { key = gun.Name, prefabName = Packages.PackagedGun.PackageNameOf(gun.Key) });
        }));
        // Guns name their shells and rockets only by string, so those templates have to be
        // registered as well before a gun can fire or eject them.
        ProjectileTemplates.Register();
    }

    /// <summary>
    /// Exact, case-sensitive match on Name; the first hit wins and an unknown name gives null.
    /// </summary>
    public static GunEntry? Find(string name)
    {
        foreach (GunEntry gun in GunCatalog.Guns) if (gun.Name == name) return gun;
        return null;
    }

    /// <summary>
    /// Fills an empty root with the chain Model, Rest, Muzzle. The child names are part of the
    /// contract, as later steps search for paths such as "Model/Rest/Loaded Rocket". The warm-up
    /// flag changes nothing but isWarmUpModel.
    /// </summary>
    public static void Build(SceneObject root, GunEntry gun, bool warmUp)
    {
        GunSounds.EnsureRegistered();
        // One palette serves the whole gun, so model, flash, flame and beam draw on the same set
        // of materials.
        var palette = new GunPalette();
        root.Name = gun.Name;
        root.Layer = Layers.Weapon;
        var model = root.AddChild("Model");
        // The carry offset and tilt sit on Rest because GunMotion is given Model to work on;
        // putting them on Model would mix the resting pose with the motion.
        var rest = model.AddChild("Rest").At(CarryPosition);
        rest.Transform.LocalRotation = GameMath.Euler(1f, -5f, 0f);
        GunModels.Points points = GunModels.Build(rest, gun.Kind, gun.Scope, palette);

        var muzzle = rest.AddChild("Muzzle").At(points.Muzzle);
        var flash = muzzle.AddChild("Flash").Scaled(new Vector3(FlashSize(gun.Kind)));
        flash.WithMesh(Primitives.Quad, palette.Flash, castShadows: false);
        // Placed 0.6 ahead of the muzzle and slightly above it, so the light falls on the gun's
        // front and the surroundings and does not start inside the barrel.
        var light = muzzle.AddChild("Muzzle Light").At(new Vector3(0f, 0.1f, 0.6f)).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LightColour(gun.Kind);
        light.Range = 7f;
        var port = rest.AddChild("Shell Port").At(points.ShellPort);
        port.Transform.LocalRotation = GameMath.Euler(20f, 70f, 0f);

        var clips = root.AddComponent<ClipPlayer>();
        GunClips.AddTo(clips, gun.Kind);
        root.With<GunMotion>(m => m.model = model.Transform);

        var view = root.AddComponent<WeaponBehavior>();
        view.isWarmUpModel = warmUp;
        view.WeaponAnimationComponent = clips;
        view.muzzleFlash = flash.Transform;
        view.muzzleLightObj = light;
        view.shellEjectPosition = port.Transform;
        view.weaponNumber = WeaponNumberOf(gun.Kind);
        view.fireSnd = GunSounds.FireOf(gun.Kind);
        view.reloadSnd = GunSounds.RELOAD;
        view.readySnd = GunSounds.READY;
        view.noammoSnd = GunSounds.CLICK;
        // Any fire mode other than Semi or Burst leaves both flags false. A burst gun is also the
        // only one whose mode can be switched.
        view.semiAuto = gun.Fire == GunFire.Semi;
        view.burstFire = gun.Fire == GunFire.Burst;
        view.fireModeSelectable = gun.Fire == GunFire.Burst;
        view.weaponUnzoomXPosition = 0f;
        view.weaponUnzoomYPosition = 0f;
        // Aiming cancels the carry offset so that the sights land on the eye's axis. X moves by
        // -0.13 to reach 0. For a sight height of 0.05, Y moves by 0.14 - 0.05 = 0.09, which
        // leaves the gun at -0.05 and its sights at 0. Changing CarryPosition therefore needs no
        // change here. The slight tilt of Rest is not counted.
        view.weaponZoomXPosition = -CarryPosition.X;
        view.weaponZoomYPosition = -CarryPosition.Y - points.SightHeight;
        view.weaponZoomZPosition = -0.08f;
        view.PistolSprintAnim = gun.Kind is GunKind.Pistol or GunKind.Revolver;
        // Takes the player and weapon layers out of the default mask, so a shot starting at the
        // eye or muzzle does not hit the shooter or the gun.
        view.bulletMask = Layers.DefaultCastMask & ~Layers.Mask(Layers.Player) & ~Layers.Mask(Layers.Weapon);
        // All kinds leave here with a full clip of 30, since neither Handle nor AddReload touches
        // these. A caller that wants another size has to set the three together.
        view.bulletsPerClip = 30;
        view.bulletsToReload = 30;
        view.bulletsLeft = 30;
        Handle(view, gun, root, muzzle, palette);
        // A null shell leaves both names as they were. Otherwise "Shell Brass" yields "Shell Brass
        // Body" for the physics object and "Shell Brass" for the visible casing, matching the
        // pairs that ProjectileTemplates registers under "include/".
        if (Shells(gun.Kind) is { } shell)
        {
            view.shellPrefabRB_Res = shell + " Body";
            view.shellPrefabMesh_Res = shell;
        }
        AddReload(root, rest, view, gun.Reload);
    }

    /// <summary>
    /// Sets only what differs per kind; whatever a case leaves out keeps WeaponBehavior's own
    /// default. There is no default case, so a new kind compiles and runs with plain defaults until
    /// it gets one.
    /// </summary>
    private static void Handle(WeaponBehavior view, GunEntry gun, SceneObject root, SceneObject muzzle, GunPalette palette)
    {
        switch (gun.Kind)
        {
            case GunKind.Pistol:
            case GunKind.Revolver:
                view.kickUp = 5f; view.kickSide = 1.5f; view.shotSpread = 0.01f;
                break;
            case GunKind.Shotgun:
                view.kickUp = 9f; view.projectileCount = 8; view.projectilePerShot = 6; view.shotSpread = 0.06f; view.inaccuracy = 0.06f;
                break;
            case GunKind.Smg:
                view.kickUp = 2.5f; view.kickSide = 1.5f; view.useViewClimb = true; view.useRecoilIncrease = true; view.shotSpread = 0.03f;
                break;
            case GunKind.Rifle:
                // The burst length is set for rifles only, while the burst flag comes from the
                // entry's fire mode in Build; a burst gun of another kind keeps the default
                // length.
                view.kickUp = 3.5f; view.useViewClimb = true; view.useRecoilIncrease = true; view.shotSpread = 0.02f; view.burstShots = 3;
                break;
            case GunKind.Sniper:
                view.kickUp = 10f; view.kickSide = 1f; view.zoomFOV = 30f; view.headshotKillInstantly = true;
                break;
            case GunKind.MachineGun:
                view.kickUp = 3f; view.useViewClimb = true; view.useRecoilIncrease = true; view.shotsBeforeRecoil = 8; view.shotSpread = 0.035f;
                break;
            case GunKind.GrenadeLauncher:
                view.kickUp = 8f; view.specialAmmo_Res = ProjectileTemplates.LAUNCHER_GRENADE; view.specialAmmoSpawnPt = muzzle.Transform;
                // The launchers send out an object from the muzzle, so the ray hit is switched
                // off; leaving it on would add a bullet hit to the projectile's own.
                view.specialAmmoUseRaycastCorrection = true; view.useRaycast = false;
                break;
            case GunKind.RocketLauncher:
                view.kickUp = 6f; view.specialAmmo_Res = ProjectileTemplates.ROCKET; view.specialAmmoSpawnPt = muzzle.Transform;
                view.specialAmmoUseRaycastCorrection = true; view.useRaycast = false;
                // The same object is listed for hiding after the shot and for showing on reload.
                // If the model has no such child, both lists stay at their defaults.
                if (root.Transform.Find("Model/Rest/Loaded Rocket") is { } loaded)
                {
                    view.rpgHideRocketAfterFiring = [loaded.SceneObject];
                    view.rpgShowRocketWhenReloading = [loaded.SceneObject];
                }
                break;
            case GunKind.Flamethrower:
                view.kickUp = 0.4f; view.kickSide = 0.3f; view.useRaycast = false; view.fireAnimationIsLoopType = true;
                view.automaticWeaponNeedStopFiringSound = true; view.sndLoopEnd = GunSounds.FLAME_END;
                // The reach volume and the visible flame are separate children of the muzzle,
                // tuned to the same distance; see Flame.
                view.useCapsuleCollider = FlameReach(root, muzzle);
                view.specialWeaponFx = Flame(muzzle, palette);
                break;
            case GunKind.Laser:
                view.kickUp = 0.3f; view.kickSide = 0.2f; view.fireAnimationIsLoopType = true; view.sndLoopEnd = GunSounds.SIGHTS_DOWN;
                var beam = Line(muzzle, "Beam", palette.Beam, 0.03f);
                view.beamPositionEnd = [beam.AddComponent<OurBeam>()];
                beam.GetComponent<OurBeam>()!.AnimateUV = true;
                view.specialWeaponFxObj = beam;
                // Switched off only after its components are attached and handed to the weapon, so
                // the gun starts with no beam showing. The plasma bolt follows the same order.
                beam.SetActive(false);
                break;
            case GunKind.Plasma:
                view.kickUp = 0.5f; view.kickSide = 0.3f; view.fireAnimationIsLoopType = true; view.sndLoopEnd = GunSounds.SIGHTS_DOWN;
                var bolt = Line(muzzle, "Lightning", palette.Bolt, 0.025f);
                view.lightningPositionEnd = [bolt.AddComponent<OurLightning>()];
                view.specialWeaponFxObj = bolt;
                bolt.SetActive(false);
                break;
            case GunKind.Minigun:
                view.kickUp = 1.2f; view.kickSide = 1f; view.useViewClimb = true; view.useRecoilIncrease = true; view.shotsBeforeRecoil = 10;
                view.fireAnimationIsLoopType = true; view.sndLoopEnd = GunSounds.MINIGUN_END; view.shotSpread = 0.04f;
                break;
        }
    }

    /// <summary>
    /// Makes a line in the muzzle's own space, so it turns with the gun without being updated. It
    /// starts at the muzzle, runs along Z for the free length, and tapers to 60%: 0.03 becomes
    /// 0.018.
    /// </summary>
    private static SceneObject Line(SceneObject muzzle, string name, Material material, float width)
    {
        var obj = muzzle.AddChild(name);
        obj.Layer = Layers.Weapon;
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, OurBeam.FREE_LENGTH)]);
        line.StartWidth = width;
        line.EndWidth = width * 0.6f;
        line.SharedMaterial = material;
        return obj;
    }

    private static CapsuleCollider FlameReach(SceneObject root, SceneObject muzzle)
    {
        var reach = muzzle.AddChild("Flame Reach");
        reach.Layer = Layers.IgnoreRaycast;
        var capsule = reach.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Direction = CapsuleAxis.Z;
        capsule.Radius = 0.6f;
        capsule.Height = 6f;
        // The centre lies at half the height, which puts the near end at the muzzle and not behind
        // it. Change the two together.
        capsule.Center = new Vector3(0f, 0f, 3f);
        return capsule;
    }

    /// <summary>
    /// Particles fly at 9 to 12 for 0.3 to 0.5 seconds, so they travel between 2.7 and 6 units; the
    /// longest flight equals the height of the capsule in FlameReach. Change speed or lifetime and
    /// the capsule should follow.
    /// </summary>
    private static ParticleSystem Flame(SceneObject muzzle, GunPalette palette)
    {
        var flame = muzzle.AddChild("Flame").AddComponent<ParticleSystem>();
        flame.Main.StartLifetime = new FloatRange(0.3f, 0.5f);
        flame.Main.StartSpeed = new FloatRange(9f, 12f);
        flame.Main.StartSize = new FloatRange(0.1f, 0.25f);
        flame.Main.Looping = true;
        // Stays off until something starts it; as it loops, it then runs until it is stopped.
        flame.Main.PlayOnAwake = false;
        flame.Emission.RateOverTime = 90f;
        flame.Shape.Type = ParticleShapeType.Cone;
        flame.SizeOverLifetime = Curve.Linear(0.5f, 3.5f);
        flame.ColorOverLifetime = Gradient.FadeInOut(new Color(1f, 0.6f, 0.25f, 0.9f), 0.05f, 0.5f);
        flame.Material = palette.Fire;
        return flame;
    }

    /// <summary>
    /// Attaches the sequence for the gun's reload style and hands it the model pieces it moves.
    /// Clip has no case and so gets no custom sequence. The loading shell may be missing from a
    /// model, so each use allows for null.
    /// </summary>
    private static void AddReload(SceneObject root, SceneObject rest, WeaponBehavior view, GunReload reload)
    {
        SceneObject? loading = rest.Transform.Find("Loading Shell")?.SceneObject;
        switch (reload)
        {
            case GunReload.SingleClip:
                view.customReloadSequence = root.AddComponent<GenericReloadSequence>();
                break;
            case GunReload.PumpShell:
                view.customReloadSequence = root.With<TrenchGun_ShotgunReloadSequence>(s =>
                {
                    s.shotgunshell = loading;
                    s.sndReloadLoopSound = GunSounds.SHELL_LOOP;
                    s.sndReloadEndSound = GunSounds.SHELL_END;
                }).GetComponent<TrenchGun_ShotgunReloadSequence>();
                // Shrunk to nothing but still active, whereas the PumpShellObject case below
                // deactivates the shell. The way of hiding has to match what the sequence undoes,
                // or the shell never appears.
                if (loading != null) loading.Transform.LocalScale = Vector3.Zero;
                break;
            case GunReload.PumpShellObject:
                view.customReloadSequence = root.With<Model500_ShotgunReloadSequence>(s =>
                {
                    s.shotgunshell = loading;
                    s.sndReloadLoopSound = GunSounds.SHELL_LOOP;
                    s.sndReloadEndSound = GunSounds.SHELL_END;
                }).GetComponent<Model500_ShotgunReloadSequence>();
                loading?.SetActive(false);
                break;
            case GunReload.Pump:
                view.customReloadSequence = root.AddComponent<ShotgunReloadSequence>();
                break;
            case GunReload.Lever:
                view.customReloadSequence = root.AddComponent<RepeaterReloadSequence>();
                break;
            case GunReload.Revolver:
                var revolver = root.AddComponent<RevolverReloadSequence>();
                var chambers = rest.Transform.Find("Chambers");
                var bullets = new List<SceneObject>();
                // Bullets are listed in child order. A model without "Chambers" skips the loop and
                // gives an empty array, not null.
                for (int i = 0; chambers is not null && i < chambers.ChildCount; i++) bullets.Add(chambers.GetChild(i).SceneObject);
                revolver.bullets = [.. bullets];
                view.customReloadSequence = revolver;
                break;
        }
        // The loaders the reload clip would otherwise loop through are in the clip player already.
        if (reload is GunReload.Clip or GunReload.SingleClip) loading?.SetActive(false);
    }

    /// <summary>
    /// Edge length of the flash quad. Kinds not named, such as rifle and minigun, take 0.24.
    /// </summary>
    private static float FlashSize(GunKind kind) => kind switch
    {
        GunKind.Shotgun or GunKind.Sniper or GunKind.MachineGun => 0.32f,
        GunKind.Pistol or GunKind.Revolver or GunKind.Smg => 0.18f,
        GunKind.Laser or GunKind.Plasma or GunKind.Flamethrower => 0.08f,
        _ => 0.24f,
    };

    private static Color LightColour(GunKind kind) => kind switch
    {
        GunKind.Laser => new Color(1f, 0.3f, 0.25f),
        GunKind.Plasma => new Color(0.6f, 0.4f, 1f),
        GunKind.Flamethrower => new Color(1f, 0.5f, 0.15f),
        _ => new Color(1f, 0.76f, 0.46f),
    };

    /// <summary>
    /// Null means the gun ejects nothing. Kinds not named eject brass, so a new kind without cases
    /// must be added to the null row.
    /// </summary>
    private static string? Shells(GunKind kind) => kind switch
    {
        GunKind.Shotgun => ProjectileTemplates.SHELL_HULL,
        GunKind.GrenadeLauncher or GunKind.RocketLauncher or GunKind.Flamethrower or GunKind.Laser or GunKind.Plasma or GunKind.Revolver => null,
        _ => ProjectileTemplates.SHELL_BRASS,
    };

    /// <summary>
    /// Several kinds can share a number, as pistol and revolver do, so it can't be turned back into
    /// a kind. Anything not named, the grenade launcher included, falls to GRENADELAUNCHER.
    /// </summary>
    private static int WeaponNumberOf(GunKind kind) => (int)(kind switch
    {
        GunKind.Pistol or GunKind.Revolver => FPSController.WeaponType.M1911,
        GunKind.Shotgun => FPSController.WeaponType.SHOTGUN,
        GunKind.Smg => FPSController.WeaponType.MP5,
        GunKind.Rifle => FPSController.WeaponType.AK47,
        GunKind.Sniper => FPSController.WeaponType.SNIPER,
        GunKind.Laser => FPSController.WeaponType.LASER,
        GunKind.Flamethrower => FPSController.WeaponType.FLAMETHROWER,
        GunKind.Minigun => FPSController.WeaponType.MINIGUN,
        GunKind.Plasma => FPSController.WeaponType.PLASMA,
        GunKind.RocketLauncher => FPSController.WeaponType.RPG,
        GunKind.MachineGun => FPSController.WeaponType.M240,
        _ => FPSController.WeaponType.GRENADELAUNCHER,
    });
}
