using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// "Figures": every creature of the figure kit on a piece of night moor, under the demo's moon and
/// fog. Zombies idle, shamble and claw, a dog trots, a spider scuttles, a robot stomps and bats
/// circle overhead; one zombie is struck down after a second and falls as a ragdoll.
/// </summary>
public static class FiguresScene
{
    public const string Name = "Figures";

    public static void Register()
    {
        FigureTemplates.Register();
        SceneManager.Register(Name, _ => Build());
    }

    public static void Build()
    {
        var palette = new DemoPalette();
        // Unlike the demo the moon hangs behind the onlooker, so that the creatures show their faces.
        DemoNight.Build(new Vector3(-25f, 20f, 0f), 0.95f, new Color(0.17f, 0.19f, 0.27f));
        DemoMoor.Build(palette);
        FiguresGround.Build(DemoMoor.Height, -14f, 14f, -2f, 24f, 1f);

        var eye = new Vector3(0f, DemoMoor.Height(0f, 0f) + 1.7f, 0f);
        var camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag, layer: Layers.Player).At(eye);
        camera.AddComponent<Camera>().FieldOfView = 65f;
        camera.Transform.LookAt(new Vector3(0f, DemoMoor.Height(0f, 8f) + 0.6f, 8f));

        Place(FigureKind.Zombie, new Vector3(-2.6f, 0f, 6.5f), 165f, walking: false);
        Place(FigureKind.Zombie, new Vector3(1.2f, 0f, 9f), 200f, walking: true, turnRate: 8f);
        Place(FigureKind.Zombie, new Vector3(3.6f, 0f, 6f), 230f, walking: false, attacking: true);
        Place(FigureKind.Dog, new Vector3(-1.3f, 0f, 5f), 120f, walking: true, turnRate: -25f);
        Place(FigureKind.Spider, new Vector3(2.2f, 0f, 4.8f), 250f, walking: true, turnRate: 30f);
        Place(FigureKind.Robot, new Vector3(-4.6f, 0f, 10.5f), 150f, walking: true, turnRate: -6f);
        Place(FigureKind.Bat, new Vector3(-0.6f, 0f, 6.5f), 90f, walking: true, turnRate: 70f, hover: 2.1f, glide: 2.2f);
        Place(FigureKind.Bat, new Vector3(2.5f, 0f, 8.5f), 270f, walking: true, turnRate: -60f, hover: 2.6f, glide: 2f);

        var victim = Place(FigureKind.Zombie, new Vector3(-0.4f, 0f, 7.2f), 175f, walking: true);
        victim.Name = "Falling Zombie";
        victim.With<FiguresFall>(f => f.StruckBone = victim.Transform.FindDeep("Chest"));
    }

    private static SceneObject Place(FigureKind kind, Vector3 ground, float yaw, bool walking, float turnRate = 0f, bool attacking = false,
        float hover = 0f, float glide = 0f)
    {
        var template = Assets.Load<SceneObject>(FigureTemplates.PathOf(kind))!;
        var at = new Vector3(ground.X, DemoMoor.Height(ground.X, ground.Z) + hover, ground.Z);
        var figure = EngineObject.Instantiate(template, at, GameMath.Euler(0f, yaw, 0f));
        var animator = figure.GetComponent<Animator>()!;
        animator.SetBool(FigureParameters.IsWalking, walking);
        animator.SetBool(FigureParameters.IsAttacking, attacking);
        // Start each at another point of its clip, so that no two move in step.
        animator.Play("Idle", 0, (ground.X * 0.37f + ground.Z * 0.21f) % 1f + 1f);
        figure.With<FiguresStroll>(s =>
        {
            s.TurnRate = turnRate;
            s.Hover = hover;
            s.Glide = glide;
            s.GroundHeight = DemoMoor.Height;
        });
        if (kind != FigureKind.Bat) BlobShadow.Create(figure.Transform, kind == FigureKind.Spider ? 0.6f : 0.42f);
        return figure;
    }
}
