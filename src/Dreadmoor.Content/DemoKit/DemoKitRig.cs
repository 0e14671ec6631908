/*
 * Assembles the whole first-person player in one call and returns its controller. Build works from
 * the outside in: the player's body, the eye, the weapon camera and the weapon root, then the two
 * hands, the guns, the inventory and at last the controller. The order matters, as each step takes
 * references to objects made before it; the guns, for one, get theirs bundled in a
 * DemoKitGuns.Rig. Sounds and screen pieces come ready-made from the caller and are passed on to
 * the components that use them.
 */
using System.Numerics;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The demo kit's player: the capsule with the character controller, the turn, the inventory and two
/// sources; the look camera at the eyes with the hit test on it; the weapon camera drawing the guns
/// (the rifle, the pump gun and the launcher in slots 1 to 3), the bayonet and the throwing hand.
/// </summary>
internal static class DemoKitRig
{
    /// <summary>
    /// Measured from the feet, this puts the eyes 0.25 below the top of the 2 m capsule.
    /// </summary>
    public const float EyeHeight = 1.75f;

    public static playercontroller Build(Vector3 feet, float yaw, DemoKitSounds sounds, DemoKitHudParts hud)
    {
        var player = new SceneObject("Demo Player", tag: "Player", layer: Layers.Player).At(feet, GameMath.Euler(0f, yaw, 0f));
        // The capsule's centre is half its height, so its bottom rests on the given feet position.
        // The same mask also goes to the hit test and the controller, so changing it alters what
        // stops the player as well as what a shot can hit.
        player.With<CharacterController>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = new Vector3(0f, 1f, 0f); c.StepOffset = 0.35f; c.CollisionMask = DemoKitTemplates.ShotMask; });
        var steps = player.AddChild("Steps Audio").AddComponent<AudioSource>();
        var voice = player.AddChild("Voice Audio").AddComponent<AudioSource>();

        var eye = player.AddChild("Main Camera").At(new Vector3(0f, EyeHeight, 0f));
        eye.Tag = Camera.MainCameraTag;
        eye.With<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.NearClipPlane = 0.05f;
            c.FarClipPlane = 300f;
            // Everything except the weapon layer. The weapon camera draws the guns, and without
            // this exclusion they would appear in both views.
            c.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Weapon);
        });
        eye.With<camerarotate>().With<Animator>(a => a.Controller = Motion("Head"));
        // Added without an offset, so the hit test sits exactly at the eye and turns with the
        // look.
        var hitTest = eye.AddChild("Ray Firer").AddComponent<raycastfire>();
        hitTest.mask = DemoKitTemplates.ShotMask;
        hitTest.impact = Assets.Load<SceneObject>(Effects.EffectTemplates.DirtImpact);

        // Hanging under the eye, the weapon camera and all it carries follow the player's look.
        var weaponCameraObject = Player.WeaponCamera.AddTo(eye);
        var weaponCamera = weaponCameraObject.GetComponent<Camera>()!;
        var weaponRoot = weaponCameraObject.AddChild("Weapon Root");
        weaponRoot.Layer = Layers.Weapon;
        weaponRoot.With<Animator>(a => a.Controller = Motion("Weapon"));

        var palette = new GunPalette();
        // Both hands hang on the weapon camera and not on the weapon root, so motion given to the
        // weapon root leaves them alone.
        var melee = Hand(weaponCameraObject, "Bayonet", palette, new Vector3(0.12f, -0.2f, 0.3f), sounds);
        melee.With<DemoMeleeSwing>(m => { m.hitTest = hitTest; m.swingAudio = melee.GetComponent<AudioSource>(); });
        var thrower = Hand(weaponCameraObject, "Throwing Hand", palette, new Vector3(0.18f, -0.22f, 0.35f), sounds);
        thrower.ChildMesh("Grenade", Primitives.Sphere, palette.Olive, new Vector3(0f, 0.06f, 0.06f), new Vector3(0.07f, 0.09f, 0.07f)).Layer = Layers.Weapon;
        // The release point belongs to the hand itself and not to its Model, so the throw clip,
        // which moves Model, does not shift where a grenade appears.
        var release = thrower.AddChild("Release").At(new Vector3(0f, 0.1f, 0.2f));

        // Needs the hit test, the weapon camera and both hands to be finished, and must come
        // before the first gun.
        var rig = new DemoKitGuns.Rig(player.Transform, eye.Transform, hitTest, weaponCamera, melee.Transform, thrower.Transform, sounds);
        var rifle = DemoKitGuns.Rifle(weaponRoot, rig, palette);
        var pump = DemoKitGuns.PumpGun(weaponRoot, rig, palette);
        var launcher = DemoKitGuns.Launcher(weaponRoot, rig, palette);

        var inventory = player.AddComponent<weaponselector>();
        inventory.Weapons = [rifle.SceneObject, pump.SceneObject, launcher.SceneObject];
        inventory.AIM = hud.Crosshair;
        // This is how many grenades the player starts with; the field of the same name on
        // DemoGrenadeThrow below takes the template to throw.
        inventory.grenade = 3;
        thrower.With<DemoGrenadeThrow>(g =>
        {
            g.grenade = Assets.Load<SceneObject>(DemoKitTemplates.GRENADE);
            g.spawnPoint = release.Transform;
            g.inventory = inventory;
        });
        player.With<playerrotate>();

        var controller = player.AddComponent<playercontroller>();
        // One transform fills three roles here: camera, recoil and head. Whatever the controller
        // does through one of them shows in the others.
        controller.mycamera = eye.Transform;
        controller.recoilCamera = eye.Transform;
        controller.head = eye.Transform;
        controller.weaponroot = weaponRoot.Transform;
        controller.healthtext = hud.Health;
        controller.painflashtexture = hud.PainOverlay;
        controller.hurtsounds = sounds.Hurts;
        controller.myAudioSource = steps;
        controller.myAudioSource2 = voice;
        controller.walkloop = sounds.WalkLoop;
        controller.runloop = sounds.RunLoop;
        controller.crouchloop = sounds.CrouchLoop;
        controller.climbloop = sounds.ClimbLoop;
        controller.jumpclip = sounds.Jump;
        controller.landclip = sounds.Land;
        controller.jumpHeight = 5f;
        controller.falldamage = 150f;
        controller.falltreshold = 0.85f;
        controller.Deadplayer = Assets.Load<SceneObject>(DemoKitTemplates.DEAD_PLAYER);
        controller.mask = DemoKitTemplates.ShotMask;
        return controller;
    }

    /// <summary>The bayonet or the throwing hand: hidden until a gun swings it, moved by its one clip.</summary>
    private static SceneObject Hand(SceneObject weaponCamera, string name, GunPalette palette, Vector3 at, DemoKitSounds sounds)
    {
        var hand = weaponCamera.AddChild(name).At(at);
        hand.Layer = Layers.Weapon;
        var model = hand.AddChild("Model");
        model.Layer = Layers.Weapon;
        model.ChildMesh("Glove", Primitives.Box, palette.Glove, new Vector3(0f, -0.02f, 0f), new Vector3(0.08f, 0.08f, 0.1f)).Layer = Layers.Weapon;
        model.ChildMesh("Sleeve", Primitives.Box, palette.Sleeve, new Vector3(0f, -0.08f, -0.14f), new Vector3(0.08f, 0.08f, 0.26f), new Vector3(-15f, 0f, 0f)).Layer = Layers.Weapon;
        // The exact name picks the variant. "Bayonet" gets a blade and the stab clip of 0.55; any
        // other name gets the throw clip of 0.7 and no blade, so renaming the object changes what
        // is built.
        if (name == "Bayonet")
            model.ChildMesh("Blade", Primitives.Box, palette.Metal, new Vector3(0f, 0.0f, 0.16f), new Vector3(0.012f, 0.03f, 0.24f)).Layer = Layers.Weapon;
        var clips = hand.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        var swing = DemoKitClips.Swing(name == "Bayonet" ? "stab" : "throw", name == "Bayonet" ? 0.55f : 0.7f);
        clips.AddClip(swing);
        // The swing is also the player's default clip, beside being in its list by name.
        clips.Clip = swing;
        hand.With<GunMotion>(m => m.model = model.Transform);
        var audio = hand.AddComponent<AudioSource>();
        audio.Clip = sounds.Swish;
        // Hidden last, once the model, clip, motion and sound are all in place.
        hand.SetActive(false);
        return hand;
    }

    /// <summary>The head's and the weapon root's state machines: the controller sets their jump, grounded and speed.</summary>
    private static AnimatorController Motion(string name)
    {
        // The parameter names come from the controller's own constants, so both sides agree. The
        // layer has a single state with a clip that has no curves, so setting the parameters
        // leaves the pose as it is.
        var controller = new AnimatorController(name).AddBool(playercontroller.JUMP).AddBool(playercontroller.GROUNDED).AddFloat(playercontroller.SPEED);
        var layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Idle", new AnimationClip(name + " Idle", 1f, loop: true));
        return controller;
    }
}
