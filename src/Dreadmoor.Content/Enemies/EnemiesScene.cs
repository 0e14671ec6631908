/*
 * Builds a still line-up for looking at skins: night, moor and camera first, then one model for
 * each zombie skin, a dog and a bat. Build works out the positions and Place sets each model on
 * the moor and picks its pose through animator parameters. The models are instantiated straight
 * from their skin templates, with no enemy unit around them.
 */
using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Content.Figures;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// "Enemies": every skin of the design data standing in rows on the night moor, so that each kind can
/// be told apart at a glance: the zombies idle, shamble, run and claw, the dog trots, the bat hovers.
/// </summary>
public static class EnemiesScene
{
    public const string Name = "Enemies";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        var palette = new DemoPalette();
        DemoNight.Build(new Vector3(-25f, 20f, 0f), 0.95f, new Color(0.17f, 0.19f, 0.27f));
        DemoMoor.Build(palette);
        FiguresGround.Build(DemoMoor.Height, -14f, 14f, -2f, 24f, 1f);

        var eye = new Vector3(0f, DemoMoor.Height(0f, 0f) + 1.8f, 0f);
        var camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag, layer: Layers.Player).At(eye);
        camera.AddComponent<Camera>().FieldOfView = 65f;
        camera.Transform.LookAt(new Vector3(0f, DemoMoor.Height(0f, 7f) + 0.9f, 7f));

        int zombies = 0;
        foreach (var skin in EnemySkins.All)
        {
            if (skin.Kind != FigureKind.Zombie) continue;
            // Nine zombies fill the front row and the rest stand behind. Subtracting 4 centres
            // nine columns, from -4.6 to 4.6; subtracting 3.5 shifts the back row half a step, so
            // its first stands at -4.025, between two in front.
            int row = zombies < 9 ? 0 : 1;
            int column = row == 0 ? zombies : zombies - 9;
            float x = (column - (row == 0 ? 4f : 3.5f)) * 1.15f;
            float z = row == 0 ? 5.5f : 8f;
            Place(skin, new Vector3(x, 0f, z), 180f + (column - 4) * 6f, column % 4);
            zombies++;
        }
        Place(EnemySkins.Find("dog")!, new Vector3(-1.2f, 0f, 3.8f), 150f, 1);
        Place(EnemySkins.Find("bat")!, new Vector3(1.3f, 0f, 4.2f), 200f, 1);
    }

    /// <summary>
    /// Only X and Z of the ground point count; the height comes from the moor. Pose 0 matches no
    /// case and stays idle.
    /// </summary>
    private static void Place(EnemySkin skin, Vector3 ground, float yaw, int pose)
    {
        var template = Assets.Load<SceneObject>(skin.TemplatePath)!;
        var at = new Vector3(ground.X, DemoMoor.Height(ground.X, ground.Z), ground.Z);
        var model = EngineObject.Instantiate(template, at, GameMath.Euler(0f, yaw, 0f));
        model.GetComponentInChildren<ShadowPositionToGround>()?.SetTargetGroundPosToTrack(model.Transform);
        var animator = model.GetComponent<Animator>()!;
        switch (pose)
        {
            case 1: animator.SetBool("IsWalking", true); break;
            case 2: animator.SetBool("IsAttacking", true); animator.SetFloat("ATTACK_TYPE", ground.X > 0 ? 1f : 2f); break;
            case 3: animator.SetFloat("WALK_TYPE", 4f); animator.SetBool("IsWalking", true); break;
        }
        // The remainder keeps the sign of a negative sum, so adding 1 keeps the start time above
        // zero: x -4.6 and z 5.5 give -0.547, then 0.453. Different spots start at different
        // points of the clip, so neighbours don't move in step.
        animator.Play("Idle", 0, (ground.X * 0.37f + ground.Z * 0.21f) % 1f + 1f);
    }
}
