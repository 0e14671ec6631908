/*
 * Shapes and dresses the demo's ground from repeatable noise, so each run gives the same moor.
 * Height is the one source of ground level: the terrain mesh, plants, stones and trees here call
 * it, and so do the zombies and the scene's eye point. Build makes the terrain first and then adds
 * tufts, stones and trees as static objects. Scattered things draw their numbers from
 * DemoNoise.Hash by index, channel and seed rather than from a running generator, so skipping or
 * changing one item leaves the others where they were.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>The ground of the demo: rolling peat and heather, tufts, stones, dead trees and a standing stone.</summary>
internal static class DemoMoor
{
    /// <summary>Height of the moor at a point: broad swells, small lumps, and a shallow track toward the hills.</summary>
    public static float Height(float x, float z)
    {
        // The noise runs from 0 to 1, so taking off a half centres it: swells reach about 1.3 up
        // or down, and the lumps below about 0.11.
        float swell = (DemoNoise.Fractal(x / 16f + 3.1f, z / 16f + 7.7f, 1) - 0.5f) * 2.6f;
        float lumps = (DemoNoise.Smooth(x / 2.2f, z / 2.2f, 9) - 0.5f) * 0.22f;
        // A bell-shaped groove, 0.18 deep on its centre line, which itself winds up to 0.6 to
        // either side as z grows. At 1.3 from that line the depth has dropped to about 0.07.
        float track = -0.18f * MathF.Exp(-MathF.Pow((x - 0.6f * MathF.Sin(z * 0.08f)) / 1.3f, 2f));
        // Flat up to z = 26, then climbing 6 in 100: at z = 36 it adds 0.6.
        float rise = MathF.Max(0f, z - 26f) * 0.06f;
        return swell + lumps + track + rise;
    }

    /// <summary>
    /// Blends peat toward heather and then grass by two separate noises, and lays the track's
    /// colour over the result last so that plants don't tint it.
    /// </summary>
    private static Color GroundColour(float x, float z)
    {
        var peat = new Color(0.24f, 0.22f, 0.17f);
        var heather = new Color(0.27f, 0.2f, 0.24f);
        var grass = new Color(0.25f, 0.3f, 0.16f);
        float a = DemoNoise.Fractal(x / 5f, z / 5f, 31);
        float b = DemoNoise.Smooth(x / 3f + 11f, z / 3f, 37);
        // The clamp turns noise into patches: pure peat up to 0.35, an even blend at about 0.52
        // and full heather from about 0.68.
        var c = Color.Lerp(peat, heather, Math.Clamp((a - 0.35f) * 3f, 0f, 1f));
        c = Color.Lerp(c, grass, Math.Clamp((b - 0.55f) * 3f, 0f, 1f));
        // The track is trodden bare.
        float track = MathF.Exp(-MathF.Pow((x - 0.6f * MathF.Sin(z * 0.08f)) / 1.1f, 2f));
        // The track's centre line repeats the formula in Height, so the bare strip lies in the
        // groove; change both together. At most 70 percent of the bare colour is mixed in, so some
        // ground colour still shows.
        return Color.Lerp(c, new Color(0.34f, 0.3f, 0.25f), track * 0.7f);
    }

    public static void Build(DemoPalette palette)
    {
        // The callbacks get coordinates local to the mesh, while the object is placed at z = 30.
        // Adding 30 turns them into world coordinates; if the two numbers part, things placed by
        // Height float or sink.
        var groundMesh = Primitives.CreateTerrain(110f, 110f, 55, (x, z) => Height(x, z + 30f), (x, z) => GroundColour(x, z + 30f));
        new SceneObject("Moor", layer: Layers.SceneStatic).At(new Vector3(0f, 0f, 30f)).WithMesh(groundMesh, palette.Ground, castShadows: false);

        BuildTufts(palette);
        BuildStones(palette);
        BuildTree(palette, new Vector3(-9.5f, 0f, 15f), 4.6f, 12f, seed: 1);
        BuildTree(palette, new Vector3(9f, 0f, 19f), 3.8f, -8f, seed: 2);
        BuildTree(palette, new Vector3(-4.5f, 0f, 31f), 4.2f, 5f, seed: 3);
        BuildTree(palette, new Vector3(14f, 0f, 34f), 5f, -4f, seed: 4);
    }

    /// <summary>Hundreds of heather tufts and grass clumps merged into two meshes: two draw calls instead of a thousand.</summary>
    private static void BuildTufts(DemoPalette palette)
    {
        var tuft = Primitives.CreateSphere(0.5f, 5, 3);
        var blade = Primitives.CreateCone(0.035f, 1f, 3);
        var near = new List<MeshPart>();
        var far = new List<MeshPart>();
        for (int i = 0; i < 900; i++)
        {
            // Spreads x over -23 to 23 and z over 1.5 to 45.5. The second argument of Hash is a
            // channel, and each property uses its own so that they don't move together.
            float x = (DemoNoise.Hash(i, 1, 77) - 0.5f) * 46f;
            float z = DemoNoise.Hash(i, 2, 77) * 44f + 1.5f;
            if (MathF.Abs(x) < 1.2f && z < 6f) continue;   // keep the player's feet clear
            var list = z < 16f ? near : far;
            float y = Height(x, z);
            float kind = DemoNoise.Hash(i, 3, 77);
            if (kind < 0.7f)
            {
                // About seven in ten are heather: a low squashed sphere, wider than it is tall.
                float s = 0.25f + DemoNoise.Hash(i, 4, 77) * 0.35f;
                var scale = new Vector3(s * (0.9f + DemoNoise.Hash(i, 5, 77) * 0.6f), s * (0.3f + DemoNoise.Hash(i, 6, 77) * 0.25f), s * (0.8f + DemoNoise.Hash(i, 9, 77) * 0.5f));
                var tint = Color.Lerp(new Color(0.2f, 0.12f, 0.17f), new Color(0.13f, 0.15f, 0.08f), DemoNoise.Hash(i, 7, 77));
                // Row-vector order: scale first, then turn, then move; another order would skew
                // the tuft or swing it round the world's origin. The lift of a quarter of its
                // height leaves the lowest quarter of the sphere in the ground.
                list.Add(new MeshPart(tuft, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(kind * 20f) * Matrix4x4.CreateTranslation(x, y + scale.Y * 0.25f, z), tint));
            }
            else
            {
                var tint = Color.Lerp(new Color(0.27f, 0.27f, 0.15f), new Color(0.17f, 0.19f, 0.1f), DemoNoise.Hash(i, 8, 77));
                for (int b = 0; b < 5; b++)
                {
                    // The channels 10, 20, 30 and so on lie ten apart and b stays below 5, so no
                    // two properties of a clump's blades share a number.
                    float bx = x + (DemoNoise.Hash(i, 10 + b, 5) - 0.5f) * 0.3f;
                    float bz = z + (DemoNoise.Hash(i, 20 + b, 5) - 0.5f) * 0.3f;
                    float height = 0.25f + DemoNoise.Hash(i, 30 + b, 5) * 0.35f;
                    var lean = Quaternion.CreateFromYawPitchRoll(DemoNoise.Hash(i, 40 + b, 5) * 6f, (DemoNoise.Hash(i, 50 + b, 5) - 0.5f) * 0.6f, (DemoNoise.Hash(i, 60 + b, 5) - 0.5f) * 0.6f);
                    // Each blade asks for the height at its own foot, not the clump's, and goes
                    // 0.02 deeper, so none hangs in the air on a slope.
                    list.Add(new MeshPart(blade, Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateFromQuaternion(lean) * Matrix4x4.CreateTranslation(bx, Height(bx, bz) - 0.02f, bz), tint));
                }
            }
        }
        new SceneObject("Heather Near", layer: Layers.SceneStatic).WithMesh(Mesh.Combine(near, "Heather Near"), palette.Heather, castShadows: false);
        new SceneObject("Heather Far", layer: Layers.SceneStatic).WithMesh(Mesh.Combine(far, "Heather Far"), palette.Heather, castShadows: false);
    }

    private static void BuildStones(DemoPalette palette)
    {
        var rock = Primitives.CreateSphere(0.5f, 8, 5);
        var stones = new List<MeshPart>();
        for (int i = 0; i < 14; i++)
        {
            float x = (DemoNoise.Hash(i, 1, 91) - 0.5f) * 30f;
            float z = 4f + DemoNoise.Hash(i, 2, 91) * 30f;
            // Moves stones off the track, outward on the side they are on: 1 becomes 3.5 and -1
            // becomes -3.5. The added 0.01 matters at exactly 0, where Sign would give 0 and leave
            // the stone in the way.
            if (MathF.Abs(x) < 1.5f) x += 2.5f * MathF.Sign(x + 0.01f);
            float s = 0.35f + DemoNoise.Hash(i, 3, 91) * 0.7f;
            var scale = new Vector3(s * 1.3f, s * 0.6f, s);
            var tilt = Quaternion.CreateFromYawPitchRoll(DemoNoise.Hash(i, 4, 91) * 6f, 0.2f, 0.1f);
            var tint = Color.Lerp(new Color(0.85f, 0.85f, 0.85f), new Color(0.6f, 0.64f, 0.58f), DemoNoise.Hash(i, 5, 91));
            stones.Add(new MeshPart(rock, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(x, Height(x, z) + scale.Y * 0.15f, z), tint));
        }
        new SceneObject("Stones", layer: Layers.SceneStatic).WithMesh(Mesh.Combine(stones, "Stones"), palette.Stone);

        // A standing stone, leaning as they do.
        var menhir = new SceneObject("Standing Stone", layer: Layers.SceneStatic).At(new Vector3(-7.5f, Height(-7.5f, 20f) + 1.0f, 20f));
        // The block is 2.6 tall with its centre 1.0 above the ground, so about 0.3 is buried and
        // the tilt doesn't lift an edge into view.
        menhir.Transform.EulerAngles = new Vector3(6f, 20f, -7f);
        menhir.Scaled(new Vector3(0.9f, 2.6f, 0.55f)).WithMesh(Primitives.CreateBox(Vector3.One), palette.Stone);
    }

    /// <summary>A dead tree: a leaning trunk with a few bare branches, each with a twig or two.</summary>
    private static void BuildTree(DemoPalette palette, Vector3 foot, float height, float lean, int seed)
    {
        var trunkMesh = Primitives.CreateCylinder(0.5f, 1f, 7);
        // Uses only X and Z of foot. The trunk starts 0.1 below the ground, which hides the gap
        // its lean would open.
        var tree = new SceneObject("Dead Tree", layer: Layers.SceneStatic).At(new Vector3(foot.X, Height(foot.X, foot.Z) - 0.1f, foot.Z));
        tree.Transform.EulerAngles = new Vector3(0f, seed * 70f, lean);
        tree.ChildMesh("Trunk", trunkMesh, palette.Bark, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.32f, height, 0.32f));
        for (int b = 0; b < 5; b++)
        {
            // Higher branches are shorter: on a tree of 4.6 the first leaves at 2.07 and is 2.07
            // long, the fifth at about 4.28 and is 1.15 long. Steps of 137 degrees keep neighbours
            // from lining up, and the seed turns the whole set.
            float at = height * (0.45f + 0.12f * b);
            float yaw = b * 137f + seed * 40f;
            float length = height * (0.45f - b * 0.05f);
            var branch = tree.AddChild("Branch");
            branch.Transform.LocalPosition = new Vector3(0f, at, 0f);
            branch.Transform.LocalRotation = GameMath.Euler(28f + b * 9f, yaw, 0f);
            // Cylinders stand along y: turned by the branch's rotation, they reach out and up.
            branch.ChildMesh("Limb", trunkMesh, palette.Bark, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.1f - b * 0.012f, length, 0.1f - b * 0.012f), new Vector3(90f, 0f, 0f));
            var twig = branch.AddChild("Twig");
            twig.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.7f);
            // Twigs bend to alternate sides, 40 degrees one way on even branches and the other way
            // on odd ones.
            twig.Transform.LocalRotation = GameMath.Euler(35f, 40f * (b % 2 == 0 ? 1 : -1), 0f);
            twig.ChildMesh("Tip", trunkMesh, palette.Bark, new Vector3(0f, 0f, length * 0.25f), new Vector3(0.04f, length * 0.5f, 0.04f), new Vector3(90f, 0f, 0f));
        }
    }
}
