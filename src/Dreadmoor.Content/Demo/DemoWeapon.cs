/*
 * Builds a first-person view out of primitive meshes: a main camera at the given eye point, a
 * weapon camera riding on it, and a rifle, gloved hands and a crosshair in front of that. Build is
 * the way in, and it makes the cameras first because BuildRifle and BuildCrosshair hang their
 * objects on the one WeaponCamera.AddTo returns. The class keeps no state between calls. What
 * happens after building is left to the components it attaches, DemoGunSway on the gun and
 * DemoMuzzleFlash on the muzzle, which work from the values handed to them here.
 */
using System.Numerics;
using Dreadmoor.Content.Player;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// The player's view: the main camera on the moor and, riding on it, the weapon camera that draws
/// only the gun's layer over the world (clearing depth only), with a rifle in gloved hands firing.
/// </summary>
internal static class DemoWeapon
{
    /// <summary>
    /// Only the main camera is returned. The weapon camera and the gun hang on its object, so
    /// moving or turning that object carries the whole view along.
    /// </summary>
    public static Camera Build(DemoPalette palette, Vector3 eye, Vector3 angles)
    {
        var player = new SceneObject("Main Camera", tag: Camera.MainCameraTag, layer: Layers.Player).At(eye);
        player.Transform.EulerAngles = angles;
        var main = player.AddComponent<Camera>();
        main.FieldOfView = 75f;
        main.NearClipPlane = 0.1f;
        main.FarClipPlane = 300f;
        // Takes the weapon layer out of the full mask. Without this the main camera would draw
        // that layer into the world too, besides the weapon camera's own pass.
        main.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Weapon);

