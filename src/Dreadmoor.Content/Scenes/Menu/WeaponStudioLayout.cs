using System.Numerics;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Content.Pictures.Items;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// A small lit turntable far below the menu holding one model of every gun, with the cameras that
/// photograph them into the weapon pictures and film the one the picker shows.
/// </summary>
public static class WeaponStudioLayout
{
    /// <summary>Out of the way of anything else the menu might ever draw in 3D.</summary>
    private static readonly Vector3 Stage = new(0f, -400f, 0f);

    /// <summary>Every gun is scaled to fit this length and height, so a pistol and a minigun fill the picture alike.</summary>
    private const float ShownLength = 1.7f;
    private const float ShownHeight = 0.62f;

    public static WeaponPictureStudio Build()
    {
        var root = new SceneObject("WeaponStudio", layer: Layers.Weapon).At(Stage);
        var sun = root.AddChild("Key Light").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.EulerAngles = new Vector3(-35f, 60f, 0f);
        sun.Intensity = 1.25f;
        root.With<SceneLighting>(l =>
        {
            l.Sun = sun;
            l.AmbientColor = new Color(0.42f, 0.4f, 0.38f);
            l.FogEnabled = false;
            l.ShowSunDisc = false;
        });

        var rotator = root.AddChild("Rotator");
        rotator.Layer = Layers.Weapon;
        var preview = root.AddComponent<WeaponPreview>();
        preview.rotator = rotator;
        var palette = new GunPalette();
        // Each gun is built the first time it is shown or photographed.
        preview.modelFactory = key => GunCatalog.Guns.FirstOrDefault(g => g.Key == key) is { } gun ? Model(rotator, gun, palette) : null;

        var still = Camera(root, "Still Camera", new Vector3(-1.7f, 0.12f, 0f));
        var live = Camera(root, "Live Camera", new Vector3(-1.6f, 0.42f, -0.4f));
        var view = new Texture(WeaponPictures.Width, WeaponPictures.Height) { Name = "Weapon turntable", Wrap = TextureWrap.Clamp };

        var studio = root.AddComponent<WeaponPictureStudio>();
        studio.stillCamera = still;
        studio.liveCamera = live;
        studio.liveView = view;
        studio.preview = preview;
        foreach (var gun in GunCatalog.Guns) studio.pictures[gun.Key] = WeaponPictures.Of(gun.Key);
        return studio;
    }

    private static SceneObject Model(SceneObject rotator, GunEntry gun, GunPalette palette)
    {
        // Measured and placed with the turntable at rest; it turns on afterwards.
        var turned = rotator.Transform.LocalRotation;
        rotator.Transform.LocalRotation = Quaternion.Identity;
        var holder = rotator.AddChild(gun.Key);
        var model = holder.AddChild("Model");
        GunModels.Build(model, gun.Kind, gun.Scope, palette);
        // The models are the first-person guns: the gloved hands and sleeves holding them stay out of the picture.
        foreach (var part in model.Transform.Children)
            if (part.SceneObject.Name is "Right Hand" or "Left Hand" or "Sleeve") part.SceneObject.SetActive(false);
        Frame(holder, model);
        SetLayer(holder, Layers.Weapon);
        holder.SetActive(false);
        rotator.Transform.LocalRotation = turned;
        return holder;
    }

    private static Camera Camera(SceneObject root, string name, Vector3 offset)
    {
        var eye = root.AddChild(name);
        eye.Transform.Position = Stage + offset;
        eye.Layer = Layers.Weapon;
        eye.Transform.LookAt(Stage);
        return eye.With<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.NearClipPlane = 0.05f;
            c.FarClipPlane = 10f;
            c.CullingMask = Layers.Mask(Layers.Weapon);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = WeaponPictureStudio.Backdrop;
            // Disabled: they render only when the studio asks.
            c.Enabled = false;
        }).GetComponent<Camera>()!;
    }

    /// <summary>Centres the model on the turntable and scales it to the shown length.</summary>
    private static void Frame(SceneObject holder, SceneObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        if (renderers.Count == 0) return;
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers)
        {
            bounds = bounds.Encapsulate(r.Bounds.Min);
            bounds = bounds.Encapsulate(r.Bounds.Max);
        }
        float length = MathF.Max(bounds.Size.Z, bounds.Size.X);
        float height = bounds.Size.Y;
        if (length <= 0f || height <= 0f) return;
        // Measured at scale 1: the offset from the holder is in the holder's own units.
        model.Transform.LocalPosition = holder.Transform.Position - bounds.Center;
        holder.Transform.LocalScale = new Vector3(MathF.Min(ShownLength / length, ShownHeight / height));
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.SceneObject, layer);
    }
}
