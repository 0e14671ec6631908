using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Content.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// "EnemyParade": one enemy of every kind of the design data (a zombie, a dog, a bat, a spider and a
/// robot) on a patch of night moor, running at the onlooker; after <see cref="EnemyParade.DeathAt"/>
/// seconds each dies its own death, dissolving in smoke or, the robot, exploding. A showcase and a
/// window test's subject, never part of the game's own flow.
/// </summary>
public static class EnemyParadeScene
{
    public const string Name = "EnemyParade";

    public static readonly (string Template, string Skin, float X, float Z)[] Kinds =
    [
        (EnemyTemplates.Zombie, "man4", -3.2f, 11f),
        (EnemyTemplates.Dog, "dog", -1.4f, 13f),
        (EnemyTemplates.Bat, "bat", 0.4f, 10f),
        (ArmedEnemyTemplates.Spider, "spider", 1.8f, 12f),
        (ArmedEnemyTemplates.Robot, "pistolsynth", 3.6f, 14f),
    ];

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static void Build()
    {
        var palette = new DemoPalette();
        DemoNight.Build(new Vector3(-25f, 20f, 0f), 0.95f, new Color(0.17f, 0.19f, 0.27f));
        DemoMoor.Build(palette);
        new SceneObject("Navigation").With<NavSurface>(s => s.Data = MoorMesh(-10f, 10f, -1f, 20f, 1f));

        var eye = new Vector3(0f, DemoMoor.Height(0f, 0f) + 1.7f, 0f);
        var camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag, layer: Layers.Player).At(eye);
        camera.AddComponent<Camera>().FieldOfView = 65f;
        camera.Transform.LookAt(new Vector3(0f, DemoMoor.Height(0f, 8f) + 0.6f, 8f));

        EnemyTemplates.AddPools();
        EffectTemplates.AddToScene();
        new SceneObject("Parade").With<EnemyParade>(p => p.target = camera.Transform);
    }

    /// <summary>The moor's surface under the parade as a walkable mesh, one pair of triangles a cell.</summary>
    private static NavMeshData MoorMesh(float minX, float maxX, float minZ, float maxZ, float cell)
    {
        var builder = new NavMeshBuilder();
        Vector3 P(float x, float z) => new(x, DemoMoor.Height(x, z), z);
        for (float z = minZ; z < maxZ; z += cell)
        for (float x = minX; x < maxX; x += cell)
        {
            builder.AddPolygon(P(x, z), P(x, z + cell), P(x + cell, z + cell));
            builder.AddPolygon(P(x, z), P(x + cell, z + cell), P(x + cell, z));
        }
        return builder.Build();
    }
}