        var weaponCamera = WeaponCamera.AddTo(player);
        BuildRifle(palette, weaponCamera);
        BuildCrosshair(palette, weaponCamera);
        return main;
    }

    private static void BuildRifle(DemoPalette palette, SceneObject weaponCamera)
    {
        var box = Primitives.Box;
        var barrel = Primitives.CreateCylinder(0.5f, 1f, 8);
        // The gun's resting place relative to the weapon camera: a little right of the middle,
        // below it and ahead.
        var rest = new Vector3(0.14f, -0.15f, 0.56f);
        var restAngles = new Vector3(1f, -7f, 0f);
        var gun = weaponCamera.AddChild("Rifle").At(rest);
        // The sway gets the same rest position that places the gun, so the two must stay equal.
        // The rest angles reach the gun only through this component, since At sets the position
        // alone.
        gun.With<DemoGunSway>(s => { s.Rest = rest; s.RestAngles = restAngles; });

        gun.ChildMesh("Receiver", box, palette.GunMetal, new Vector3(0f, 0f, 0f), new Vector3(0.055f, 0.08f, 0.3f));
        gun.ChildMesh("Top Rail", box, palette.GunMetal, new Vector3(0f, 0.047f, 0.02f), new Vector3(0.03f, 0.014f, 0.26f));
        gun.ChildMesh("Rear Sight", box, palette.GunMetal, new Vector3(0f, 0.06f, -0.09f), new Vector3(0.02f, 0.022f, 0.016f));
        gun.ChildMesh("Handguard", box, palette.GunWood, new Vector3(0f, 0.004f, 0.25f), new Vector3(0.052f, 0.058f, 0.22f));
        // The cylinder's length runs along Y, so the quarter turn about X lays it along the gun's
        // Z. Its Y scale of 0.32 is therefore the length of the barrel.
        gun.ChildMesh("Barrel", barrel, palette.GunMetal, new Vector3(0f, 0.02f, 0.42f), new Vector3(0.018f, 0.32f, 0.018f), new Vector3(90f, 0f, 0f));
        gun.ChildMesh("Muzzle Brake", barrel, palette.Iron, new Vector3(0f, 0.02f, 0.58f), new Vector3(0.026f, 0.05f, 0.026f), new Vector3(90f, 0f, 0f));
        gun.ChildMesh("Front Sight", box, palette.GunMetal, new Vector3(0f, 0.05f, 0.52f), new Vector3(0.008f, 0.04f, 0.012f));
        gun.ChildMesh("Magazine", box, palette.GunMetal, new Vector3(0f, -0.1f, 0.07f), new Vector3(0.036f, 0.15f, 0.07f), new Vector3(-12f, 0f, 0f));
        gun.ChildMesh("Grip", box, palette.GunWood, new Vector3(0f, -0.075f, -0.09f), new Vector3(0.038f, 0.1f, 0.05f), new Vector3(18f, 0f, 0f));
        gun.ChildMesh("Stock", box, palette.GunWood, new Vector3(0f, -0.025f, -0.27f), new Vector3(0.048f, 0.095f, 0.24f), new Vector3(-5f, 0f, 0f));

        // Gloved hands and sleeves reaching in from below the view.
        gun.ChildMesh("Right Hand", box, palette.Glove, new Vector3(0.006f, -0.08f, -0.085f), new Vector3(0.07f, 0.075f, 0.09f), new Vector3(18f, 0f, 0f));
        Forearm(gun, "Right Sleeve", palette.Sleeve, new Vector3(0.02f, -0.1f, -0.11f), new Vector3(0.2f, -0.34f, -0.42f), 0.085f);
        gun.ChildMesh("Left Hand", box, palette.Glove, new Vector3(-0.012f, -0.038f, 0.25f), new Vector3(0.07f, 0.055f, 0.11f), new Vector3(0f, 0f, -12f));
        Forearm(gun, "Left Sleeve", palette.Sleeve, new Vector3(-0.03f, -0.06f, 0.22f), new Vector3(-0.3f, -0.36f, -0.05f), 0.08f);

        // The flash faces the camera; its light brightens the gun, the hands and the ground ahead.
        var muzzle = gun.AddChild("Muzzle").At(new Vector3(0f, 0.02f, 0.64f));
        var flash = muzzle.AddChild("Flash");
        flash.WithMesh(Primitives.Quad, palette.Flash, castShadows: false);
        var side = muzzle.AddChild("Flash Side").At(new Vector3(0f, 0f, 0.06f));
        // Turned a quarter about Y, this quad lies along the barrel, where the first one stands
        // across it. Its 0.24 width then runs forward and its 0.09 height stays upright.
        side.Transform.LocalRotation = GameMath.Euler(0f, 90f, 0f);
        side.Scaled(new Vector3(0.24f, 0.09f, 1f)).WithMesh(Primitives.Quad, palette.Flash, castShadows: false);
        // Ahead of the muzzle, so that the flash lights the ground and the zombies more than the gun itself.
        var light = muzzle.AddChild("Muzzle Light").At(new Vector3(0f, 0.1f, 0.8f)).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.76f, 0.46f);
        light.Range = 7f;
        light.Intensity = 0.9f;
        // BaseIntensity repeats the light's own Intensity of 0.9; change both together.
        muzzle.With<DemoMuzzleFlash>(m => { m.Flash = flash.Transform; m.Light = light; m.BaseIntensity = 0.9f; });

        // Wisps of smoke from the barrel, drawn with the gun.
        muzzle.AddChild("Barrel Smoke").With<ParticleSystem>(s =>
        {
            s.Main.StartLifetime = new FloatRange(0.5f, 0.9f);
            s.Main.StartSpeed = new FloatRange(0.05f, 0.15f);
            s.Main.StartSize = new FloatRange(0.03f, 0.06f);
            // Negative gravity makes the smoke drift upwards.
            s.Main.GravityModifier = -0.02f;
            // Local space ties the smoke to the muzzle, so wisps already in the air move with the
            // gun.
            s.Main.SimulationSpace = ParticleSpace.Local;
            s.Main.StartColor = new Color(0.6f, 0.62f, 0.66f, 0.25f);
            // At 18 a second and at most 0.9 seconds of life, about 16 wisps are alive at once.
            s.Emission.RateOverTime = 18f;
            s.Shape.Type = ParticleShapeType.Sphere;
            s.Shape.Radius = 0.01f;
            s.SizeOverLifetime = Curve.Linear(0.6f, 2.4f);
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.1f, 0.3f);
            s.Material = palette.Smoke;
        });
    }

    /// <summary>A sleeve from the hand back to the elbow outside the view.</summary>
    private static void Forearm(SceneObject gun, string name, Material material, Vector3 hand, Vector3 elbow, float thickness)
    {
        // The capsule stands along Y, so it is turned from Y onto the line from hand to elbow and
        // centred halfway between them. Its Y scale is half the length because the mesh is two
        // units tall. For the right sleeve the line is (0.18, -0.24, -0.31), about 0.43 long,
        // which gives a Y scale of about 0.22.
        var along = elbow - hand;
        var angles = GameMath.ToEuler(GameMath.FromToRotation(Vector3.UnitY, along));
        gun.ChildMesh(name, Primitives.Capsule, material, (hand + elbow) * 0.5f, new Vector3(thickness, along.Length() * 0.5f, thickness), angles);
    }

    /// <summary>Four thin bars around the middle of the view, a metre in front of the weapon camera.</summary>
    private static void BuildCrosshair(DemoPalette palette, SceneObject weaponCamera)
    {
        // Hung on the weapon camera and not on the gun, so the sway leaves it in the middle of the
        // view.
        var cross = weaponCamera.AddChild("Crosshair").At(new Vector3(0f, 0f, 1f));
        // Each bar's centre lies at gap plus half its length, 0.011 + 0.007 = 0.018, so it reaches
        // from 0.011 to 0.025 and leaves the middle open.
        const float gap = 0.011f, length = 0.014f, thickness = 0.0022f;
        cross.ChildMesh("Up", Primitives.Quad, palette.Crosshair, new Vector3(0f, gap + length * 0.5f, 0f), new Vector3(thickness, length, 1f));
        cross.ChildMesh("Down", Primitives.Quad, palette.Crosshair, new Vector3(0f, -gap - length * 0.5f, 0f), new Vector3(thickness, length, 1f));
        cross.ChildMesh("Left", Primitives.Quad, palette.Crosshair, new Vector3(-gap - length * 0.5f, 0f, 0f), new Vector3(length, thickness, 1f));
        cross.ChildMesh("Right", Primitives.Quad, palette.Crosshair, new Vector3(gap + length * 0.5f, 0f, 0f), new Vector3(length, thickness, 1f));
    }
}
