using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// What the spider's and the robot's models carry beyond the shared skin: the spider's animation
/// commands; the robot's muzzle at the tip of its forearm gun, the tracer gun that fires from it with
/// its near misses around the player's view, and a red sensor eye that swivels to the camera.
/// </summary>
public static class ArmedEnemyParts
{
    public const string MuzzleName = "Muzzle";
    public const string SensorName = "Sensor";

    /// <summary>Aim points beside the camera: each tracer hisses past the player's ear, never through the view.</summary>
    public static readonly Vector3[] NearMisses =
    [
        new(0.45f, 0.15f, 0f), new(-0.45f, 0.15f, 0f), new(0.35f, -0.25f, 0f), new(-0.35f, -0.25f, 0f), new(0f, 0.4f, 0f),
    ];

    public static void AddSpiderParts(SceneObject model) => model.With<SpiderAnimationController>();

    public static void AddRobotParts(SceneObject model, Figure figure)
    {
        Transform gun = figure.Bone(RobotFigure.Gun);
        var muzzle = gun.SceneObject.AddChild(MuzzleName);
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.34f, 0f);
        model.With<BulletTracerController>(t =>
        {
            t.spawnPt = muzzle.Transform;
            t.shotMissOffset = [.. NearMisses];
            t.shotHitOffset = new Vector3(0f, -0.05f, 0f);
            t.prefabResName = ArmedEnemyTemplates.TracerName;
        });

        Transform head = figure.Bone(RobotFigure.Head);
        var eye = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Sensor eye", Color = new Color(1f, 0.1f, 0.05f) };
        var meshes = new FigureMeshes();
        head.SceneObject.Child(SensorName, sensor =>
        {
            sensor.Transform.LocalPosition = new Vector3(0f, 0.22f, 0.02f);
            sensor.With<LookAtCamera>(l => l.offset = 0f);
            sensor.ChildMesh("Lens", meshes.Dot, eye, new Vector3(0f, 0f, 0.05f), new Vector3(0.06f));
            sensor.ChildMesh("Mount", meshes.Plate, eye, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.08f));
        });
    }
}
