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
        var weaponCamera = eye.AddChild("Weapon Camera");
        weaponCamera.Layer = Layers.Weapon;
        weaponCamera.With<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.Depth = 1f;
            c.NearClipPlane = 0.02f;
            c.FarClipPlane = 10f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = Layers.Mask(Layers.Weapon);
        });

        var holder = weaponCamera.AddChild("Weapon Holder");
        holder.Layer = Layers.Weapon;
        holder.With<FPSController>(f => f.defaultReloadDuration = 1.5f);
        var inventory = holder.AddChild("Weapons");
        inventory.Layer = Layers.Weapon;
        inventory.With<PlayerWeapons>();

        var melee = weaponCamera.AddChild("Melee Weapon").At(new Vector3(0.2f, -0.22f, 0.45f));
        melee.Layer = Layers.Weapon;
        melee.With<Animator>(a => a.Controller = MeleeController()).With<MeleeController>();
        melee.ChildMesh("Handle", Primitives.Box, wood, new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.16f, 0.03f), new Vector3(-20f, 0f, 0f)).Layer = Layers.Weapon;
        melee.ChildMesh("Blade", Primitives.Box, metal, new Vector3(0f, 0.12f, 0.06f), new Vector3(0.012f, 0.26f, 0.05f), new Vector3(-20f, 0f, 0f)).Layer = Layers.Weapon;
        melee.ChildMesh("Glove", Primitives.Box, glove, new Vector3(0f, -0.1f, -0.02f), new Vector3(0.07f, 0.08f, 0.09f)).Layer = Layers.Weapon;
        melee.SetActive(false);

        var hands = weaponCamera.AddChild("Grenade Hands").At(new Vector3(0.16f, -0.2f, 0.4f));
        hands.Layer = Layers.Weapon;
        hands.ChildMesh("Sleeve", Primitives.Box, skin, new Vector3(0f, -0.08f, -0.12f), new Vector3(0.08f, 0.08f, 0.26f), new Vector3(-15f, 0f, 0f)).Layer = Layers.Weapon;
        hands.ChildMesh("Glove", Primitives.Box, glove, new Vector3(0f, 0f, 0.02f), new Vector3(0.08f, 0.08f, 0.1f)).Layer = Layers.Weapon;
        hands.ChildMesh("Grenade", Primitives.Sphere, grenadeGreen, new Vector3(0f, 0.05f, 0.06f), new Vector3(0.07f, 0.09f, 0.07f)).Layer = Layers.Weapon;
        var spawn = hands.AddChild("Grenade Spawn").At(new Vector3(0f, 0.08f, 0.15f));
        hands.SetActive(false);

        root.With<Players.Player>(p =>
        {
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

    /// <summary>The melee weapon's states: at rest, and a swing to each side whose hit moment asks the player what it struck.</summary>
    private static AnimatorController MeleeController()
    {
        var controller = new AnimatorController("Melee");
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("MeleeIdle", 1f, loop: true));
        layer.AddState("MeleeSwingLeft", new AnimationClip("MeleeSwingLeft", 0.45f, loop: false).AddEvent(0.18f, nameof(Weapons.MeleeController.CheckForHit)));
        layer.AddState("MeleeSwingRight", new AnimationClip("MeleeSwingRight", 0.45f, loop: false).AddEvent(0.18f, nameof(Weapons.MeleeController.CheckForHit)));
        return controller;
    }
}
