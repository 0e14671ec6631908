using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// "Demo": a piece of moor at night to look at the renderer with. The player stands on a track
/// under a low moon with a rifle firing at a zombie that bleeds; more shamble out of the fog, one
/// lies dissolving, a lantern burns on a post and a wreck smoulders.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// The same scene for the window test: the weapon camera switched off (the test compares the two
    /// pictures) and a snapshot of the main camera rendered into a picture and saved.
    /// </summary>
    public const string TestName = "Demo Test";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(forTest: false));
        SceneManager.Register(TestName, _ => Build(forTest: true));
    }

    public static void Build(bool forTest = false)
    {
        var palette = new DemoPalette();

        // The moon hangs low ahead and to the right; its light falls toward the player.
        DemoNight.Build(new Vector3(-20f, 205f, 0f), 0.9f, new Color(0.15f, 0.17f, 0.25f));

        DemoMoor.Build(palette);
        DemoEffects.Lantern(palette, new Vector3(2.8f, 0f, 6.5f));
        DemoEffects.SmoulderingWreck(palette, new Vector3(-5.8f, 0f, 10.5f));
        DemoEffects.Mist(palette);

        var blueShirt = new Material { Name = "Faded shirt", Color = new Color(0.22f, 0.27f, 0.34f), MainTexture = palette.Shirt.MainTexture, MainTextureScale = new Vector2(1.5f, 1.5f) };
        var paleShirt = new Material { Name = "Pale shirt", Color = new Color(0.45f, 0.43f, 0.38f), MainTexture = palette.Shirt.MainTexture, MainTextureScale = new Vector2(1.5f, 1.5f) };
        var target = DemoFigures.Zombie(palette, "Zombie", new Vector3(0.5f, 0f, 9.5f), 188f, paleShirt, phase: 0.3f, speed: 0.25f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(-3.1f, 0f, 12.5f), 165f, palette.Shirt, phase: 1.9f, speed: 0.3f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(3.7f, 0f, 9f), 205f, blueShirt, phase: 3.1f, speed: 0.2f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(-0.9f, 0f, 19f), 178f, palette.Shirt, phase: 4.4f, speed: 0.35f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(6.5f, 0f, 23f), 200f, paleShirt, phase: 5.2f, speed: 0.3f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(-8f, 0f, 25f), 150f, blueShirt, phase: 2.6f, speed: 0.3f);
        DemoFigures.Fallen(palette, new Vector3(-3.6f, 0f, 8.6f), 120f, blueShirt);

        var eye = new Vector3(0f, DemoMoor.Height(0f, 0f) + 1.65f, 0f);
        var main = DemoWeapon.Build(palette, eye, new Vector3(-3f, 2f, 0f));

        // The tracer leaves the muzzle where the player sees it: the weapon camera's muzzle, carried
        // over to the main camera's view at the same point of the screen.
        var gunCamera = main.Transform.Find("Weapon Camera")!.SceneObject.GetComponent<Camera>()!;
        var muzzle = main.Transform.FindDeep("Muzzle")!;
        var onScreen = gunCamera.WorldToScreenPoint(muzzle.Position);
        var start = main.ScreenToWorldPoint(new Vector3(onScreen.X, onScreen.Y, 1.1f));
        var chest = target.Transform.Find("Hips/Torso")!;
        var hit = chest.TransformPoint(new Vector3(0.05f, 0.32f, 0.13f));
        DemoEffects.Tracer(palette, start, hit);
        DemoEffects.BloodBurst(palette, chest, eye - hit);
        DemoEffects.DamageNumber(hit + new Vector3(0.35f, 1.0f, 0f), eye, "57");
        if (!forTest) return;
        gunCamera.Enabled = false;
        new SceneObject("Snapshot").With<DemoSnapshot>();
    }
}
