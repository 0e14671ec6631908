/*
 * Measures physics queries and the fixed step, with one setup for the four cast benchmarks and
 * another for the ragdoll step. Both start a headless world, fetch the PhysicsWorld from Engine
 * and build the same map; the first then adds still enemies and works out ray directions in
 * advance, the second adds jointed ragdolls and runs them warm. The benchmarks read the fields
 * their setup filled, so a new one must be named as a target of a setup or it finds no world. The
 * cast benchmarks return their hit counts, so the casts cannot be dropped as unused work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// Casts against a round's worth of targets: 60 enemies with 6 hit areas each, standing on a map of a
/// triangle floor and a few dozen wall boxes; and the fixed step with 60 falling ragdolls.
/// Each cast benchmark does <see cref="CastsPerInvoke"/> casts, so its time is per cast.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// Used both as the loop count and as OperationsPerInvoke; the two must agree or the reported
    /// time per cast is wrong.
    /// </summary>
    private const int CastsPerInvoke = 1000;
    private const int Enemies = 60;

    private HeadlessWorld? world;
    private PhysicsWorld physics = null!;
    private readonly Vector3[] directions = new Vector3[CastsPerInvoke];
    private readonly RaycastHit[] hits = new RaycastHit[32];
    private readonly Collider[] overlaps = new Collider[64];
    /// <summary>
    /// The index in this list is also the place in the grid: Repose works out each root's position
    /// from it.
    /// </summary>
    private readonly List<SceneObject> ragdolls = new();
    private CapsuleCollider area = null!;
    private Vector3 eye;
    private int steps;

    [GlobalSetup(Targets = [nameof(Raycast), nameof(RaycastAll), nameof(SphereCast), nameof(OverlapCapsule)])]
    public void SetUpCasts()
    {
        world = HeadlessWorld.Start();
        physics = Engine.GetSystem<PhysicsWorld>();
        BuildMap();
        var targets = new List<Vector3>();
        for (int i = 0; i < Enemies; i++)
        {
            // Rows of ten, 3.3 m apart in X and 4 m apart in Z: enemy 23 has column 3 and row 2,
            // so it stands at x = -5.1, z = 16.
            var at = new Vector3(-15f + (i % 10) * 3.3f, 0f, 8f + (i / 10) * 4f);
            BuildEnemy(at);
            // The aim point is the centre of the Body capsule that BuildEnemy hangs 1.2 m above
            // the root.
            targets.Add(at + new Vector3(0, 1.2f, 0));
        }
        eye = new Vector3(0, 1.6f, -5f);
        // The fixed seed gives the same thousand directions in each run, so results can be
        // compared.
        var random = new Random(7);
        for (int i = 0; i < CastsPerInvoke; i++)
        {
            // Most shots aim at an enemy with some spread; some go wide into the walls and floor.
            var target = targets[random.Next(targets.Count)] + new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, 0) * 1.2f;
            // The factor 1.2 scales only the random offset, so a shot is aimed at most 0.6 m
            // sideways and 0.6 m up or down from the target, at the target's own depth.
            directions[i] = Vector3.Normalize(target - eye);
        }
        var gun = new SceneObject("Gun").At(eye);
        // The offset is local to the gun at z = -5, so the capsule's centre is at z = 7; with 10 m
        // of height along Z it spans z = 2 to 12 and reaches the front row at z = 8.
        area = gun.AddChild("Area").At(new Vector3(0, 0, 12f)).AddComponent<CapsuleCollider>();
        area.Direction = CapsuleAxis.Z;
        area.Height = 10f;
        area.Radius = 1.5f;
        area.IsTrigger = true;
        world.Step(2);
    }

    [GlobalSetup(Target = nameof(FixedStepWith60Ragdolls))]
    public void SetUpRagdolls()
    {
        world = HeadlessWorld.Start();
        physics = Engine.GetSystem<PhysicsWorld>();
        // Must equal the delta given to Engine.Frame here and in the benchmark, or a frame no
        // longer holds exactly one fixed step.
        Time.FixedDeltaTime = 0.02f;
        BuildMap();
        for (int i = 0; i < Enemies; i++) ragdolls.Add(BuildRagdoll(new Vector3(-15f + (i % 10) * 3.3f, 0.05f, 8f + (i / 10) * 4f)));
        // Warm up the lists and trees so that the measured steps run in their steady state.
        for (int i = 0; i < 150; i++) Engine.Frame(0.02f);
        // The 150 warm-up frames are 3 s of falling, so the ragdolls are stood up again before
        // measuring starts.
        Repose();
    }

    [GlobalCleanup]
    public void CleanUp() => world?.Dispose();

    [Benchmark(OperationsPerInvoke = CastsPerInvoke)]
    public int Raycast()
    {
        int found = 0;
        for (int i = 0; i < directions.Length; i++)
            if (physics.Raycast(eye, directions[i], out _, 300f, Layers.AllMask)) found++;
        return found;
    }

    [Benchmark(OperationsPerInvoke = CastsPerInvoke)]
    public int RaycastAll()
    {
        int found = 0;
        // The same buffer is handed to each cast and overwritten, so only the returned count is
        // used and no array is made per cast.
        for (int i = 0; i < directions.Length; i++) found += physics.RaycastAll(eye, directions[i], hits, 300f, Layers.AllMask);
        return found;
    }

    [Benchmark(OperationsPerInvoke = CastsPerInvoke)]
    public int SphereCast()
    {
        int found = 0;
        for (int i = 0; i < directions.Length; i++)
            if (physics.SphereCast(eye, 0.02f, directions[i], out _, 300f, Layers.AllMask)) found++;
        return found;
    }

    [Benchmark(OperationsPerInvoke = CastsPerInvoke)]
    public int OverlapCapsule()
    {
        int found = 0;
        // Repeats one unchanged query, since the area does not move; the count matches
        // OperationsPerInvoke.
        for (int i = 0; i < CastsPerInvoke; i++) found += physics.OverlapCapsule(area, overlaps, Layers.AllMask);
        return found;
    }

    /// <summary>One fixed step (a frame of exactly one step) while 60 ragdolls fall and tumble; every 100 steps they stand up again.</summary>
    [Benchmark]
    public void FixedStepWith60Ragdolls()
    {
        // At 0.02 s a step this allows 2 s of falling between resets, so the average covers the
        // fall and does not settle into measuring bodies at rest. The cost of the reset is spread
        // over those 100 steps.
        if (++steps % 100 == 0) Repose();
        Engine.Frame(0.02f);
    }

    private void Repose()
    {
        for (int i = 0; i < ragdolls.Count; i++)
        {
            var root = ragdolls[i];
            var bodies = root.Transform;
            Stand(bodies);
            // The root carries no body, so Stand leaves it alone and it is placed here, by the
            // same grid formula as in SetUpRagdolls; change both together.
            root.Transform.Position = new Vector3(-15f + (i % 10) * 3.3f, 0.05f, 8f + (i / 10) * 4f);
        }
    }

    /// <summary>
    /// Walks the hierarchy from parent to child. An object without a RigidBody is left as it is,
    /// but its children are still visited. Velocities are cleared so that no speed from the last
    /// fall carries over, and the body is woken in case it had come to rest.
    /// </summary>
    private static void Stand(Transform bone)
    {
        if (bone.SceneObject.GetComponent<RigidBody>() is { } body)
        {
            bone.LocalRotation = Quaternion.Identity;
            if (bone.SceneObject.GetComponent<RestPlace>() is { } rest) bone.LocalPosition = rest.Local;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        for (int i = 0; i < bone.ChildCount; i++) Stand(bone.GetChild(i));
    }

    /// <summary>
    /// Keeps the local offset a bone was built with, because the simulation moves the bones and
    /// Stand needs the starting pose back.
    /// </summary>
    private sealed class RestPlace : Component
    {
        public Vector3 Local;
    }

    private static void BuildMap()
    {
        // A 60 x 60 m floor of 2 x 2 m quads (1800 triangles) and 40 wall boxes.
        const int cells = 30;
        var corners = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                corners.Add(new Vector3(-30f + x * 2f, 0f, -30f + z * 2f));
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners are stored row by row, 31 to a row. For x = 2, z = 1 the first corner is
                // 33, giving triangles 33, 64, 34 and 34, 64, 65; this order makes both normals
                // point up.
                int a = z * (cells + 1) + x;
                indices.AddRange([a, a + cells + 1, a + 1, a + 1, a + cells + 1, a + cells + 2]);
            }
        }
        new SceneObject("Floor", layer: Layers.SceneStatic).With<MeshCollider>(c => c.Mesh = new TriangleMesh(corners, indices));
        new SceneObject("Walls", layer: Layers.SceneStatic).With<BoxSetCollider>(c =>
        {
            for (int i = 0; i < 40; i++)
            {
                // Steps of 9 degrees on a 28 m circle put neighbours about 4.4 m apart, the width
                // of a box. The centre height of 1.5 m stands the 3 m boxes on the floor.
                float angle = i * MathF.Tau / 40f;
                c.Add(new Vector3(MathF.Sin(angle) * 28f, 1.5f, MathF.Cos(angle) * 28f), new Vector3(4.4f, 3f, 0.4f) with { X = 4.4f });
            }
        });
    }

    /// <summary>An enemy as the bodies lay them out: hit areas following bones (here still), with their bones' bodies named.</summary>
    private static void BuildEnemy(Vector3 at)
    {
        var root = new SceneObject("Enemy", layer: Layers.Shootable).At(at);
        var hips = root.AddChild("Hips").At(new Vector3(0, 1f, 0)).AddComponent<RigidBody>();
        // Kinematic, so the enemy stays where it was put while the casts run.
        hips.IsKinematic = true;
        Area<CapsuleCollider>(root, "Body", new Vector3(0, 1.2f, 0), hips, c => { c.Radius = 0.25f; c.Height = 0.8f; });
        Area<SphereCollider>(root, "Head", new Vector3(0, 1.75f, 0), hips, c => c.Radius = 0.15f).Tag = "ZombieHead";
        Area<CapsuleCollider>(root, "LeftArm", new Vector3(-0.35f, 1.3f, 0), hips, c => { c.Radius = 0.08f; c.Height = 0.7f; });
        Area<CapsuleCollider>(root, "RightArm", new Vector3(0.35f, 1.3f, 0), hips, c => { c.Radius = 0.08f; c.Height = 0.7f; });
        Area<CapsuleCollider>(root, "LeftLeg", new Vector3(-0.12f, 0.45f, 0), hips, c => { c.Radius = 0.1f; c.Height = 0.9f; });
        Area<CapsuleCollider>(root, "RightLeg", new Vector3(0.12f, 0.45f, 0), hips, c => { c.Radius = 0.1f; c.Height = 0.9f; });
    }

    /// <summary>
    /// Hangs the collider on the enemy's root rather than under the bone, and links it to the bone
    /// only through AttachedBody. The object is returned so that the caller can tag it, as is done
    /// for the head.
    /// </summary>
    private static SceneObject Area<T>(SceneObject root, string name, Vector3 at, RigidBody bone, Action<T> shape) where T : Collider, new()
    {
        var obj = root.AddChild(name).At(at);
        var collider = obj.AddComponent<T>();
        shape(collider);
        collider.AttachedBody = bone;
        return obj;
    }

    /// <summary>
    /// Builds eleven jointed bodies, nested as the limbs are, so offsets are relative to the parent
    /// bone. The shins end 0.1 m above the root (1 - 0.1 - 0.4 - 0.4), so with the root at 0.05 m
    /// the ragdoll starts with a short drop.
    /// </summary>
    private static SceneObject BuildRagdoll(Vector3 at)
    {
        var root = new SceneObject("Corpse", layer: Layers.Ragdoll).At(at);
        var hips = Bone(root, "Hips", new Vector3(0, 1f, 0), 8f, null, o => o.With<BoxCollider>(c => c.Size = new Vector3(0.35f, 0.2f, 0.2f)));
        var chest = Bone(hips, "Chest", new Vector3(0, 0.1f, 0), 10f, Vector3.UnitY, o => o.With<CapsuleCollider>(c => { c.Center = new Vector3(0, 0.25f, 0); c.Height = 0.5f; c.Radius = 0.14f; }));
        Bone(chest, "Head", new Vector3(0, 0.55f, 0), 4f, Vector3.UnitY, o => o.With<SphereCollider>(c => { c.Center = new Vector3(0, 0.12f, 0); c.Radius = 0.12f; }));
        foreach (var side in new[] { -1f, 1f })
        {
            var thigh = Bone(hips, "Thigh", new Vector3(0.1f * side, -0.1f, 0), 6f, -Vector3.UnitY, Limb(0.4f, 0.08f));
            Bone(thigh, "Shin", new Vector3(0, -0.4f, 0), 4f, -Vector3.UnitY, Limb(0.4f, 0.06f));
            var arm = Bone(chest, "Arm", new Vector3(0.22f * side, 0.45f, 0), 2f, -Vector3.UnitY, Limb(0.3f, 0.05f));
            Bone(arm, "Forearm", new Vector3(0, -0.3f, 0), 1.5f, -Vector3.UnitY, Limb(0.3f, 0.045f));
        }
        return root;

        // The capsule is centred half its length below the bone's origin, which puts the joint at
        // its upper end. The next bone's offset must equal this length, as 0.4 does for the shin
        // and 0.3 for the forearm.
        static Action<SceneObject> Limb(float length, float radius) => o => o.With<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, -length * 0.5f, 0); c.Height = length; c.Radius = radius;
        });
    }

    private static SceneObject Bone(SceneObject parent, string name, Vector3 at, float mass, Vector3? axis, Action<SceneObject> shape)
    {
        var bone = parent.AddChild(name).At(at);
        bone.With<RestPlace>(r => r.Local = at);
        shape(bone);
        bone.With<RigidBody>(b => { b.Mass = mass; b.AngularDrag = 0.5f; });
        // The hips pass null and get no joint, as they are the free root of the chain.
        if (axis is { } a) bone.With<CharacterJoint>(j => { j.Axis = a; j.SwingLimit = 50f; });
        return bone;
    }
}
