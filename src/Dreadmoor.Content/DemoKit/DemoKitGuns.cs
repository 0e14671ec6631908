/*
 * Assembles three playable guns under one weapon root, each as a tree of root, Model and Rest.
 * Every builder keeps the same order: Root makes the tree, the model and the clip player,
 * DemoKitClips fills that player, the gun component is added, Common sets what the guns share, and
 * the builder then sets its own values. Since Common assigns poses and creates the muzzle,
 * anything that overrides or uses these must come after it. The Rig record carries the player's
 * objects and sounds in, so they have to exist before a gun is built.
 */
using System.Numerics;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The kit's three guns on the weapon root, built on the arsenal's models: the bolt-action rifle (the
/// arsenal's sniper rifle without its scope), the pump gun and the rocket launcher. Each gun's root is
/// what its poses move; the clips move the model inside it.
/// </summary>
internal static class DemoKitGuns
{
    /// <summary>What the guns need from the rig around them.</summary>
    public sealed record Rig(Transform Player, Transform Eye, raycastfire HitTest, Camera WeaponCamera, Transform Melee, Transform GrenadeHand, DemoKitSounds Sounds);

    /// <summary>
    /// Used both as the place where a gun's root is created and as its normal pose, so a gun that
    /// keeps this pose starts in it.
    /// </summary>
    private static readonly Vector3 Hip = new(0.17f, -0.2f, 0.45f);
    /// <summary>
    /// Compared with the hip this is 0.3 lower and 0.3 nearer the eye.
    /// </summary>
    private static readonly Vector3 Retracted = new(0.1f, -0.5f, 0.15f);

    /// <summary>
    /// Of the three builders this one alone hands over the weapon camera, the eye, the hit test,
    /// the player and the throwing hand, so a change to those Rig members touches the rifle and not
    /// the other two guns.
    /// </summary>
    public static Kar98 Rifle(SceneObject weaponRoot, Rig rig, GunPalette palette)
    {
        var root = Root(weaponRoot, "Kar98", GunKind.Sniper, palette, out var points, out var rest);
        // The sniper model's scope is not this rifle's: the bolt gun shoots over iron sights.
        rest.Transform.Find("Scope")?.SceneObject.SetActive(false);
        // The loose cartridge hangs under Rest, so it moves with the model while a clip plays; the
        // gun receives its transform as clipShell.
        var cartridge = rest.ChildMesh("Clip Shell", Primitives.Box, palette.Brass, new Vector3(0.012f, 0.066f, 0.0f), new Vector3(0.01f, 0.01f, 0.045f));
        cartridge.Layer = Layers.Weapon;
        DemoKitClips.AddRifle(root.GetComponent<ClipPlayer>()!);
        var gun = root.AddComponent<Kar98>();
        Common(gun, root, rest, points, rig, palette, rig.Sounds.RifleShot);
        gun.shell = Assets.Load<SceneObject>(DemoKitTemplates.CASE);
        gun.shellejectdelay = 0.2f;
        gun.clipShell = cartridge.Transform;
        gun.boltactionSound = rig.Sounds.Bolt;
        gun.reloadSound = rig.Sounds.WholeClip;
        gun.toReloadSound = rig.Sounds.ToReload;
        gun.reloadOnceSound = rig.Sounds.LoadOne;
        gun.reloadLastSound = rig.Sounds.LoadLast;
        gun.currentammo = 5;
        gun.ammo = 40;
        gun.damage = 60f;
        gun.range = 150f;
        gun.force = 600f;
        gun.weaponcamera = rig.WeaponCamera;
        gun.weaponnormalFOV = 55f;
        // A camera at 40 degrees instead of 55 shows things about 1.43 times as large (tan 27.5° /
        // tan 20°).
        gun.weaponaimFOV = 40f;
        gun.recoilCamera = rig.Eye;
        gun.rayfirer = rig.HitTest.Transform;
        gun.player = rig.Player;
        gun.runposition = new Vector3(0.05f, -0.22f, 0.26f);
        gun.grenadethrower = rig.GrenadeHand;
        return gun;
    }

    public static longRifle PumpGun(SceneObject weaponRoot, Rig rig, GunPalette palette)
    {
        var root = Root(weaponRoot, "longRifle", GunKind.Shotgun, palette, out var points, out var rest);
        DemoKitClips.AddPumpGun(root.GetComponent<ClipPlayer>()!);
        var gun = root.AddComponent<longRifle>();
        Common(gun, root, rest, points, rig, palette, rig.Sounds.PumpShot);
        gun.shell = Assets.Load<SceneObject>(DemoKitTemplates.HULL);
        gun.shellejectdelay = 0.15f;
        gun.pumpSound = rig.Sounds.Pump;
        gun.reloadonceSound = rig.Sounds.LoadOne;
        gun.reloadlastSound = rig.Sounds.LoadLast;
        // The pump sound serves twice, for pumping and for the reloadlast2 step, which has a clip
        // in the pump gun's set alone.
        gun.reloadlast2Sound = rig.Sounds.Pump;
        gun.currentammo = 6;
        gun.ammo = 30;
        gun.speed = 1.5f;
        return gun;
    }

    public static panzershreck Launcher(SceneObject weaponRoot, Rig rig, GunPalette palette)
    {
        var root = Root(weaponRoot, "panzershreck", GunKind.RocketLauncher, palette, out var points, out var rest);
        DemoKitClips.AddLauncher(root.GetComponent<ClipPlayer>()!);
        var gun = root.AddComponent<panzershreck>();
        Common(gun, root, rest, points, rig, palette, rig.Sounds.RocketShot);
        gun.reloadSound = rig.Sounds.RocketLoad;
        gun.projectile = Assets.Load<SceneObject>(DemoKitTemplates.ROCKET);
        // The rocket leaves along the launcher's own line, not the model's slight turn toward the eye.
        var exit = gun.muzzle!.Parent!.SceneObject.AddChild("Rocket Exit");
        // Common has already walked the tree to set layers, so a child added this late needs its
        // layer set by hand.
        exit.Layer = Layers.Weapon;
        // The muzzle point has no turn of its own, so the inverse cancels Rest's fixed turn and
        // leaves the exit aligned with Model. It hangs on the muzzle point and not on the flash,
        // which starts inactive.
        exit.Transform.LocalRotation = Quaternion.Inverse(rest.Transform.LocalRotation);
        gun.projectilePos = exit.Transform;
        gun.currentammo = 1;
        gun.ammo = 6;
        // These replace the poses from Common. The aim pose stays 0.14 to the side, where the
        // other guns come to the centre line.
        gun.normalposition = new Vector3(0.22f, -0.22f, 0.55f);
        gun.aimposition = new Vector3(0.14f, -0.22f, 0.5f);
        return gun;
    }

    private static SceneObject Root(SceneObject weaponRoot, string name, GunKind kind, GunPalette palette, out GunModels.Points points, out SceneObject rest)
    {
        var root = weaponRoot.AddChild(name).At(Hip);
        root.Layer = Layers.Weapon;
        var model = root.AddChild("Model");
        rest = model.AddChild("Rest");
        // The fixed turn sits on its own node, so the motion that clips apply to Model does not
        // overwrite it.
        rest.Transform.LocalRotation = GameMath.Euler(1f, -5f, 0f);
        points = GunModels.Build(rest, kind, scope: false, palette);
        var clips = root.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        root.With<GunMotion>(m => m.model = model.Transform);
        SetLayer(root, Layers.Weapon);
        return root;
    }

    /// <summary>The pieces every kit gun has: poses, fields of view, two sources, the flash, the smoke and the port.</summary>
    private static void Common(DemoGun gun, SceneObject root, SceneObject rest, GunModels.Points points, Rig rig, GunPalette palette, AudioClip shot)
    {
        gun.normalposition = Hip;
        // Aiming centres the gun and lowers it by the height of its sights plus 0.01. With sights
        // at 0.06, y becomes -0.07, and the sight line runs just under the middle of the view.
        gun.aimposition = new Vector3(0f, -points.SightHeight - 0.01f, 0.38f);
        gun.retractPos = Retracted;
        // Two sources, so that an action sound does not have to share one with the shot still
        // ringing out.
        gun.myAudioSource = root.AddChild("Action Audio").AddComponent<AudioSource>();
        gun.fireAudioSource = root.AddChild("Shot Audio").AddComponent<AudioSource>();
        gun.fireSound = shot;
        gun.readySound = rig.Sounds.Ready;
        gun.emptySound = rig.Sounds.Empty;
        gun.meleeweapon = rig.Melee;

        var muzzlePoint = rest.AddChild("Muzzle Point").At(points.Muzzle);
        var flash = muzzlePoint.AddChild("Muzzle Flash");
        flash.AddChild("Flash").Scaled(new Vector3(0.3f)).WithMesh(Primitives.Quad, palette.Flash, castShadows: false);
        var light = flash.AddChild("Muzzle Light").At(new Vector3(0f, 0.1f, 0.8f)).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.76f, 0.46f);
        light.Range = 8f;
        light.Intensity = 1.4f;
        // The flash starts hidden. The gun's muzzle is this flash object, not the point it hangs
        // on, which is why the launcher goes through its parent.
        flash.SetActive(false);
        gun.muzzle = flash.Transform;
        // The smoke is a sibling of the flash, so hiding the flash leaves it drifting. With no
        // emission rate and no play on awake, it gives nothing until told to. A puff born at size
        // 0.1 grows from 0.06 to 0.25 and rises slightly under the negative gravity.
        var smoke = muzzlePoint.AddChild("Muzzle Smoke").With<ParticleSystem>(s =>
        {
            s.Main.StartLifetime = new FloatRange(0.6f, 1f);
            s.Main.StartSpeed = new FloatRange(0.2f, 0.5f);
            s.Main.StartSize = new FloatRange(0.08f, 0.16f);
            s.Main.GravityModifier = -0.03f;
            s.Main.PlayOnAwake = false;
            s.Main.Looping = false;
            s.Main.StartColor = new Color(0.6f, 0.62f, 0.66f, 0.35f);
            s.Emission.RateOverTime = 0f;
            s.SizeOverLifetime = Curve.Linear(0.6f, 2.5f);
            s.Material = ParticleSystem.SoftMaterial;
        });
        gun.muzzlesmoke = smoke.Transform;
        var port = rest.AddChild("Shell Port").At(points.ShellPort);
        // Turned 70 degrees off the barrel line, so the port's forward points out to the side.
        port.Transform.LocalRotation = GameMath.Euler(20f, 70f, 0f);
        gun.shellPos = port.Transform;
        // Root's walk came before the audio, muzzle, smoke and port objects existed, so the tree
        // is walked again. The eye's camera leaves out the weapon layer, and a part missed here
        // would show up in the wrong camera.
        SetLayer(root, Layers.Weapon);
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).SceneObject, layer);
    }
}
