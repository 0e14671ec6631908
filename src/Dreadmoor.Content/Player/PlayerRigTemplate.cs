using System.Numerics;
using Dreadmoor.Players;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Player;

/// <summary>
/// The player as a map scene places it: the avatar on the navigation surface with the weapon state
/// and the desktop controls, the upper body that the look turns, the main camera at the eyes, the
/// weapon camera drawing only the gun layer over the world, the weapon holder with the gun facade and
/// the inventory the round fills, the melee weapon with its animator, and the grenade hands.
/// </summary>
/// <example>
/// <code>
/// var player = EngineObject.Instantiate(Assets.Load&lt;SceneObject&gt;(PlayerRigTemplate.Path)!, start, Quaternion.Identity);
/// </code>
/// </example>
public static class PlayerRigTemplate
{
    public const string Path = "Player/Rig";

    public const float EyeHeight = 1.6f;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    public static void Build(SceneObject root)
    {
        PlayerSounds.EnsureRegistered();
        root.Name = "Player";
        root.Tag = "Player";
        root.Layer = Layers.Player;
        root.With<NavAgent>(a =>
        {
            a.Speed = 4.5f;
            a.Acceleration = 12f;
            a.AngularSpeed = 0f;
            a.UpdateRotation = false;
            a.StoppingDistance = 0.5f;
            a.Radius = 0.4f;
        });
        root.With<WeaponController>();
        // The mouse's look while the cursor is captured; the HUD's look regions carry the touches.
        root.With<DesktopControls>().With<MouseRotate>();

        var skin = new Material { Name = "Sleeve", Color = new Color(0.18f, 0.2f, 0.17f) };
        var glove = new Material { Name = "Glove", Color = new Color(0.1f, 0.09f, 0.08f) };
        var metal = new Material { Name = "Blade", Color = new Color(0.55f, 0.57f, 0.6f) };
        var wood = new Material { Name = "Handle", Color = new Color(0.3f, 0.2f, 0.12f) };
        var grenadeGreen = new Material { Name = "Grenade", Color = new Color(0.22f, 0.28f, 0.16f) };

        var upper = root.AddChild("Upper Body").At(new Vector3(0f, EyeHeight, 0f));
        var eye = upper.AddChild("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.With<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 300f;
            c.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Weapon);
        });
        var weaponCamera = WeaponCamera.AddTo(eye);

        weaponCamera.With<CameraShaker>();
        var holder = weaponCamera.AddChild("Weapon Holder");
        holder.Layer = Layers.Weapon;
        holder.With<FPSController>(f => f.defaultReloadDuration = 1.5f);
        var inventory = holder.AddChild("Weapons");
        inventory.Layer = Layers.Weapon;
        inventory.With<PlayerWeapons>();

        var melee = weaponCamera.AddChild("Melee Weapon").At(new Vector3(0.2f, -0.22f, 0.45f));
        melee.Layer = Layers.Weapon;
        // The hand is the pivot the swings turn: the blade, its handle and the glove hang from it.
        var hand = melee.AddChild("Hand");
        hand.Layer = Layers.Weapon;
        melee.With<Animator>(a => a.Controller = MeleeController()).With<MeleeController>().With<MeleeSwing>(m => m.pivot = hand.Transform);
        hand.ChildMesh("Handle", Primitives.Box, wood, new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.16f, 0.03f), new Vector3(-20f, 0f, 0f)).Layer = Layers.Weapon;
        hand.ChildMesh("Blade", Primitives.Box, metal, new Vector3(0f, 0.12f, 0.06f), new Vector3(0.012f, 0.26f, 0.05f), new Vector3(-20f, 0f, 0f)).Layer = Layers.Weapon;
        hand.ChildMesh("Glove", Primitives.Box, glove, new Vector3(0f, -0.1f, -0.02f), new Vector3(0.07f, 0.08f, 0.09f)).Layer = Layers.Weapon;
        melee.SetActive(false);

        var hands = weaponCamera.AddChild("Grenade Hands").At(new Vector3(0.16f, -0.2f, 0.4f));
        hands.Layer = Layers.Weapon;
        hands.ChildMesh("Sleeve", Primitives.Box, skin, new Vector3(0f, -0.08f, -0.12f), new Vector3(0.08f, 0.08f, 0.26f), new Vector3(-15f, 0f, 0f)).Layer = Layers.Weapon;
        hands.ChildMesh("Glove", Primitives.Box, glove, new Vector3(0f, 0f, 0.02f), new Vector3(0.08f, 0.08f, 0.1f)).Layer = Layers.Weapon;
        hands.ChildMesh("Grenade", Primitives.Sphere, grenadeGreen, new Vector3(0f, 0.05f, 0.06f), new Vector3(0.07f, 0.09f, 0.07f)).Layer = Layers.Weapon;
        var spawn = hands.AddChild("Grenade Spawn").At(new Vector3(0f, 0.08f, 0.15f));
        hands.SetActive(false);

        // The camera follows the body smoothly and settles the guns' kicks; the sights carry the gun and narrow the view for the scope.
        eye.With<CameraKick>(k => { k.playerObj = root; k.weaponObj = holder; k.dampOriginY = EyeHeight; });
        root.With<Ironsights>(i =>
        {
            i.defaultFov = 65f;
            i.weaponCamFovDiff = 10f;
            i.CameraObj = eye;
            i.weaponObj = holder;
            i.playerObj = root;
            i.WeapCameraObj = weaponCamera.GetComponent<Camera>();
            i.sightsUpSnd = Arsenal.GunSounds.SIGHTS_UP;
            i.sightsDownSnd = Arsenal.GunSounds.SIGHTS_DOWN;
        });
        inventory.GetComponent<PlayerWeapons>()!.playerObj = root;
        inventory.GetComponent<PlayerWeapons>()!.cameraObj = eye;
        inventory.GetComponent<PlayerWeapons>()!.weaponObj = holder;

        root.With<Players.Player>(p =>
        {
            p.grenadePrefab = Assets.Load<SceneObject>(Arsenal.ProjectileTemplates.HAND_GRENADE);
            p.maxhp_ = 100f;
            p.shootableLayerMask = Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.SceneStatic) | Layers.Mask(Layers.Enemy) | Layers.Mask(Layers.Default);
            p.sceneStaticLayerName = Layers.LayerToName(Layers.SceneStatic);
            p.upperbody = upper;
            p.guncontroller = holder.GetComponent<FPSController>();
            p.grenadehands = hands;
            p.grenadeSpawn = spawn.Transform;
            p.meleeController = melee.GetComponent<MeleeController>();
        });
    }

    /// <summary>
    /// The melee weapon's states: at rest, and three swings, each started by its own attack trigger. The
    /// melee controller times the hit check itself, so the swings carry no hit event of their own.
    /// </summary>
    private static AnimatorController MeleeController()
    {
        var controller = new AnimatorController("Melee").AddTrigger("attack").AddTrigger("attack2").AddTrigger("attack3").AddTrigger("draw").AddTrigger("holster");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("MeleeIdle", 1f, loop: true));
        layer.DefaultState = idle;
        string[] triggers = ["attack", "attack2", "attack3"];
        string[] swings = [MeleeSwing.SWING_LEFT, MeleeSwing.SWING_RIGHT, MeleeSwing.SWING_DOWN];
        for (int i = 0; i < swings.Length; i++)
        {
            var swing = layer.AddState(swings[i], new AnimationClip(swings[i], 0.6f, loop: false));
            layer.AddAnyStateTransition(swing).When(triggers[i]).Fade(0.05f);
            swing.AddTransition(idle).AfterExitTime(1f).Fade(0.1f);
        }
        return controller;
    }
}
