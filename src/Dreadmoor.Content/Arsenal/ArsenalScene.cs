using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>"Arsenal": one gun of every kind laid out on a dark table under a lamp, to look at the models with.</summary>
public static class ArsenalScene
{
    public const string Name = "Arsenal";

    /// <summary>One row of each kind, in the order they lie on the table.</summary>
    public static readonly string[] Shown =
    [
        "M1911", "Desert Eagle", "MP5", "M870", "AK47", "SCAR-H", "M24",
        "M240", "M79", "RPG-7", "Flamethrower", "Laser Rifle", "Plasma Rifle", "Minigun",
    ];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        var sun = new SceneObject("Lamp").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = new Vector3(-55f, 20f, 0f);
        sun.Intensity = 1.1f;
        new SceneObject("Lighting").With<SceneLighting>(l =>
        {
            l.Sun = sun;
            l.AmbientColor = new Color(0.35f, 0.35f, 0.38f);
            l.SkyTopColor = new Color(0.05f, 0.06f, 0.08f);
            l.SkyHorizonColor = new Color(0.1f, 0.1f, 0.12f);
            l.FogColor = new Color(0.1f, 0.1f, 0.12f);
            l.FogDensity = 0f;
        });
        new SceneObject("Table").At(new Vector3(0f, -0.05f, 1.7f)).Scaled(new Vector3(3.2f, 0.1f, 2.2f))
            .WithMesh(Primitives.Box, new Material { Name = "Felt", Color = new Color(0.12f, 0.2f, 0.14f) });

        var eye = new SceneObject("Main Camera", tag: Camera.MainCameraTag).At(new Vector3(0f, 1.9f, -0.6f));
        eye.Transform.EulerAngles = new Vector3(-50f, 0f, 0f);
        eye.With<Camera>(c => { c.FieldOfView = 60f; c.NearClipPlane = 0.05f; c.FarClipPlane = 50f; });

        for (int i = 0; i < Shown.Length; i++)
        {
            // A preview fetches nothing: it lays out the guns built into the game.
            WeaponBehavior? template = Assets.Load<WeaponBehavior>(GunCatalog.BuiltInPathOf(Shown[i]));
            if (template == null) continue;
            int column = i % 7, row = i / 7;
            var at = new Vector3(-1.2f + column * 0.4f, 0.12f, 0.6f + row * 1.25f);
            // The templates carry the gun at the eye; lay it on the table instead, muzzle away.
            EngineObject.Instantiate(template, at - GunTemplates.CarryPosition, Quaternion.Identity);
        }
    }
}
